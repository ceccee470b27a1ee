/*
 * Checks that Rotation2D.LookOn2D turns the Y axis toward a direction within the XY plane, whether
 * given as one vector or as two points. Results are compared with a rotation about Z and by the
 * axes they move.
 */
using System.Numerics;
using Utilities;

namespace Zigstack.Game.Tests.Utilities;

public sealed class Rotation2DTests
{
    [Theory]
    [InlineData(0f, 1f, 5f, 0f)]
    [InlineData(1f, 0f, -3f, -90f)]
    [InlineData(-1f, 0f, 0f, 90f)]
    [InlineData(0f, -2f, 0f, 180f)]
    [InlineData(1f, 1f, 9f, -45f)]
    public void TheYAxisTurnsTowardTheDirectionAboutZOnly(float x, float y, float z, float degrees)
    {
        var rotation = Rotation2D.LookOn2D(new Vector3(x, y, z));

        // Angles run counterclockwise from +Y, so a direction along +X is -90 degrees.
        AssertSameRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f), rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        AssertClose(Vector3.Normalize(new Vector3(x, y, 0f)), up);
        AssertClose(Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, rotation));
    }

    [Fact]
    public void TwoPointsLookAlongTheirDifference()
    {
        var from = new Vector3(2f, 3f, 1f);
        // The difference is (1, 0, -5); with z ignored, Y must turn to +X.
        var to = new Vector3(3f, 3f, -4f);

        AssertSameRotation(Rotation2D.LookOn2D(to - from), Rotation2D.LookOn2D(from, to));
        AssertClose(Vector3.UnitX, Vector3.Transform(Vector3.UnitY, Rotation2D.LookOn2D(from, to)));
    }

    /// <summary>
    /// A quaternion and its negative are the same rotation, so the sign of the dot product is
    /// dropped.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"{actual} is not {expected}");

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"{actual} is not {expected}");
}
