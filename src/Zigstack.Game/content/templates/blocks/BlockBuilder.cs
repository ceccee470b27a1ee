using System.Numerics;
using Master.Game.Level;
using Master.Scripts.Game.Effects;
using Master.Scripts.Game.Level;
using Zigstack.Engine.Physics;
using Zigstack.Engine.Rendering;
using Zigstack.Engine.Scenes;

namespace Zigstack.Game.Content.Road;

/// <summary>
/// Lays out one level block in its local frame: the road runs from z = 0 to z = <see cref="Length"/>, x is
/// across it. Makes the block's trigger volume, its road bounds, its cargo point groups, its delivery
/// areas and a node for the scenery.
/// </summary>
internal sealed class BlockBuilder
{
    public const float RoadWidth = 8f;

    /// <summary>A box's origin is its centre, so a cargo point stands half a box above the road.</summary>
    public const float CargoPointHeight = CargoTemplates.HalfHeight;

    public const float AreaSize = 3f;

    /// <summary>How far a pad's glowing rim reaches past the pad, both sides together.</summary>
    public const float RingWidth = 0.4f;

    private readonly SceneObject _cargoesPoints;
    private readonly SceneObject _deliveryPoints;

    public BlockBuilder(SceneObject root, float length, float triggerFrom = 0f)
    {
        Root = root;
        Length = length;
        Controller = root.AddComponent<LevelBlockController>();
        var trigger = root.AddComponent<BoxCollider>();
        trigger.Center = new Vector3(0f, 1f, (triggerFrom + length) * 0.5f);
        trigger.Size = new Vector3(RoadWidth + 8f, 4f, length - triggerFrom);
        _cargoesPoints = root.CreateChild("CargoPoints");
        _deliveryPoints = root.CreateChild("DeliveryPoints");
        Scenery = root.CreateChild("Scenery");
        Controller.cargoesPoints = _cargoesPoints;
        Controller.deliveryPoints = _deliveryPoints;
    }

    public SceneObject Root { get; }

    public SceneObject Scenery { get; }

    public LevelBlockController Controller { get; }

    public float Length { get; }

    /// <summary>One boxes group is filled at random instead of all groups in order.</summary>
    public bool RandomGroup
    {
        set => Controller.activateRandomCargoesPoints = value;
    }

    /// <summary>A volume that reports the road's edges (centre ± width / 2) when the runner enters it.</summary>
    public LevelBlockBounds Bounds(float width, float zFrom, float zTo)
    {
        var obj = Root.CreateChild("Bounds");
        obj.Transform.LocalPosition = new Vector3(0f, 1f, (zFrom + zTo) * 0.5f);
        var bounds = obj.AddComponent<LevelBlockBounds>();
        bounds.size = new Vector3(width, 2f, zTo - zFrom);
        obj.AddComponent<BoxCollider>().Size = bounds.size;
        return bounds;
    }

    public SceneObject Group(string name) => _cargoesPoints.CreateChild(name);

    public void Point(SceneObject group, float x, float z) =>
        group.CreateChild("Point").Transform.LocalPosition = new Vector3(x, CargoPointHeight, z);

    /// <summary>Points along a straight line, ends included.</summary>
    public void Line(SceneObject group, Vector2 from, Vector2 to, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var t = count == 1 ? 0f : i / (float)(count - 1);
            var p = Vector2.Lerp(from, to, t);
            Point(group, p.X, p.Y);
        }
    }

    /// <summary>A delivery pad on the road: a trigger (closed until opened), a gathering node and a ring of particles.</summary>
    public DeliveryArea DeliveryArea(float x, float z, float width = AreaSize, float depth = AreaSize, float poolX = 0f)
    {
        var obj = _deliveryPoints.CreateChild("Area");
        obj.Transform.LocalPosition = new Vector3(x, 0f, z);
        var collider = obj.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, 1f, 0f);
        collider.Size = new Vector3(width, 2f, depth);
        collider.Enabled = false;
        var mesh = width == depth ? PrimitiveMesh.Cylinder : PrimitiveMesh.Cube;

        // A flat face (a disc texture with the mark when round) over a rim that glows past its edge.
        var round = width == depth;
        var padSurface = Parts.Mesh(obj, "Pad", PrimitiveMesh.Plane, new Vector3(0f, 0.05f, 0f), new Vector3(width, 1f, depth), Palette.Pad);
        var pool = obj.CreateChild("Pool");
        pool.Transform.LocalPosition = new Vector3(poolX, 0.04f, 0f);

        // The glowing rim under the pad's edge carries the ring of particles too (their ring is in its scale).
        var ring = Parts.Mesh(obj, "Ring", mesh, new Vector3(0f, 0.015f, 0f), new Vector3(width + RingWidth, 0.03f, depth + RingWidth), Palette.PadRing);
        var particle = ring.AddComponent<ParticleEffect>();
        particle.RingRadius = (width + depth) * 0.235f / (width + RingWidth);
        particle.Rate = 40f;
        particle.Lifetime = 0.9f;
        particle.Speed = 1.3f;
        particle.Size = 0.12f;
        particle.Gravity = new Vector3(0f, -0.6f, 0f);
        particle.Capacity = 64;
        var area = obj.AddComponent<DeliveryArea>();
        area.collider = collider;
        area.particle = particle;
        area.deliveryPointPool = pool;
        var look = obj.AddComponent<DeliveryPadLook>();
        look.area = area;
        look.pad = padSurface.GetComponent<MeshRenderer>()!;
        look.ring = ring.GetComponent<MeshRenderer>()!;
        look.round = round;
        return area;
    }
}
