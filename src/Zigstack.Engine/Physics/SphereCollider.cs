/*
 * Keeps a sphere's world centre and radius, which ComputeWorldBounds stores and Overlaps then
 * reads, so a test sees the transform as of the last computation.
 */
using System.Numerics;
using Zigstack.Engine.Mathematics;

namespace Zigstack.Engine.Physics;

public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ForceRefresh();
        }
    }

    /// <summary>The radius in the world, after the node's largest scale.</summary>
    public float WorldRadius { get; private set; }

    public Vector3 WorldCenter { get; private set; }

    internal override Bounds ComputeWorldBounds()
    {
        // Mirrored axes count by their size: radius 0.5 under scale (1, -3, 2) becomes 1.5.
        var scale = Vector3.Abs(Transform.LossyScale);
        WorldRadius = _radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        WorldCenter = Transform.TransformPoint(Center);
        return new Bounds(WorldCenter, new Vector3(WorldRadius));
    }

    internal override bool Overlaps(Collider other)
    {
        if (!WorldBounds.Intersects(other.WorldBounds))
        {
            return false;
        }

        if (other is SphereCollider sphere)
        {
            var r = WorldRadius + sphere.WorldRadius;
            // Touching counts: radii 0.5 and 1 still overlap at distance 1.5, since 2.25 <= 2.25.
            return Vector3.DistanceSquared(WorldCenter, sphere.WorldCenter) <= r * r;
        }

        // Any other kind of collider is measured by its world bounds, not its exact shape.
        var closest = other.WorldBounds.ClosestPoint(WorldCenter);
        return Vector3.DistanceSquared(closest, WorldCenter) <= WorldRadius * WorldRadius;
    }
}
