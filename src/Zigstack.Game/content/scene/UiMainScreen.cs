/*
 * Builds the menu layer and attaches the behaviour of its level label, buttons and version label
 * as components on those same objects. Offsets count downwards, so elements anchored to the bottom
 * have negative y to rise from the edge. Each element gets a wide placement and then a compact
 * one. The returned layout exposes the screen and its two buttons, so other code can reach them
 * without searching by name.
 */
using System.Numerics;
using Core;
using Master.Scripts.UI.Elements;
using Master.Scripts.UI.Elements.Buttons;
using Master.Scripts.UI.Screens;
using Zigstack.Engine.Scenes;
using Zigstack.Engine.UI;
using static Zigstack.Game.Content.UiBuild;

namespace Zigstack.Game.Content;

/// <summary>The menu over the road: the title, the level in the top left corner, a big play button, the store.</summary>
internal static class UiMainScreen
{
    public static MainLayout Build(SceneObject root)
    {
        var screen = Layer(root, "UIScreenMain", UiScreens.ScreenOrder);
        screen.AddComponent<UIScreenMain>();
        var level = Label(screen, "UIDrawGameLevel", TopLeft, new Vector2(50, 60), new Vector2(460, 100), "Level 1", 64, TextAnchor.MiddleLeft, bold: true, outline: 4);
        level.SceneObject.AddComponent<UIDrawGameLevel>();
        Compact(level.SceneObject, TopLeft, new Vector2(16, 16), new Vector2(300, 80));

        var title = Label(screen, "Title", Top, new Vector2(0, 330), new Vector2(1000, 240), "Zigstack", 200, bold: true, outline: 10);
        title.Color = UiPalette.Title;
        Compact(title.SceneObject, Top, new Vector2(0, 100), new Vector2(600, 150));
        var subtitle = Label(screen, "Subtitle", Top, new Vector2(0, 560), new Vector2(900, 80), "Tap to zigzag, stack to score", 48, outline: 3);
        // Starts just under the compact title, which ends at 100 + 150 = 250, so a taller or lower
        // title needs this offset moved too.
        Compact(subtitle.SceneObject, Top, new Vector2(0, 254), new Vector2(620, 52));

        var play = Button(screen, "UIButtonPlay", Bottom, new Vector2(0, -560), new Vector2(560, 200), UiPalette.Play, "PLAY", 110);
        play.AddComponent<UIButtonPlay>();
        CompactOnFloor(play, CompactBottom, new Vector2(0, -128), new Vector2(360, 130));
        // Same place, size and colour as the store button of UiFinishScreen, and the same compact
        // constants; change both together or the corner button will differ between the two
        // screens.
        var store = Button(screen, "UIButtonStore", BottomRight, new Vector2(-40, -BannerMargin - 20), new Vector2(260, 150), UiPalette.Action, "STORE", 56);
        store.AddComponent<UIButtonStore>();
        CompactOnFloor(store, CompactBottomRight, CompactStoreCorner, CompactStoreButton);
        var version = Label(screen, "ApplicationVersionDrawer", Bottom, new Vector2(0, -BannerMargin - 10), new Vector2(400, 60), string.Empty, 34);
        version.Color = UiPalette.Text.WithAlpha(0.7f);
        version.SceneObject.AddComponent<ApplicationVersionDrawer>();
        CompactOnFloor(version.SceneObject, CompactBottom, new Vector2(0, -8), new Vector2(220, 50));
        return new MainLayout { Screen = screen, PlayButton = play, StoreButton = store };
    }
}
