/*
 * A box in the node's local space, tested against other boxes by its enclosing world bounds.
 */
using System.Numerics;
using Zigstack.Engine.Mathematics;

namespace Zigstack.Engine.Physics;

public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            // Resizing leaves the node's version alone, so Refresh would otherwise keep the old
            // bounds.
            ForceRefresh();
        }
    }

    internal override Bounds ComputeWorldBounds() =>
        Bounds.Transform(new Bounds(Center, _size * 0.5f), Transform.LocalToWorld);
}
