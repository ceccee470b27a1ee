using AudioSystem;
using Core;
using Master.Scripts.Game;
using Zigstack.Engine.Scenes;
using Zigstack.Engine.UI;

namespace Master.Scripts.UI.Elements.Buttons;

/// <summary>
/// A tappable control: every tap plays the button sound and is counted by the button's class, then the
/// button's own action runs (which may still ignore it).
/// </summary>
public abstract class UIButton : Component, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData eventData)
    {
        AudioManager.PlaySound(RuntimeData.GameSettings?.sfxPushTheButton, 1f, 0f);
        RunStatistics.CountClick(GetType().Name);
        OnClick();
    }

    protected abstract void OnClick();
}
