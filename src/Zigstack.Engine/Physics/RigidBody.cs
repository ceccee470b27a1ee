using System.Numerics;
using Zigstack.Engine.Scenes;

namespace Zigstack.Engine.Physics;

/// <summary>A body the physics step moves: gravity, one-shot impulses, and the ground plane at y = 0.</summary>
public sealed class RigidBody : Component
{
    public Vector3 Velocity { get; set; }

    public bool UseGravity { get; set; }

    /// <summary>A kinematic body is moved by game code only; gravity and impulses leave it alone.</summary>
    public bool IsKinematic { get; set; } = true;

    public float Mass { get; set; } = 1f;

    /// <summary>Adds an instantaneous change of momentum.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (!IsKinematic)
        {
            Velocity += impulse / MathF.Max(Mass, 1e-4f);
        }
    }

    protected internal override void Awake() => Scene.Physics.Add(this);

    protected internal override void OnDestroy() => Scene.Physics.Remove(this);
}
