using System.Numerics;
using Zigstack.Engine.Scenes;
using Zigstack.Engine.UI;
using static Zigstack.Game.Content.UiBuild;

namespace Zigstack.Game.Content;

/// <summary>
/// A sound or music switch: its icon over its name. The off mark covers the whole switch while it is off: a
/// grey face, the icon crossed out in red and the word OFF, so the state reads at a glance.
/// </summary>
internal static class UiToggle
{
    public static SceneObject Build(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string caption, bool music, out SceneObject offMark)
    {
        var button = Button(parent, name, anchor, position, size, UiPalette.Action, string.Empty, 0);
        Face(button, size, music, crossed: false, caption, 1f);
        offMark = Image(button, "Off", Center, Vector2.Zero, size, UiPalette.Neutral, MathF.Min(size.X, size.Y) * 0.3f).SceneObject;
        Face(offMark, size, music, crossed: true, "OFF", 0.85f);
        offMark.SetActive(false);
        return button;
    }

    private static void Face(SceneObject obj, Vector2 size, bool music, bool crossed, string caption, float textAlpha)
    {
        var iconSize = MathF.Min(size.X * 0.62f, size.Y * 0.55f);
        var icon = Image(obj, "Icon", Top, new Vector2(0, size.Y * 0.08f), new Vector2(iconSize), Zigstack.Engine.Rendering.Color.White);
        icon.Texture = music ? ToggleIcons.Note(crossed) : ToggleIcons.Speaker(crossed);
        var label = Label(obj, "Text", Bottom, new Vector2(0, -size.Y * 0.06f), new Vector2(size.X, size.Y * 0.32f), caption, size.Y * 0.24f, bold: true, outline: 3);
        label.Color = UiPalette.Text.WithAlpha(textAlpha);
    }
}
