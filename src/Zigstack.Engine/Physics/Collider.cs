using Zigstack.Engine.Mathematics;
using Zigstack.Engine.Scenes;

namespace Zigstack.Engine.Physics;

/// <summary>A volume that reports entering and leaving other colliders when it or they are triggers.</summary>
public abstract class Collider : Component
{
    private int _seenVersion = -1;
    private bool _isTrigger = true;
    private System.Numerics.Vector3 _center;

    /// <summary>A trigger reports contacts and never blocks; a solid collider only stops a falling body at the ground.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            ForceRefresh();
        }
    }

    /// <summary>The shape's centre in the node's local space.</summary>
    public System.Numerics.Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ForceRefresh();
        }
    }

    /// <summary>The world box around the volume, as of the last physics step.</summary>
    public Bounds WorldBounds { get; private set; }

    internal int Id { get; set; }

    /// <summary>Where the collider stands in the world's list, kept up when the list closes up.</summary>
    internal int Index { get; set; }

    /// <summary>The broad phase's bookkeeping; a field, so the grid updates it in place.</summary>
    internal GridPlace Grid;

    internal RigidBody? Body { get; private set; }

    internal bool WasActive { get; set; }

    internal abstract Bounds ComputeWorldBounds();

    /// <summary>Set when the cached shape changed in the current physics step.</summary>
    internal bool MovedThisStep { get; set; }

    // A sphere knows the exact test against any shape, so a box asks the sphere (the test is symmetric).
    internal virtual bool Overlaps(Collider other) =>
        other is SphereCollider sphere ? sphere.Overlaps(this) : WorldBounds.Intersects(other.WorldBounds);

    /// <summary>Brings the cached shape up to date with the node; marks the collider moved when it changed.</summary>
    internal void Refresh()
    {
        var version = Transform.Version;
        if (version == _seenVersion)
        {
            return;
        }

        _seenVersion = version;
        WorldBounds = ComputeWorldBounds();
        Body = SceneObject.GetComponentInParent<RigidBody>();
        MovedThisStep = true;
    }

    internal void ForceRefresh() => _seenVersion = -1;

    protected internal override void Awake() => Scene.Physics.Add(this);

    protected internal override void OnDestroy() => Scene.Physics.Remove(this);
}
