namespace Zigstack.Engine.UI;

/// <summary>A component that takes the mouse wheel over its element or inside it.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
