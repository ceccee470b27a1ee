/*
 * Box arithmetic behind the colliders: Transform turns a local box into the world box that they
 * cache, and the grid and overlap tests read that. Touching faces count as contact, and extents
 * are expected not to be negative.
 */
using System.Numerics;

namespace Zigstack.Engine.Mathematics;

/// <summary>An axis-aligned box given by its centre and half size.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Extents)
{
    public Vector3 Min => Center - Extents;

    public Vector3 Max => Center + Extents;

    public Vector3 Size => Extents * 2f;

    /// <summary>
    /// On each axis the centres may be no further apart than both half sizes together: 1 and 2
    /// still meet at distance 3.
    /// </summary>
    public bool Intersects(in Bounds other) =>
        MathF.Abs(Center.X - other.Center.X) <= Extents.X + other.Extents.X
        && MathF.Abs(Center.Y - other.Center.Y) <= Extents.Y + other.Extents.Y
        && MathF.Abs(Center.Z - other.Center.Z) <= Extents.Z + other.Extents.Z;

    public bool Contains(Vector3 point) =>
        MathF.Abs(point.X - Center.X) <= Extents.X
        && MathF.Abs(point.Y - Center.Y) <= Extents.Y
        && MathF.Abs(point.Z - Center.Z) <= Extents.Z;

    public Vector3 ClosestPoint(Vector3 point) => Vector3.Clamp(point, Min, Max);

    /// <summary>The world bounds of a local box carried by a node's matrix.</summary>
    public static Bounds Transform(in Bounds local, in Matrix4x4 m)
    {
        var center = Vector3.Transform(local.Center, m);
        var e = local.Extents;
        // Absolute values sum each local axis's reach along a world axis, so the result encloses
        // the turned box: (2, 1, 1) turned 90 degrees about y gives (1, 1, 2).
        var extents = new Vector3(
            (MathF.Abs(m.M11) * e.X) + (MathF.Abs(m.M21) * e.Y) + (MathF.Abs(m.M31) * e.Z),
            (MathF.Abs(m.M12) * e.X) + (MathF.Abs(m.M22) * e.Y) + (MathF.Abs(m.M32) * e.Z),
            (MathF.Abs(m.M13) * e.X) + (MathF.Abs(m.M23) * e.Y) + (MathF.Abs(m.M33) * e.Z));
        return new Bounds(center, extents);
    }
}
