namespace Zigstack.Engine.UI;

/// <summary>
/// A component that follows a drag begun on its element or inside it: once the pointer has moved
/// <see cref="UIPointerDispatcher.DragThreshold"/> pixels from the press, the drag is its own until the
/// release (a button pressed under it does not click).
/// </summary>
public interface IDragHandler
{
    void OnBeginDrag(PointerEventData eventData);

    void OnDrag(PointerEventData eventData);

    void OnEndDrag(PointerEventData eventData);
}
