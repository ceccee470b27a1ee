using System.Numerics;
using Zigstack.Engine.Scenes;

namespace Zigstack.Engine.Physics;

/// <summary>
/// Moves rigid bodies and reports trigger contacts. Only colliders that moved (or switched on or off) in a
/// step are tested, so a still scene costs a pass over the collider list and nothing more; a moved one is
/// tested only against the colliders that share a grid cell with it, in the order they were added, so the
/// contacts and their order are those of testing it against every collider.
/// </summary>
public sealed class PhysicsWorld
{
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    private const float GroundFriction = 6f;

    // Below this a body on the ground stops, so a resting body stops touching its node.
    private const float RestSpeed = 1e-3f;

    // Sized for a busy scene up front, so a frame where many colliders wake or touch at once grows no list.
    private const int MovedCapacity = 512;
    private const int ContactCapacity = 128;

    private readonly Scene _scene;
    private readonly List<Collider> _colliders = [];
    private readonly List<RigidBody> _bodies = [];
    private readonly List<Collider> _moved = new(MovedCapacity);
    private readonly List<Collider> _colliderScratch = [];
    private readonly List<(Collider A, Collider B)> _contacts = new(ContactCapacity);
    private readonly HashSet<long> _contactKeys = new(ContactCapacity);
    private readonly ColliderGrid _grid = new();
    private readonly List<Collider> _near = new(MovedCapacity);
    private int _nextId;
    private bool _hasRemoved;

    internal PhysicsWorld(Scene scene) => _scene = scene;

    public int ColliderCount => _colliders.Count;

    public int ContactCount => _contacts.Count;

    /// <summary>Shape-against-shape tests made in the last step; a still scene makes none.</summary>
    public int OverlapTests { get; private set; }

    internal void Add(Collider collider)
    {
        collider.Id = _nextId++;
        collider.Index = _colliders.Count;
        _colliders.Add(collider);
    }

    internal void Remove(Collider collider) => _hasRemoved = true;

    /// <summary>A pooled collider in use again is met behind the others, where a new one would be added.</summary>
    internal void Rejoin(Collider collider)
    {
        // Seen as switched off, as a new one is: it is met from the next step on, with fresh bounds.
        collider.WasActive = false;
        collider.MovedThisStep = false;
        collider.ForceRefresh();
        collider.Index = _colliders.Count;
        _colliders.Add(collider);
    }

    internal void Rejoin(RigidBody body) => _bodies.Add(body);

    /// <summary>Drops the colliders and bodies of objects gone back to their pools; at the end of a frame only.</summary>
    internal void RemoveParked()
    {
        DropGone();
        _bodies.RemoveAll(static b => b.Parked);
    }

    internal void Add(RigidBody body)
    {
        _bodies.Add(body);

        // Colliders below the new body cached "no body"; make them look again.
        _colliderScratch.Clear();
        body.SceneObject.GetComponentsInChildren(_colliderScratch, includeInactive: true);
        for (var i = 0; i < _colliderScratch.Count; i++)
        {
            _colliderScratch[i].ForceRefresh();
        }

        _colliderScratch.Clear();
    }

    internal void Remove(RigidBody body) => _hasRemoved = true;

    internal void Step(float deltaTime)
    {
        OverlapTests = 0;
        MoveBodies(deltaTime);
        CollectMoved();
        CheckLeaves();
        CheckEnters();
        for (var i = 0; i < _moved.Count; i++)
        {
            _moved[i].MovedThisStep = false;
        }

        _moved.Clear();
        if (_hasRemoved)
        {
            DropGone();
            _bodies.RemoveAll(static b => b.Destroyed);
            _hasRemoved = false;
        }
    }

    /// <summary>
    /// Leaves the list in order without the destroyed and parked colliders, and takes those out of the grid:
    /// the grid reads its finds back by list position.
    /// </summary>
    private void DropGone()
    {
        var keep = 0;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.Destroyed || c.Parked)
            {
                _grid.Remove(c);
                continue;
            }

            c.Index = keep;
            _colliders[keep++] = c;
        }

        _colliders.RemoveRange(keep, _colliders.Count - keep);
    }

    private static long Key(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    private static bool IsLive(Collider c) => !c.Destroyed && c.IsActiveAndEnabled;

    private static bool HasBody(Collider c) => c.Body is { Destroyed: false };

    private static bool SameBody(Collider a, Collider b) => a.Body is not null && a.Body == b.Body;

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
            var start = transform.Position;
            var position = start + (velocity * dt);
            var solid = body.SceneObject.GetComponent<Collider>();
            float bottom;
            if (solid is { IsTrigger: false })
            {
                // The solid collider's lowest point after this step's move, from its shape as the node is now.
                solid.Refresh();
                bottom = solid.WorldBounds.Min.Y + (position.Y - start.Y);
            }
            else
            {
                bottom = position.Y;
            }

            if (bottom < 0f && body.UseGravity)
            {
                position.Y -= bottom;
                velocity.Y = 0f;
                var damping = MathF.Max(0f, 1f - (GroundFriction * dt));
                velocity.X *= damping;
                velocity.Z *= damping;
                if (velocity.LengthSquared() < RestSpeed * RestSpeed)
                {
                    velocity = Vector3.Zero;
                }
            }

            body.Velocity = velocity;
            if (position != start)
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
            if (live)
            {
                c.Refresh();
            }

            var moved = live && c.MovedThisStep;
            if (live != c.WasActive)
            {
                c.WasActive = live;
                moved = live;

                // The grid holds exactly the colliders that were live at the last collection.
                if (!live)
                {
                    _grid.Remove(c);
                }
            }

            if (moved)
            {
                c.MovedThisStep = true;
                _moved.Add(c);
            }
            else
            {
                c.MovedThisStep = false;
            }

            if (moved)
            {
                _grid.Place(c);
            }
        }
    }

    private void CheckLeaves()
    {
        for (var i = _contacts.Count - 1; i >= 0; i--)
        {
            var (a, b) = _contacts[i];
            // A pair that no longer qualifies (two solids now, or one body's parts) leaves like one that parted.
            if (IsLive(a) && IsLive(b) && (a.IsTrigger || b.IsTrigger) && !SameBody(a, b))
            {
                if (!a.MovedThisStep && !b.MovedThisStep)
                {
                    continue;
                }

                OverlapTests++;
                if (a.Overlaps(b))
                {
                    continue;
                }
            }

            _contacts.RemoveAt(i);
            _contactKeys.Remove(Key(a, b));
            if (!a.Destroyed && !a.Parked)
            {
                Notify(a, b, enter: false);
            }

            if (!b.Destroyed && !b.Parked)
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

            var mHasBody = HasBody(m);

            // A large collider has too many cells to walk; it looks at every collider, as all once did.
            var others = _grid.Near(m, _colliders, _near) ? _near : _colliders;
            for (var j = 0; j < others.Count; j++)
            {
                if (!Meet(m, mHasBody, others[j]))
                {
                    break;
                }
            }
        }
    }

    /// <summary>Tests a moved collider against one other and reports a new contact; false once the moved one is gone.</summary>
    private bool Meet(Collider m, bool mHasBody, Collider other)
    {
        if (other == m || (!m.IsTrigger && !other.IsTrigger))
        {
            return true;
        }

        // One switched on by a handler during this pass has no fresh box yet; it is met next step.
        if (!other.WasActive)
        {
            return true;
        }

        // The cached boxes turn most pairs away before anything dearer is asked.
        OverlapTests++;
        if (!m.WorldBounds.Intersects(other.WorldBounds) || !IsLive(other))
        {
            return true;
        }

        // A trigger contact needs a body on one side; colliders of one body never touch each other.
        var otherHasBody = HasBody(other);
        if ((!mHasBody && !otherHasBody) || SameBody(m, other))
        {
            return true;
        }

        // Contacts were checked for leaving already; a pair of two moved colliders is met twice.
        var key = Key(m, other);
        if (_contactKeys.Contains(key) || !m.Overlaps(other))
        {
            return true;
        }

        _contactKeys.Add(key);
        _contacts.Add((m, other));
        Notify(m, other, enter: true);
        Notify(other, m, enter: true);
        return IsLive(m);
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
