using System.Numerics;
using Core;
using Master.Scripts.Tools;
using Zigstack.Engine.Scenes;
using Zigstack.Engine.UI;
using static Zigstack.Game.Content.UiBuild;

namespace Zigstack.Game.Content;

/// <summary>Above everything: the back key's exit hint and the diagnostic readouts; nothing here takes taps.</summary>
internal static class UiShellLayer
{
    public static SceneObject Build(SceneObject root)
    {
        var layer = Layer(root, "[SHELL]", UiScreens.ShellOrder);
        var hint = Label(layer, "ApplicationCloseController", Bottom, new Vector2(0, -BannerMargin - 190), new Vector2(900, 110), ApplicationCloseController.KeyboardHint, 52, bold: true, outline: 4);

        // On its own backing, so it reads over whatever button lies under it.
        var backing = hint.SceneObject.AddComponent<UIImage>();
        backing.Color = UiPalette.Outline.WithAlpha(0.92f);
        backing.CornerRadius = 55f;
        hint.SceneObject.AddComponent<ApplicationCloseController>();

        // Over the subtitle in a compact window, clear of PLAY and the corner buttons.
        Compact(hint.SceneObject, Top, new Vector2(0, 250), new Vector2(600, 90));

        // Large enough to read (12 px) in a landscape laptop window.
        var fps = Label(layer, "LabelFps", Top, new Vector2(-100, 6), new Vector2(190, 48), string.Empty, 34, TextAnchor.MiddleLeft);
        var playTime = Label(layer, "LabelPlayTime", Top, new Vector2(100, 6), new Vector2(190, 48), string.Empty, 34, TextAnchor.MiddleRight);
        fps.Color = playTime.Color = UiPalette.Text.WithAlpha(0.6f);
        var debug = layer.AddComponent<DebugUI>();
        debug.labelFps = fps;
        debug.labelPlayTime = playTime;
        return layer;
    }
}
