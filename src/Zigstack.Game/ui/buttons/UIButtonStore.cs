using Master.Scripts.Game;

namespace Master.Scripts.UI.Elements.Buttons;

/// <summary>Opens the store, from the menu or the finish screen.</summary>
public sealed class UIButtonStore : UIButton
{
    protected override void OnClick() => RuntimeData.ChangeState(RuntimeData.State.Store);
}
