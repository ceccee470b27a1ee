using System.Numerics;
using Master.Scripts.UI.Screens;
using Zigstack.Engine.Scenes;
using static Zigstack.Game.Content.UiBuild;

namespace Zigstack.Game.Content;

/// <summary>
/// Covers the game and swallows every tap while a full-screen advertisement is open. It hides the screen
/// under it entirely, so no button shows around the ad card, and its caption sits at the top, above the card.
/// </summary>
internal static class UiAdvertisementScreen
{
    public static SceneObject Build(SceneObject root)
    {
        var screen = Layer(root, "UIScreenAdvertisement", UiScreens.AdvertisementOrder);
        screen.AddComponent<UIScreenAdvertisement>();
        Fill(screen, "Blocker", UiPalette.Backdrop, blocksTaps: true);
        var caption = Label(screen, "Caption", Top, new Vector2(0, 150), new Vector2(900, 80), "Advertisement", 40);
        Compact(caption.SceneObject, Top, new Vector2(0, 16), new Vector2(600, 60));
        return screen;
    }
}
