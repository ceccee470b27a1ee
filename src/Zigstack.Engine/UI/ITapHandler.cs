namespace Zigstack.Engine.UI;

/// <summary>A component that takes a press and release on its element or inside it that neither a button took nor a drag began.</summary>
public interface ITapHandler
{
    void OnTap(PointerEventData eventData);
}
