using Zigstack.Engine.Animation;

namespace Master.Scripts.Game.Cargo;

/// <summary>On a box's grow state: tells every box that some animator entered it; each box checks the id.</summary>
public sealed class AnimatorCargoStateIncrease : StateBehaviour
{
    public static Action<int>? OnStateIncreaseEnter;

    public override void OnStateEnter(Animator animator, int stateHash) => OnStateIncreaseEnter?.Invoke(animator.Id);

    internal static void ResetForBoot() => OnStateIncreaseEnter = null;
}
