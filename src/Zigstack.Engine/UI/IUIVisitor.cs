namespace Zigstack.Engine.UI;

/// <summary>Receives the visible UI elements in drawing order (back to front).</summary>
public interface IUIVisitor
{
    void BeginCanvas(Canvas canvas);

    void DrawImage(UIImage image, in UIDrawState state);

    void DrawText(UIText text, in UIDrawState state);
}
