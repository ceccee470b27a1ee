namespace Master.Scripts.UI.Elements.Buttons;

/// <summary>Slides the settings panel open or shut.</summary>
public sealed class UIButtonSettings : UIButton
{
    protected override void OnClick() => UISettingsPanel.OpenClose();
}
