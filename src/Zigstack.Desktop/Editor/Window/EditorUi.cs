using System.Numerics;
using Raylib_cs;

namespace Zigstack.Desktop.Editor;

/// <summary>
/// The editor's flat look and its immediate drawing: panels, labels and buttons that say whether they
/// were clicked this frame. A click on a panel is the panel's: <see cref="PointerOverPanel"/> keeps it
/// away from the 3D view.
/// </summary>
internal sealed class EditorUi(Font regular, Font bold)
{
    public const int TextSize = 16;
    public const int RowHeight = 22;

    public static readonly Color Panel = new(32, 34, 40, 235);
    public static readonly Color PanelEdge = new(70, 74, 84, 255);
    public static readonly Color Ink = new(226, 228, 232, 255);
    public static readonly Color Dim = new(150, 154, 164, 255);
    public static readonly Color Accent = new(255, 196, 60, 255);
    public static readonly Color Hover = new(62, 66, 78, 255);
    public static readonly Color Pressed = new(92, 98, 116, 255);
    public static readonly Color Error = new(235, 70, 60, 255);

    private readonly List<Rectangle> _panels = [];

    public Vector2 Mouse { get; private set; }

    public bool Clicked { get; private set; }

    /// <summary>True once a panel drawn this frame (or the last) lies under the pointer.</summary>
    public bool PointerOverPanel { get; private set; }

    public Font Regular => regular;

    /// <summary>Starts a frame: the pointer and whether its left button went down on a panel of the last frame.</summary>
    public void Begin()
    {
        Mouse = Raylib.GetMousePosition();
        PointerOverPanel = false;
        foreach (var r in _panels)
        {
            PointerOverPanel |= Raylib.CheckCollisionPointRec(Mouse, r);
        }

        Clicked = PointerOverPanel && Raylib.IsMouseButtonPressed(MouseButton.Left);
        _panels.Clear();
    }

    public void Box(Rectangle r)
    {
        _panels.Add(r);
        Raylib.DrawRectangleRec(r, Panel);
        Raylib.DrawRectangleLinesEx(r, 1f, PanelEdge);
    }

    public void Text(string text, float x, float y, Color color, bool strong = false, int size = TextSize) =>
        Raylib.DrawTextEx(strong ? bold : regular, text, new Vector2(x, y), size, 0f, color);

    public float Width(string text, int size = TextSize) => Raylib.MeasureTextEx(regular, text, size, 0f).X;

    /// <summary>A labelled button; true when it was clicked this frame.</summary>
    public bool Button(Rectangle r, string label, bool active = false, bool enabled = true)
    {
        var over = Raylib.CheckCollisionPointRec(Mouse, r);
        var fill = active ? Pressed : over && enabled ? Hover : new Color(44, 47, 56, 255);
        Raylib.DrawRectangleRec(r, fill);
        Raylib.DrawRectangleLinesEx(r, 1f, active ? Accent : PanelEdge);
        var width = Width(label);
        Text(label, r.X + ((r.Width - width) * 0.5f), r.Y + ((r.Height - TextSize) * 0.5f) - 1f, enabled ? Ink : Dim);
        return enabled && over && Clicked;
    }

    /// <summary>A row of a list; true when clicked.</summary>
    public bool Row(Rectangle r, string label, bool selected, Color? ink = null)
    {
        var over = Raylib.CheckCollisionPointRec(Mouse, r);
        if (selected || over)
        {
            Raylib.DrawRectangleRec(r, selected ? Pressed : Hover);
        }

        Text(label, r.X + 6f, r.Y + ((r.Height - TextSize) * 0.5f) - 1f, ink ?? Ink);
        return over && Clicked;
    }
}
