/*
 * Lays out the loading layer once, under the UI root that UiScreens.Build passes in. Elements are
 * placed for a wide window first, then a Compact call gives the same element its place in a
 * compact one, where the hint is hidden. The bar's fill image goes last to UIDrawLoadingProgress,
 * which sits on the layer itself.
 */
using System.Numerics;
using Master.Scripts.UI.Elements;
using Master.Scripts.UI.Screens;
using Zigstack.Engine.Scenes;
using Zigstack.Engine.UI;
using static Zigstack.Game.Content.UiBuild;

namespace Zigstack.Game.Content;

/// <summary>An opaque card with the title and the loading bar; it keeps taps from the game while loading.</summary>
internal static class UiLoadingScreen
{
    public static SceneObject Build(SceneObject root)
    {
        var screen = Layer(root, "UIScreenLoading", UiScreens.LoadingOrder);
        screen.AddComponent<UIScreenLoading>();
        Fill(screen, "Background", UiPalette.Backdrop, blocksTaps: true);
        var title = Label(screen, "Title", Center, new Vector2(0, -260), new Vector2(1000, 220), "Zigstack", 180, bold: true, outline: 8);
        title.Color = UiPalette.Title;
        Compact(title.SceneObject, Center, new Vector2(0, -150), new Vector2(600, 150));
        HideWhenCompact(Label(screen, "Hint", Center, new Vector2(0, -80), new Vector2(900, 80), "Stack the boxes, zigzag to the finish", 44).SceneObject);
        var fill = Bar(screen, "LoadingBar", Center, new Vector2(0, 220), new Vector2(720, 56), UiPalette.Fill);
        // Bar returns the fill, not the track around it, so the compact place goes to the fill's
        // parent; set on the fill, it would leave the track at its wide size.
        Compact(fill.SceneObject.Transform.Parent!.SceneObject, Center, new Vector2(0, 40), new Vector2(480, 44));
        var caption = Label(screen, "Caption", Center, new Vector2(0, 310), new Vector2(600, 70), "Loading...", 44);
        Compact(caption.SceneObject, Center, new Vector2(0, 120), new Vector2(400, 60));
        screen.AddComponent<UIDrawLoadingProgress>().fillImage = fill;
        return screen;
    }
}
