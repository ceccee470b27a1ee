using Zigstack.Engine.Mathematics;
using Zigstack.Engine.Scenes;

namespace Zigstack.Engine.Physics;

/// <summary>A volume that reports entering and leaving other colliders when it or they are triggers.</summary>
public abstract class Collider : Component
{
    private int _seenVersion = -1;

    /// <summary>A trigger reports contacts and never blocks; a solid collider only stops a falling body at the ground.</summary>
    public bool IsTrigger { get; set; } = true;

    public System.Numerics.Vector3 Center { get; set; }

    /// <summary>The world box around the volume, as of the last physics step.</summary>
    public Bounds WorldBounds { get; private set; }

    internal int Id { get; set; }

    internal RigidBody? Body { get; private set; }

    internal bool WasActive { get; set; }

    internal abstract Bounds ComputeWorldBounds();

    internal virtual bool Overlaps(Collider other) => WorldBounds.Intersects(other.WorldBounds);

    /// <summary>Refreshes the cached shape; true when the collider moved since the last step.</summary>
    internal bool Refresh()
    {
        var version = Transform.Version;
        if (version == _seenVersion)
        {
            return false;
        }

        _seenVersion = version;
        WorldBounds = ComputeWorldBounds();
        Body = SceneObject.GetComponentInParent<RigidBody>();
        return true;
    }

    internal void ForceRefresh() => _seenVersion = -1;

    protected internal override void Awake() => Scene.Physics.Add(this);

    protected internal override void OnDestroy() => Scene.Physics.Remove(this);
}
