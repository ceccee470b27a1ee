namespace Zigstack.Engine.Animation;

/// <summary>Drives an animated object's nodes while a state plays (a scale pop, a limb swing, a slide).</summary>
public interface IStateMotion
{
    /// <param name="animator">The animator playing the state; resolve nodes through <see cref="Animator.Resolve"/>.</param>
    /// <param name="time">Seconds since the state was entered, at the animator's speed.</param>
    /// <param name="normalizedTime">time / duration, 0 for a state without duration; may pass 1 in a looping state.</param>
    void Apply(Animator animator, float time, float normalizedTime);

    /// <summary>
    /// True for a motion that moves only drawn parts (a figure's limbs), nothing that touches or is read by
    /// play: a run that draws nothing leaves it out, and only it.
    /// </summary>
    bool OnlyLooks => false;
}
