using AudioSystem;
using Core;
using Master.Scripts.Game;
using Zigstack.Engine.Scenes;
using Zigstack.Engine.UI;

namespace Master.Scripts.UI.Elements.Buttons;

/// <summary>
/// A tappable control: every tap plays the button sound and is counted by the button's class, then the
/// button's own action runs (which may still ignore it). A button with an <see cref="AdTapGrace"/> ignores
/// taps outright while its grace lasts.
/// </summary>
public abstract class UIButton : Component, IPointerClickHandler
{
    /// <summary>Every tap, with the button's class name (for the run report).</summary>
    internal static event Action<string>? onButtonClicked { add => S.ButtonClicked += value; remove => S.ButtonClicked -= value; }

    private static UIButtonState S => SessionState.Current.Buttons;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (GetComponent<AdTapGrace>() is { TakesTaps: false })
        {
            return;
        }

        AudioManager.PlaySound(RuntimeData.GameSettings?.sfxPushTheButton, 1f, 0f);
        S.ButtonClicked?.Invoke(GetType().Name);
        OnClick();
    }

    protected abstract void OnClick();
}
