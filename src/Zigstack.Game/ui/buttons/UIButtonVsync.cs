using Core;
using Zigstack.Engine.UI;

namespace Master.Scripts.UI.Elements.Buttons;

/// <summary>Switches vertical sync, which the window applies at once: shows ON or OFF.</summary>
public sealed class UIButtonVsync : UIButton
{
    public UIText? stateText;

    protected override void Awake() => Show();

    protected override void OnClick()
    {
        Vsync.Save(!Vsync.Saved);
        Show();
    }

    private void Show()
    {
        if (stateText is not null)
        {
            stateText.Text = Vsync.Saved ? "ON" : "OFF";
        }
    }
}
