using System.Numerics;

namespace Utilities;

/// <summary>The planar look rotation: turns +y toward a direction in the x-y plane.</summary>
public static class Rotation2D
{
    // Minus degrees per radian, as the angle is measured clockwise from +y.
    private const float MinusRad2Deg = -57.29578f;

    /// <summary>A rotation about z by -atan2(x, y) degrees; z of <paramref name="to"/> is ignored.</summary>
    public static Quaternion LookOn2D(Vector3 to) => AboutZ(MathF.Atan2(to.X, to.Y) * MinusRad2Deg);

    /// <summary>The same for the direction from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Quaternion LookOn2D(Vector3 from, Vector3 to) => AboutZ(MathF.Atan2(to.X - from.X, to.Y - from.Y) * MinusRad2Deg);

    private static Quaternion AboutZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * (MathF.PI / 180f));
}
