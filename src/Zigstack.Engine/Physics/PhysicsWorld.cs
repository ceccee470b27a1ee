using System.Numerics;
using Zigstack.Engine.Scenes;

namespace Zigstack.Engine.Physics;

/// <summary>
/// Moves rigid bodies and reports trigger contacts. Only colliders that moved (or switched on or off) in a
/// step are tested, so a still scene costs a pass over the collider list and nothing more.
/// </summary>
public sealed class PhysicsWorld
{
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    private const float GroundFriction = 6f;

    private readonly Scene _scene;
    private readonly List<Collider> _colliders = [];
    private readonly List<RigidBody> _bodies = [];
    private readonly List<Collider> _moved = [];
    private readonly List<(Collider A, Collider B)> _contacts = [];
    private readonly HashSet<long> _contactKeys = [];
    private int _nextId;
    private bool _hasRemoved;

    internal PhysicsWorld(Scene scene) => _scene = scene;

    public int ColliderCount => _colliders.Count;

    public int ContactCount => _contacts.Count;

    internal void Add(Collider collider)
    {
        collider.Id = _nextId++;
        _colliders.Add(collider);
    }

    internal void Remove(Collider collider) => _hasRemoved = true;

    internal void Add(RigidBody body) => _bodies.Add(body);

    internal void Remove(RigidBody body) => _hasRemoved = true;

    internal void Step(float deltaTime)
    {
        MoveBodies(deltaTime);
        CollectMoved();
        CheckLeaves();
        CheckEnters();
        _moved.Clear();
        if (_hasRemoved)
        {
            _colliders.RemoveAll(static c => c.Destroyed);
            _bodies.RemoveAll(static b => b.Destroyed);
            _hasRemoved = false;
        }
    }

    private static long Key(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    private static bool IsLive(Collider c) => !c.Destroyed && c.IsActiveAndEnabled;

    private void MoveBodies(float dt)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.IsKinematic || body.Destroyed || !body.IsActiveAndEnabled)
            {
                continue;
            }

            var velocity = body.Velocity;
            if (body.UseGravity)
            {
                velocity += Gravity * dt;
            }

            var transform = body.Transform;
            var position = transform.Position + (velocity * dt);
            var solid = body.SceneObject.GetComponent<Collider>();
            // The solid collider's lowest point after this step's move (its bounds are from the last step).
            var bottom = solid is { IsTrigger: false }
                ? solid.WorldBounds.Min.Y + (position.Y - transform.Position.Y)
                : position.Y;
            if (bottom < 0f && body.UseGravity)
            {
                position.Y -= bottom;
                velocity.Y = 0f;
                var damping = MathF.Max(0f, 1f - (GroundFriction * dt));
                velocity.X *= damping;
                velocity.Z *= damping;
            }

            body.Velocity = velocity;
            if (velocity != Vector3.Zero)
            {
                transform.Position = position;
            }
        }
    }

    private void CollectMoved()
    {
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            var live = IsLive(c);
            var moved = live && c.Refresh();
            if (live != c.WasActive)
            {
                c.WasActive = live;
                moved = live;
            }

            if (moved)
            {
                _moved.Add(c);
            }
        }
    }

    private void CheckLeaves()
    {
        for (var i = _contacts.Count - 1; i >= 0; i--)
        {
            var (a, b) = _contacts[i];
            var liveA = IsLive(a);
            var liveB = IsLive(b);
            if (liveA && liveB && a.Overlaps(b))
            {
                continue;
            }

            _contacts.RemoveAt(i);
            _contactKeys.Remove(Key(a, b));
            if (!a.Destroyed)
            {
                Notify(a, b, enter: false);
            }

            if (!b.Destroyed)
            {
                Notify(b, a, enter: false);
            }
        }
    }

    private void CheckEnters()
    {
        for (var i = 0; i < _moved.Count; i++)
        {
            var m = _moved[i];
            if (!IsLive(m))
            {
                continue;
            }

            for (var j = 0; j < _colliders.Count; j++)
            {
                var other = _colliders[j];
                if (other == m || !IsLive(other) || (!m.IsTrigger && !other.IsTrigger))
                {
                    continue;
                }

                if (m.Body is null && other.Body is null)
                {
                    continue;
                }

                if (!m.Overlaps(other) || !_contactKeys.Add(Key(m, other)))
                {
                    continue;
                }

                _contacts.Add((m, other));
                Notify(m, other, enter: true);
                Notify(other, m, enter: true);
                if (!IsLive(m))
                {
                    break;
                }
            }
        }
    }

    private void Notify(Collider self, Collider other, bool enter)
    {
        var obj = self.SceneObject;
        for (var i = 0; i < obj.ComponentCount; i++)
        {
            var c = obj.GetComponentAt(i);
            if (c.Destroyed || !c.Awoken)
            {
                continue;
            }

            try
            {
                if (enter)
                {
                    c.OnTriggerEnter(other);
                }
                else
                {
                    c.OnTriggerExit(other);
                }
            }
            catch (Exception e)
            {
                _scene.ReportException(e, $"{c.GetType().Name}.{(enter ? "OnTriggerEnter" : "OnTriggerExit")} on '{obj.Name}'");
            }
        }
    }
}
