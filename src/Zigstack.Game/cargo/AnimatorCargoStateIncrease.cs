using Zigstack.Engine.Animation;

namespace Master.Scripts.Game.Cargo;

/// <summary>On a box's grow state: tells every box that some animator entered it; each box checks the id.</summary>
public sealed class AnimatorCargoStateIncrease : StateBehaviour
{
    public static event Action<int>? OnStateIncreaseEnter { add => S.StateIncreaseEnter += value; remove => S.StateIncreaseEnter -= value; }

    private static AnimatorCargoStateIncreaseState S => Core.SessionState.Current.CargoStateIncrease;

    public override void OnStateEnter(Animator animator, int stateHash) => S.StateIncreaseEnter?.Invoke(animator.Id);
}
