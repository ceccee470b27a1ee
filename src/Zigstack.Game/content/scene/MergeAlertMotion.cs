using System.Numerics;
using Zigstack.Engine.Animation;
using Zigstack.Engine.UI;

namespace Zigstack.Game.Content;

/// <summary>
/// The merge badge's states: "Hidden" keeps it invisible; "Action" pops it in with an overshoot, holds it
/// and shrinks it away whole (it never fades to a see-through ghost over the road), then returns to "Hidden".
/// </summary>
internal sealed class MergeAlertMotion : IStateMotion
{
    public const float ActionDuration = 0.9f;
    private const float PopTime = 0.2f;
    private const float ShrinkTime = 0.2f;

    private readonly bool _visible;

    private MergeAlertMotion(bool visible) => _visible = visible;

    public static AnimatorController CreateController() =>
        new AnimatorController("MergeCargoAlert")
            .Add(new AnimationState("Hidden", 0f, new MergeAlertMotion(false)), isDefault: true)
            .Add(new AnimationState("Action", ActionDuration, new MergeAlertMotion(true)) { Next = "Hidden" });

    public void Apply(Animator animator, float time, float normalizedTime)
    {
        var group = animator.SceneObject.GetComponent<UIGroup>();
        if (!_visible)
        {
            if (group is not null)
            {
                group.Alpha = 0f;
            }

            return;
        }

        // Ease out with an overshoot: 0.5 → 1.15 → 1 over the pop, then down to nothing at the end.
        var p = MathF.Min(1f, time / PopTime);
        var scale = p < 0.7f ? 0.5f + (0.65f * (p / 0.7f)) : 1.15f - (0.15f * ((p - 0.7f) / 0.3f));
        var shrinkStart = ActionDuration - ShrinkTime;
        if (time > shrinkStart)
        {
            scale *= MathF.Max(0f, 1f - ((time - shrinkStart) / ShrinkTime));
        }

        animator.Transform.LocalScale = new Vector3(scale, scale, 1f);
        if (group is not null)
        {
            group.Alpha = scale > 0.05f ? 1f : 0f;
        }
    }
}
