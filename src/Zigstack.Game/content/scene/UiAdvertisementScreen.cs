using System.Numerics;
using Master.Scripts.UI.Screens;
using Zigstack.Engine.Scenes;
using static Zigstack.Game.Content.UiBuild;

namespace Zigstack.Game.Content;

/// <summary>Shades the game and swallows every tap while a full-screen advertisement is open.</summary>
internal static class UiAdvertisementScreen
{
    public static SceneObject Build(SceneObject root)
    {
        var screen = Layer(root, "UIScreenAdvertisement", UiScreens.AdvertisementOrder);
        screen.AddComponent<UIScreenAdvertisement>();
        Fill(screen, "Blocker", UiPalette.Shade, blocksTaps: true);
        Label(screen, "Caption", Bottom, new Vector2(0, -260), new Vector2(900, 80), "Advertisement", 40);
        return screen;
    }
}
