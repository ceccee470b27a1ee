namespace Zigstack.Engine.Animation;

/// <summary>Attached to a state; told each time an animator enters that state.</summary>
public abstract class StateBehaviour
{
    public abstract void OnStateEnter(Animator animator, int stateHash);
}
