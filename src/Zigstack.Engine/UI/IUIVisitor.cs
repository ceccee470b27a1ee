namespace Zigstack.Engine.UI;

/// <summary>Receives the visible UI elements in drawing order (back to front).</summary>
public interface IUIVisitor
{
    void BeginCanvas(Canvas canvas);

    void DrawImage(UIImage image, in UIDrawState state);

    void DrawText(UIText text, in UIDrawState state);

    /// <summary>A mesh preview, after the element's image and before its text; visitors without 3D skip it.</summary>
    void DrawMesh(UIMeshPreview mesh, in UIDrawState state)
    {
    }

    /// <summary>A focused text field's caret, after its text.</summary>
    void DrawCaret(UITextField field, UIText text, in UIDrawState state)
    {
    }

    /// <summary>What follows, up to the matching <see cref="EndClip"/>, shows only inside <paramref name="rect"/> (a scrolling list's rows).</summary>
    void BeginClip(ScreenRect rect)
    {
    }

    void EndClip()
    {
    }
}
