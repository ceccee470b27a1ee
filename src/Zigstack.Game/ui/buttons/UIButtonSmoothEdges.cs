using Core;
using Zigstack.Engine.Scenes;
using Zigstack.Engine.UI;

namespace Master.Scripts.UI.Elements.Buttons;

/// <summary>
/// Switches edge smoothing for the next start: shows ON or OFF, and "NEXT START" while the saved setting
/// differs from the one the window opened with.
/// </summary>
public sealed class UIButtonSmoothEdges : UIButton
{
    public UIText? stateText;
    public SceneObject? nextStartNote;
    private bool? _atStart;

    protected override void Awake() => Show();

    protected override void OnClick()
    {
        _atStart ??= SmoothEdges.InWindow ?? SmoothEdges.Saved;
        SmoothEdges.Save(!SmoothEdges.Saved);
        Show();
    }

    private void Show()
    {
        var on = SmoothEdges.Saved;
        if (stateText is not null)
        {
            stateText.Text = on ? "ON" : "OFF";
        }

        nextStartNote?.SetActive(_atStart is { } atStart && atStart != on);
    }
}
