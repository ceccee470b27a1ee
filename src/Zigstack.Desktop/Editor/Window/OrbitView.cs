using System.Numerics;

namespace Zigstack.Desktop.Editor;

/// <summary>
/// The editor's camera: it looks at a point on the ground from a yaw, a pitch and a distance. Right-drag
/// orbits, panning moves the point over the ground, the wheel changes the distance.
/// </summary>
internal sealed class OrbitView
{
    public const float MinPitch = 15f;
    public const float MaxPitch = 89f;
    public const float MinDistance = 4f;
    public const float MaxDistance = 400f;
    public const float FieldOfView = 50f;

    /// <summary>The ground point in the window's centre.</summary>
    public Vector3 Target { get; private set; }

    /// <summary>Degrees about the vertical; 0 looks up the road (+z).</summary>
    public float Yaw { get; private set; }

    /// <summary>Degrees below the horizon; 90 would look straight down.</summary>
    public float Pitch { get; private set; } = 80f;

    public float Distance { get; private set; } = 30f;

    public Vector3 Forward
    {
        get
        {
            var yaw = Yaw * MathF.PI / 180f;
            var pitch = Pitch * MathF.PI / 180f;
            return new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), -MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch));
        }
    }

    public Vector3 Eye => Target - (Forward * Distance);

    /// <summary>The camera's rotation in the engine's terms: +z forward, +y up, +x to the screen's right.</summary>
    public Quaternion Rotation
    {
        get
        {
            var forward = Forward;
            var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
            var up = Vector3.Cross(forward, right);
            var basis = new Matrix4x4(
                right.X, right.Y, right.Z, 0f,
                up.X, up.Y, up.Z, 0f,
                forward.X, forward.Y, forward.Z, 0f,
                0f, 0f, 0f, 1f);
            return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
        }
    }

    public void LookAt(Vector3 target) => Target = target with { Y = 0f };

    public void Orbit(float yawDegrees, float pitchDegrees)
    {
        Yaw = (Yaw + yawDegrees) % 360f;
        Pitch = Math.Clamp(Pitch + pitchDegrees, MinPitch, MaxPitch);
    }

    /// <summary>Moves the target over the ground by screen directions (right, up the screen), in world units.</summary>
    public void Pan(float right, float ahead)
    {
        var yaw = Yaw * MathF.PI / 180f;
        var along = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        var across = new Vector3(MathF.Cos(yaw), 0f, -MathF.Sin(yaw));
        Target += (across * right) + (along * ahead);
    }

    /// <summary>Wheel steps: each step up comes 15 % nearer.</summary>
    public void Zoom(float steps) => Distance = Math.Clamp(Distance * MathF.Pow(0.85f, steps), MinDistance, MaxDistance);

    /// <summary>Looks down on the ground box from <paramref name="min"/> to <paramref name="max"/> (x and z) so all of it shows.</summary>
    public void Frame(Vector2 min, Vector2 max, float aspect)
    {
        var centre = (min + max) * 0.5f;
        Target = new Vector3(centre.X, 0f, centre.Y);
        Yaw = 0f;
        Pitch = 80f;
        var tan = MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);
        // The box's half extent across the screen and up it, with a margin.
        var halfAcross = MathF.Max((max.X - min.X) * 0.5f, 1f) * 1.15f;
        var halfAlong = MathF.Max((max.Y - min.Y) * 0.5f, 1f) * 1.15f;
        var needed = MathF.Max(halfAlong / tan, halfAcross / (tan * MathF.Max(aspect, 0.1f)));
        Distance = Math.Clamp(needed, MinDistance, MaxDistance);
    }
}
