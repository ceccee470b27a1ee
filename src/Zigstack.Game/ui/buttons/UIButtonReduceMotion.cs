using Core;
using Zigstack.Engine.UI;

namespace Master.Scripts.UI.Elements.Buttons;

/// <summary>Switches reduced motion (no camera shake, no flashes, calmer confetti), saved and felt at once: shows ON or OFF.</summary>
public sealed class UIButtonReduceMotion : UIButton
{
    public UIText? stateText;

    protected override void Awake() => Show();

    protected override void OnClick()
    {
        Accessibility.SetReduceMotion(!Accessibility.ReduceMotion);
        Show();
    }

    private void Show()
    {
        if (stateText is not null)
        {
            stateText.Text = Accessibility.ReduceMotion ? "ON" : "OFF";
        }
    }
}
