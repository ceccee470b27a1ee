using System.Numerics;
using Zigstack.Engine.Mathematics;
using Zigstack.Engine.Scenes;

namespace Zigstack.Engine.CameraRig;

/// <summary>
/// Moves its own node (the one carrying the camera) toward a follow target plus an offset and turns it
/// toward a look-at target, each with its own smoothing. Runs in the late step, after everything moved.
/// </summary>
public sealed class VirtualCameraRig : Component
{
    private bool _snapPending = true;

    public Transform? Follow { get; set; }

    public Transform? LookAt { get; set; }

    /// <summary>Where the rig sits relative to the follow target, in world axes.</summary>
    public Vector3 FollowOffset { get; set; }

    /// <summary>Added to the follow offset, for views that shift with the game (a taller load, a closing shot).</summary>
    public Vector3 OffsetBias { get; set; }

    /// <summary>Added to the look-at target's position.</summary>
    public Vector3 LookBias { get; set; }

    /// <summary>Roughly the seconds the rig takes to close most of a gap in position; 0 follows rigidly.</summary>
    public float Damping { get; set; }

    /// <summary>The same for turning toward the look-at target; 0 turns at once.</summary>
    public float LookDamping { get; set; }

    /// <summary>Scales the whole offset, bias included: a wider view comes nearer to frame its target as large.</summary>
    public float OffsetScale { get; set; } = 1f;

    /// <summary>Where the rig is heading: the follow target plus the offset (its own position without a target).</summary>
    public Vector3 DesiredPosition => Follow is null ? Transform.Position : Follow.Position + ((FollowOffset + OffsetBias) * OffsetScale);

    /// <summary>Puts the rig on its targets at the next late step, with no smoothing (a cut).</summary>
    public void Snap() => _snapPending = true;

    protected internal override void LateUpdate() => Step(Time.DeltaTime);

    private void Step(float deltaTime)
    {
        var snap = _snapPending;
        _snapPending = false;
        var node = Transform;
        if (Follow is not null)
        {
            var target = DesiredPosition;
            node.Position = snap ? target : Vector3.Lerp(node.Position, target, Blend(Damping, deltaTime));
        }

        if (LookAt is not null)
        {
            var toTarget = LookAt.Position + LookBias - node.Position;
            if (toTarget.LengthSquared() > 1e-10f)
            {
                var look = Rotations.LookRotation(toTarget);
                node.Rotation = snap ? look : Quaternion.Slerp(node.Rotation, look, Blend(LookDamping, deltaTime));
            }
        }
    }

    // Exponential smoothing: the share of the gap closed this frame, independent of the frame rate.
    private static float Blend(float damping, float deltaTime) =>
        damping <= 0f ? 1f : 1f - MathF.Exp(-deltaTime / damping);
}
