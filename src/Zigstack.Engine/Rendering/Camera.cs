using System.Numerics;
using Zigstack.Engine.Scenes;

namespace Zigstack.Engine.Rendering;

/// <summary>A perspective camera looking along its node's forward axis; maps screen points into the world.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float Near { get; set; } = 0.1f;

    public float Far { get; set; } = 300f;

    /// <summary>The sky at the horizon; distant things fade into it.</summary>
    public Color Background { get; set; } = new(0.55f, 0.78f, 0.95f);

    /// <summary>The sky at the top of the view; the background is a gradient from here down to <see cref="Background"/>.</summary>
    public Color? SkyTop { get; set; }

    /// <summary>Distance where the fog starts; at <see cref="FogEnd"/> a surface is all background. 0 or less: no fog.</summary>
    public float FogStart { get; set; }

    public float FogEnd { get; set; }

    /// <summary>
    /// Where a world point shows on a screen of the given size (origin top left, y down); null when it lies
    /// behind the camera. The inverse of <see cref="ScreenPointToRay"/>.
    /// </summary>
    public Vector2? WorldToScreenPoint(Vector3 world, Vector2 screenSize)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Conjugate(Transform.Rotation));
        if (local.Z <= 1e-4f)
        {
            return null;
        }

        var aspect = screenSize.X / MathF.Max(screenSize.Y, 1f);
        var tan = MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);
        var nx = local.X / (local.Z * tan * aspect);
        var ny = local.Y / (local.Z * tan);
        return new Vector2((nx + 1f) * 0.5f * screenSize.X, (1f - ny) * 0.5f * screenSize.Y);
    }

    /// <summary>A ray from the camera through a pixel of a screen of the given size (origin top left).</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 pixel, Vector2 screenSize)
    {
        var aspect = screenSize.X / MathF.Max(screenSize.Y, 1f);
        var tan = MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);
        var nx = ((pixel.X / MathF.Max(screenSize.X, 1f)) * 2f) - 1f;
        var ny = 1f - ((pixel.Y / MathF.Max(screenSize.Y, 1f)) * 2f);

        // The screen's right is the world's +x as the camera sees it (x grows to the right of the view).
        var local = new Vector3(nx * tan * aspect, ny * tan, 1f);
        var direction = Vector3.Normalize(Vector3.Transform(local, Transform.Rotation));
        return (Transform.Position, direction);
    }

    /// <summary>Where a pixel's ray meets the horizontal plane at <paramref name="height"/>; null when it never does.</summary>
    public Vector3? ScreenToWorldOnPlane(Vector2 pixel, Vector2 screenSize, float height = 0f)
    {
        var (origin, direction) = ScreenPointToRay(pixel, screenSize);
        if (MathF.Abs(direction.Y) < 1e-6f)
        {
            return null;
        }

        var t = (height - origin.Y) / direction.Y;
        return t < 0f ? null : origin + (direction * t);
    }
}
