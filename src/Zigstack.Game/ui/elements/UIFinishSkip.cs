using Master.Scripts.UI.Screens;
using Zigstack.Engine.Scenes;
using Zigstack.Engine.UI;

namespace Master.Scripts.UI.Elements;

/// <summary>A tap on the finish screen's background during the count completes the count at once.</summary>
public sealed class UIFinishSkip : Component, IPointerClickHandler
{
    public UIScreenFinish screen = null!;

    public void OnPointerClick(PointerEventData eventData) => screen.CompleteCount();
}
