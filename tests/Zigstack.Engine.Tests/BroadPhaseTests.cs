/*
 * Runs collider scenes through the physics step and checks the trigger contacts against a
 * brute-force model, by the number of overlap tests, and by the order of the reports. In the
 * random check, a Layout gives each collider a Listener that passes its trigger events to Hear,
 * which keeps the set of pairs now touching. Play loops over Shake, Tick and Compare, and Compare
 * works out the same set by calling Touch on all pairs. One seeded generator makes all the choices
 * within a layout, so adding or reordering a draw changes what a given seed builds.
 */
using System.Numerics;
using CsCheck;
using Zigstack.Engine.Physics;
using Zigstack.Engine.Scenes;

namespace Zigstack.Engine.Tests;

/// <summary>
/// The grid must find exactly the contacts that testing every pair finds. Random layouts of boxes and spheres
/// (small ones, ones spanning many cells, ones too large for cells), some on bodies and some carried by a
/// moving parent, are moved across cells, resized, switched off and on, turned solid and destroyed; after every
/// step the contacts the trigger events describe must be the pairs a test of every pair finds.
/// </summary>
public sealed class BroadPhaseTests
{
    private const int Steps = 50;

    /// <summary>
    /// CsCheck supplies 60 seeds, each of which decides a whole layout and its 50 steps, so a
    /// reported seed is enough to replay a failure.
    /// </summary>
    [Fact]
    public void TriggerEventsMatchTestingEveryPairOnRandomLayouts() =>
        Gen.Int.Sample(seed => new Layout(seed).Play(Steps), iter: 60);

    [Fact]
    public void AMovedColliderIsTestedOnlyAgainstItsNeighbours()
    {
        var world = new TestWorld();
        for (var i = 0; i < 200; i++)
        {
            var box = world.Scene.CreateObject("box" + i);
            box.Transform.Position = new Vector3(0f, 0f, i * 10f);
            box.AddComponent<BoxCollider>();
        }

        var runner = world.Scene.CreateObject("runner");
        runner.AddComponent<SphereCollider>();
        runner.AddComponent<RigidBody>();
        world.Tick();

        // Box 100 sits at z = 1000, half a unit away, while the next nearest, at 1010, is 9.5
        // away; so one contact is expected.
        runner.Transform.Position = new Vector3(0f, 0f, 1000.5f);
        world.Tick();

        Assert.Equal(1, world.Scene.Physics.ContactCount);
        // Testing the runner against all boxes would take 200 tests. At least one is needed to
        // find the contact.
        Assert.InRange(world.Scene.Physics.OverlapTests, 1, 4);
    }

    [Fact]
    public void ContactsMadeInOneStepAreReportedInTheOrderTheCollidersWereMade()
    {
        // Made in an order that the cells (walked by z, then x) would not give: far corner first, a collider
        // too large for cells in between, then nearer ones.
        var world = new TestWorld();
        Vector3[] places = [new(5f, 0f, 5f), Vector3.Zero, new(-5f, 0f, -5f), new(5f, 0f, -5f), new(-5f, 0f, 5f)];
        for (var i = 0; i < places.Length; i++)
        {
            var zone = world.Scene.CreateObject("zone" + i);
            zone.Transform.Position = places[i];
            // Zone1 reaches 30 to either side along z and 2500 along x, so it covers the places of
            // the other four zones too.
            zone.AddComponent<BoxCollider>().Size = i == 1 ? new Vector3(5000f, 1f, 60f) : Vector3.One;
        }

        var runner = world.Scene.CreateObject("runner");
        // At z = 100 the runner is clear of zone1, which ends at z = 30. At the origin its half
        // width of 5.5 reaches past the zones' near faces at 4.5, so one move makes all five
        // contacts.
        runner.Transform.Position = new Vector3(0f, 0f, 100f);
        runner.AddComponent<BoxCollider>().Size = new Vector3(11f, 1f, 11f);
        runner.AddComponent<RigidBody>();
        var probe = world.AddProbe(runner, "runner");
        world.Tick();
        // Drops anything reported in the first tick, so that the list holds only what the move
        // causes.
        probe.Triggers.Clear();

        runner.Transform.Position = Vector3.Zero;
        world.Tick();

        Assert.Equal(["enter zone0", "enter zone1", "enter zone2", "enter zone3", "enter zone4"], probe.Triggers);
    }

    /// <summary>One random scene and its moves, with the pairs its trigger events say are touching.</summary>
    private sealed class Layout
    {
        private readonly TestWorld _world = new();
        private readonly Random _random;
        private readonly List<Collider> _colliders = [];
        private readonly List<SceneObject> _carriers = [];
        /// <summary>
        /// Holds ordered pairs: a contact appears twice, once from each side, because both
        /// colliders have a Listener.
        /// </summary>
        private readonly HashSet<(Collider Self, Collider Other)> _heard = [];
        /// <summary>
        /// Filled by Shake and read by Compare within one step; Play empties it before the next.
        /// </summary>
        private readonly HashSet<Collider> _destroyedThisStep = [];
        private int _step;

        public Layout(int seed)
        {
            _random = new Random(seed);
            // The carriers are bodies with no collider of their own. Colliders spawned under one
            // share its body, so they must not report contacts with each other.
            for (var i = 0; i < 3; i++)
            {
                var carrier = _world.Scene.CreateObject("carrier" + i);
                carrier.AddComponent<RigidBody>();
                _carriers.Add(carrier);
            }

            var count = _random.Next(20, 60);
            for (var i = 0; i < count; i++)
            {
                Spawn();
            }
        }

        public void Play(int steps)
        {
            for (_step = 0; _step < steps; _step++)
            {
                _destroyedThisStep.Clear();
                Shake();
                _world.Tick();
                Compare();
            }
        }

        /// <summary>
        /// Called by the listeners while the world ticks. Add returns false for a pair already held
        /// and Remove for one not held, so a doubled enter or an unmatched exit fails at once.
        /// </summary>
        public void Hear(Collider self, Collider other, bool enter)
        {
            if (enter)
            {
                Assert.True(_heard.Add((self, other)), $"step {_step}: {Name(self)} entered {Name(other)} twice");
            }
            else
            {
                Assert.True(_heard.Remove((self, other)), $"step {_step}: {Name(self)} left {Name(other)} without entering");
            }
        }

        private static string Name(Collider c) => c.SceneObject.Name;

        private static bool IsLive(Collider c) => !c.Destroyed && c.IsActiveAndEnabled;

        /// <summary>
        /// The search has to include the collider's own object, since unparented colliders carry
        /// their body themselves.
        /// </summary>
        private static RigidBody? BodyOf(Collider c) => c.SceneObject.GetComponentInParent<RigidBody>();

        /// <summary>
        /// The model's rule for a contact: both colliders live, at least one a trigger, at least
        /// one on a body, not both on the same body, and the shapes overlapping. Two colliders
        /// under one carrier therefore never count, however deep they overlap.
        /// </summary>
        private static bool Touch(Collider a, Collider b)
        {
            if (!IsLive(a) || !IsLive(b) || (!a.IsTrigger && !b.IsTrigger))
            {
                return false;
            }

            var bodyA = BodyOf(a);
            var bodyB = BodyOf(b);
            // Two null bodies would compare as equal, but the first condition has already ruled
            // that out; a null bodyA then means that bodyB exists.
            return (bodyA is not null || bodyB is not null) && (bodyA is null || bodyA != bodyB) && a.Overlaps(b);
        }

        private void Compare()
        {
            var expected = new HashSet<(Collider, Collider)>();
            for (var i = 0; i < _colliders.Count; i++)
            {
                // Starts at 0 and not at i + 1, because a touching pair is expected in both
                // orders, as in _heard.
                for (var j = 0; j < _colliders.Count; j++)
                {
                    if (i != j && Touch(_colliders[i], _colliders[j]))
                    {
                        expected.Add((_colliders[i], _colliders[j]));
                    }
                }
            }

            // A destroyed collider hears nothing more; the one it touched hears it leave a step later.
            var heard = new HashSet<(Collider, Collider)>();
            foreach (var (self, other) in _heard)
            {
                // The allowance for a destroyed partner lasts one step. In the next step the set
                // has been cleared, so a pair whose exit event did not come shows up as extra.
                if (!self.Destroyed && !_destroyedThisStep.Contains(other))
                {
                    heard.Add((self, other));
                }
            }

            var missing = expected.Except(heard).Select(p => $"{Name(p.Item1)}-{Name(p.Item2)}");
            var extra = heard.Except(expected).Select(p => $"{Name(p.Item1)}-{Name(p.Item2)}");
            Assert.True(
                expected.SetEquals(heard),
                $"step {_step}: missing [{string.Join(", ", missing)}], extra [{string.Join(", ", extra)}]");
        }

        private void Spawn()
        {
            var roll = _random.NextDouble();
            var parent = roll < 0.2 ? _carriers[_random.Next(_carriers.Count)].Transform : null;
            // The name is the index the collider is about to take in _colliders. The list never
            // shrinks, so names stay unique and a failure message points at one collider.
            var obj = _world.Scene.CreateObject("c" + _colliders.Count, parent);
            obj.Transform.LocalPosition = RandomPosition();
            var listener = obj.AddComponent<Listener>();
            listener.Layout = this;
            Collider collider;
            if (_random.NextDouble() < 0.5)
            {
                var sphere = obj.AddComponent<SphereCollider>();
                // RandomExtent gives a full width, so a radius takes half of it.
                sphere.Radius = RandomExtent() * 0.5f;
                collider = sphere;
            }
            else
            {
                var box = obj.AddComponent<BoxCollider>();
                box.Size = new Vector3(RandomExtent(), RandomExtent(), RandomExtent());
                collider = box;
            }

            collider.IsTrigger = _random.NextDouble() < 0.8;
            // Only unparented colliders get a body of their own, so bodies are never nested under
            // a carrier.
            if (parent is null && _random.NextDouble() < 0.4)
            {
                obj.AddComponent<RigidBody>();
            }

            _colliders.Add(collider);
        }

        // Mostly small, some across many cells, a few too large for cells at all.
        private float RandomExtent()
        {
            // Below 0.8 the result lies between 0.2 and 3.2, below 0.95 between 10 and 60, and
            // otherwise between 100 and 2100. A roll of 0.9 followed by a draw of 0.5 gives 10 +
            // 25 = 35.
            var roll = _random.NextDouble();
            return roll < 0.8 ? 0.2f + (3f * (float)_random.NextDouble())
                : roll < 0.95 ? 10f + (50f * (float)_random.NextDouble())
                : 100f + (2000f * (float)_random.NextDouble());
        }

        private Vector3 RandomPosition() =>
            new((float)((_random.NextDouble() * 40) - 20), (float)((_random.NextDouble() * 2) - 1), (float)((_random.NextDouble() * 80) - 40));

        private void Shake()
        {
            foreach (var carrier in _carriers)
            {
                if (_random.NextDouble() < 0.3)
                {
                    carrier.Transform.Position = RandomPosition();
                }
            }

            for (var i = 0; i < _colliders.Count; i++)
            {
                var c = _colliders[i];
                // Destroyed colliders stay in the list and are passed over here; Touch rejects
                // them through IsLive.
                if (c.Destroyed)
                {
                    continue;
                }

                // One roll picks at most one change: 15% move, 4% toggle the component, 3% toggle
                // the object, 2% switch between trigger and solid, 3% resize, 2% are destroyed,
                // and the other 71% stay as they are.
                var roll = _random.NextDouble();
                if (roll < 0.15)
                {
                    // Across cells, or a nudge within one.
                    c.Transform.LocalPosition = _random.NextDouble() < 0.5
                        ? RandomPosition()
                        : c.Transform.LocalPosition + new Vector3(0.3f, 0f, -0.3f);
                }
                else if (roll < 0.19)
                {
                    c.Enabled = !c.Enabled;
                }
                else if (roll < 0.22)
                {
                    c.SceneObject.SetActive(!c.SceneObject.ActiveSelf);
                }
                else if (roll < 0.24)
                {
                    c.IsTrigger = !c.IsTrigger;
                }
                else if (roll < 0.27)
                {
                    Resize(c);
                }
                else if (roll < 0.29)
                {
                    // The destruction is carried out in the tick that follows, and the colliders
                    // it touched have not heard it leave when Compare runs, so it is noted here.
                    _world.Scene.Destroy(c.SceneObject);
                    _destroyedThisStep.Add(c);
                }
            }

            if (_random.NextDouble() < 0.3)
            {
                Spawn();
            }
        }

        private void Resize(Collider c)
        {
            if (c is SphereCollider sphere)
            {
                sphere.Radius = RandomExtent() * 0.5f;
            }
            else if (c is BoxCollider box)
            {
                box.Size = new Vector3(RandomExtent(), RandomExtent(), RandomExtent());
            }
        }
    }

    /// <summary>
    /// Reports each event with its own object's collider as the first of the pair. Spawn gives an
    /// object one collider and sets Layout before any tick, which both lookups rely on.
    /// </summary>
    private sealed class Listener : Component
    {
        public Layout? Layout { get; set; }

        protected internal override void OnTriggerEnter(Collider other) =>
            Layout!.Hear(SceneObject.GetComponent<Collider>()!, other, enter: true);

        protected internal override void OnTriggerExit(Collider other) =>
            Layout!.Hear(SceneObject.GetComponent<Collider>()!, other, enter: false);
    }
}
