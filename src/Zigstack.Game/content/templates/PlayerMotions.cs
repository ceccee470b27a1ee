using System.Numerics;
using Zigstack.Engine.Animation;
using Zigstack.Engine.Mathematics;
using Zigstack.Engine.Scenes;

namespace Zigstack.Game.Content;

/// <summary>
/// The runner's animations. Every motion first puts the figure into its rest pose, so no state inherits a
/// swung leg or a raised arm from the one before. One motion serves every animator: it keeps no state.
/// </summary>
internal abstract class PlayerMotion : IStateMotion
{
    public const string Body = "Body";
    public const string Head = "Body/Head";
    public const string ArmLeft = "Body/ArmL";
    public const string ArmRight = "Body/ArmR";
    public const string LegLeft = "Body/LegL";
    public const string LegRight = "Body/LegR";

    // The figure's nodes carry meshes only: the sensor and the carried boxes hang off the root.
    public bool OnlyLooks => true;

    public void Apply(Animator animator, float time, float normalizedTime)
    {
        var figure = new Figure(
            animator.Resolve(Body),
            animator.Resolve(Head),
            animator.Resolve(ArmLeft),
            animator.Resolve(ArmRight),
            animator.Resolve(LegLeft),
            animator.Resolve(LegRight));
        if (!figure.IsComplete)
        {
            return;
        }

        figure.Body!.LocalPosition = Vector3.Zero;
        figure.Body.LocalRotation = Quaternion.Identity;
        figure.Head!.LocalRotation = Quaternion.Identity;
        figure.ArmLeft!.LocalRotation = Quaternion.Identity;
        figure.ArmRight!.LocalRotation = Quaternion.Identity;
        figure.LegLeft!.LocalRotation = Quaternion.Identity;
        figure.LegRight!.LocalRotation = Quaternion.Identity;
        Pose(figure, time, normalizedTime);
    }

    protected abstract void Pose(in Figure figure, float time, float normalizedTime);

    /// <summary>A sine over one cycle of the state (normalised time), so the loop joins up.</summary>
    protected static float Cycle(float normalizedTime, float phase = 0f) => MathF.Sin((normalizedTime + phase) * MathF.Tau);

    protected readonly record struct Figure(Transform? Body, Transform? Head, Transform? ArmLeft, Transform? ArmRight, Transform? LegLeft, Transform? LegRight)
    {
        public bool IsComplete => Body is not null && Head is not null && ArmLeft is not null && ArmRight is not null && LegLeft is not null && LegRight is not null;
    }
}

/// <summary>Standing at the start: a slow breath and arms hanging loose.</summary>
internal sealed class PlayerIdleMotion : PlayerMotion
{
    protected override void Pose(in Figure figure, float time, float normalizedTime)
    {
        var breath = Cycle(normalizedTime);
        figure.Body!.LocalPosition = new Vector3(0f, 0.02f * (breath + 1f), 0f);
        figure.ArmLeft!.LocalRotation = Rotations.Roll(-5f - (3f * breath));
        figure.ArmRight!.LocalRotation = Rotations.Roll(5f + (3f * breath));
        figure.Head!.LocalRotation = Rotations.Yaw(10f * Cycle(normalizedTime * 0.5f));
    }
}

/// <summary>A running stride: legs and arms swing against each other, the body bobs twice a cycle and leans in.</summary>
internal sealed class PlayerRunMotion : PlayerMotion
{
    protected override void Pose(in Figure figure, float time, float normalizedTime)
    {
        var stride = Cycle(normalizedTime);
        var bob = MathF.Abs(Cycle(normalizedTime, 0.25f));
        figure.Body!.LocalPosition = new Vector3(0f, 0.1f * bob, 0f);
        figure.Body.LocalRotation = Rotations.Pitch(8f);
        figure.LegLeft!.LocalRotation = Rotations.Pitch(45f * stride);
        figure.LegRight!.LocalRotation = Rotations.Pitch(-45f * stride);
        figure.ArmLeft!.LocalRotation = Rotations.Pitch(-50f * stride);
        figure.ArmRight!.LocalRotation = Rotations.Pitch(50f * stride);
        figure.Head!.LocalRotation = Rotations.Pitch(-6f);
    }
}

/// <summary>The finish dance: hops with both arms waving overhead and the hips swaying.</summary>
internal sealed class PlayerDanceMotion : PlayerMotion
{
    protected override void Pose(in Figure figure, float time, float normalizedTime)
    {
        var beat = Cycle(normalizedTime);
        var hop = MathF.Abs(Cycle(normalizedTime * 2f));
        figure.Body!.LocalPosition = new Vector3(0f, 0.25f * hop, 0f);
        figure.Body.LocalRotation = Rotations.Yaw(25f * beat) * Rotations.Roll(6f * beat);
        figure.ArmLeft!.LocalRotation = Rotations.Roll(-150f - (25f * beat));
        figure.ArmRight!.LocalRotation = Rotations.Roll(150f - (25f * beat));
        figure.LegLeft!.LocalRotation = Rotations.Roll(-8f * hop);
        figure.LegRight!.LocalRotation = Rotations.Roll(8f * hop);
        figure.Head!.LocalRotation = Rotations.Roll(-10f * beat);
    }
}
