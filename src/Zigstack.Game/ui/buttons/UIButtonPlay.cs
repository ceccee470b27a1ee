using Master.Scripts.Game;

namespace Master.Scripts.UI.Elements.Buttons;

/// <summary>Starts a run from the menu.</summary>
public sealed class UIButtonPlay : UIButton
{
    protected override void OnClick() => RuntimeData.ChangeState(RuntimeData.State.PlayGame);
}
