namespace Zigstack.Engine.UI;

/// <summary>A component on a button's object that wants the button's clicks.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
