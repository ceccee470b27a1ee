namespace Master.Scripts.UI.Elements.Buttons;

/// <summary>The listeners of every button's taps in one session.</summary>
internal sealed class UIButtonState
{
    public Action<string>? ButtonClicked { get; set; }
}
