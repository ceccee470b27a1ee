using System.Numerics;
using Zigstack.Engine.Animation;
using Zigstack.Engine.Mathematics;
using Zigstack.Engine.Scenes;

namespace Zigstack.Game.Content.Road;

/// <summary>
/// The bystanders' animations. Every motion first puts the figure back into its rest pose, so a state
/// never inherits a raised arm or a turned head from the one before.
/// </summary>
internal abstract class BystanderMotion : IStateMotion
{
    public const string Body = "Body";
    public const string Head = "Body/Head";
    public const string ArmLeft = "Body/ArmL";
    public const string ArmRight = "Body/ArmR";

    // The figure's nodes carry meshes only; the trigger that makes a bystander cheer is on the root.
    public bool OnlyLooks => true;

    public void Apply(Animator animator, float time, float normalizedTime)
    {
        var body = animator.Resolve(Body);
        var head = animator.Resolve(Head);
        var armLeft = animator.Resolve(ArmLeft);
        var armRight = animator.Resolve(ArmRight);
        if (body is null || head is null || armLeft is null || armRight is null)
        {
            return;
        }

        body.LocalPosition = Vector3.Zero;
        body.LocalRotation = Quaternion.Identity;
        head.LocalRotation = Quaternion.Identity;
        armLeft.LocalRotation = Quaternion.Identity;
        armRight.LocalRotation = Quaternion.Identity;
        Pose(body, head, armLeft, armRight, time, normalizedTime);
    }

    protected abstract void Pose(Transform body, Transform head, Transform armLeft, Transform armRight, float time, float normalizedTime);

    protected static float Wave(float time, float period) => MathF.Sin(time * MathF.Tau / period);
}

/// <summary>Standing and breathing: a slow bob of the body.</summary>
internal sealed class IdleBreathe : BystanderMotion
{
    protected override void Pose(Transform body, Transform head, Transform armLeft, Transform armRight, float time, float normalizedTime)
    {
        body.LocalPosition = new Vector3(0f, 0.03f * (Wave(time, 2.4f) + 1f), 0f);
        armLeft.LocalRotation = Rotations.Roll(-4f * Wave(time, 2.4f));
        armRight.LocalRotation = Rotations.Roll(4f * Wave(time, 2.4f));
    }
}

/// <summary>Looking up and down the street.</summary>
internal sealed class IdleLookAround : BystanderMotion
{
    protected override void Pose(Transform body, Transform head, Transform armLeft, Transform armRight, float time, float normalizedTime)
    {
        head.LocalRotation = Rotations.Yaw(40f * Wave(time, 3.2f));
        body.LocalRotation = Rotations.Yaw(8f * Wave(time, 3.2f));
    }
}

/// <summary>Shifting weight from foot to foot.</summary>
internal sealed class IdleSway : BystanderMotion
{
    protected override void Pose(Transform body, Transform head, Transform armLeft, Transform armRight, float time, float normalizedTime)
    {
        body.LocalRotation = Rotations.Roll(5f * Wave(time, 2f));
        head.LocalRotation = Rotations.Roll(-3f * Wave(time, 2f));
    }
}

/// <summary>Waving at the runner with the right arm.</summary>
internal sealed class ActionWave : BystanderMotion
{
    protected override void Pose(Transform body, Transform head, Transform armLeft, Transform armRight, float time, float normalizedTime)
    {
        var raise = MathF.Min(1f, MathF.Min(normalizedTime, 1f - normalizedTime) * 6f);
        armRight.LocalRotation = Rotations.Roll((150f + (20f * Wave(time, 0.4f))) * raise);
        head.LocalRotation = Rotations.Roll(-6f * raise);
    }
}

/// <summary>Jumping for joy, both arms up.</summary>
internal sealed class ActionJump : BystanderMotion
{
    protected override void Pose(Transform body, Transform head, Transform armLeft, Transform armRight, float time, float normalizedTime)
    {
        var hop = MathF.Abs(MathF.Sin(normalizedTime * MathF.PI * 2f));
        body.LocalPosition = new Vector3(0f, 0.45f * hop, 0f);
        armLeft.LocalRotation = Rotations.Roll(-160f * hop);
        armRight.LocalRotation = Rotations.Roll(160f * hop);
    }
}

/// <summary>Clapping with both hands in front.</summary>
internal sealed class ActionClap : BystanderMotion
{
    protected override void Pose(Transform body, Transform head, Transform armLeft, Transform armRight, float time, float normalizedTime)
    {
        var clap = 0.5f * (Wave(time, 0.35f) + 1f);
        armLeft.LocalRotation = Rotations.Pitch(-80f) * Rotations.Yaw(-25f * clap);
        armRight.LocalRotation = Rotations.Pitch(-80f) * Rotations.Yaw(25f * clap);
        head.LocalRotation = Rotations.Pitch(-8f * clap);
    }
}
