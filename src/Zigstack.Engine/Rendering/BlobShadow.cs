using System.Numerics;
using Zigstack.Engine.Scenes;

namespace Zigstack.Engine.Rendering;

/// <summary>
/// A soft dark disc on the ground under its object, drawn by the host: it keeps to the ground under the
/// object's foot and is left out while the foot is higher than <see cref="MaxHeight"/> (a carried box
/// rides in its carrier's shadow). No objects of its own, so it costs nothing to make.
/// </summary>
public sealed class BlobShadow : Component
{
    /// <summary>How far above the foot the disc floats, so it never flickers into the ground.</summary>
    public const float Lift = 0.06f;

    /// <summary>The disc's size across (x) and along (z) the object, in the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>From the object's origin down to its foot, in the object's scale.</summary>
    public float FootDepth { get; set; }

    public float MaxHeight { get; set; } = 0.5f;

    /// <summary>Where the disc lies now (its centre and yaw-only pose scaled to its size); false while lifted.</summary>
    public bool TryGetPose(out Matrix4x4 pose) => TryGetPose(1f, out pose);

    /// <summary>As <see cref="TryGetPose(out Matrix4x4)"/>, under the object as it is drawn <paramref name="alpha"/> of the way through the last step.</summary>
    public bool TryGetPose(float alpha, out Matrix4x4 pose)
    {
        var node = Transform;
        var p = alpha >= 1f ? node.Position : node.DrawnLocalToWorld(alpha).Translation;
        var scale = node.LossyScale;
        var foot = p.Y - (FootDepth * scale.Y);
        if (foot > MaxHeight)
        {
            pose = default;
            return false;
        }

        // Only the object's heading turns the disc; a tilt would stand it up.
        var forward = Vector3.Transform(Vector3.UnitZ, node.Rotation);
        var yaw = MathF.Atan2(forward.X, forward.Z);
        pose = Matrix4x4.CreateScale(Size.X * scale.X, 0.01f, Size.Y * scale.Z)
            * Matrix4x4.CreateRotationY(yaw)
            * Matrix4x4.CreateTranslation(p.X, foot + Lift, p.Z);
        return true;
    }
}
