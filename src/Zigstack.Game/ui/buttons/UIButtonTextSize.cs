using Core;
using Zigstack.Engine.UI;

namespace Master.Scripts.UI.Elements.Buttons;

/// <summary>Steps the text size through 100, 125 and 150 %, saved; every label is drawn at the new size from the next frame.</summary>
public sealed class UIButtonTextSize : UIButton
{
    public UIText? stateText;

    protected override void Awake() => Show(Accessibility.TextSize);

    protected override void OnClick() => Show(Accessibility.NextTextSize());

    private void Show(int size)
    {
        if (stateText is not null)
        {
            stateText.Text = size switch
            {
                125 => "125%",
                150 => "150%",
                _ => "100%",
            };
        }
    }
}
