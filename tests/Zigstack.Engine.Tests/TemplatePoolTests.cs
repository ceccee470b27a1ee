/*
 * Takes objects from a TemplatePool, uses them, destroys them through the scene and takes them
 * again, checking that a reused object cannot be told from a new one. Scene.Destroy only asks for
 * the end: the object goes back to its pool during the next world.Tick, so the tests tick before
 * they count free objects or expect the same instance back. Most tests use the template built by
 * Box, and NamedProbe records the order of steps in world.Calls. The last test runs the same cycle
 * on a warm pool and measures what it allocates.
 */
using System.Numerics;
using Zigstack.Engine.Animation;
using Zigstack.Engine.Physics;
using Zigstack.Engine.Rendering;
using Zigstack.Engine.Scenes;

namespace Zigstack.Engine.Tests;

[Collection(Allocations.Collection)]
public sealed class TemplatePoolTests
{
    /// <summary>
    /// One controller serves the animators of all boxes. "Idle" is the default state, so a box left
    /// in "Pop" shows whether its animator was reset.
    /// </summary>
    private static readonly AnimatorController Controller = new AnimatorController("box")
        .Add(new AnimationState("Idle", 0f), isDefault: true)
        .Add(new AnimationState("Pop", 0.5f) { Next = "Idle" });

    [Fact]
    public void AnObjectTakenAgainIsBackInItsTemplateState()
    {
        var world = new TestWorld();
        var template = Box();
        var pool = world.Scene.Pool(template);
        var box = pool.Get(new Vector3(1f, 0f, 0f), Quaternion.Identity);
        world.Tick(10);

        // Everything a run changes on a box: its nodes, flags, components and what was put under it.
        var model = box.FindChild("Model")!;
        model.Transform.LocalScale = new Vector3(3f);
        model.Transform.LocalPosition = new Vector3(0f, 5f, 0f);
        box.FindChild("Mark")!.SetActive(true);
        box.Tag = "Cargo";
        box.Name = "Cargo-1-2_07";
        box.Transform.LocalScale = new Vector3(1.4f);
        box.GetComponent<BoxCollider>()!.Enabled = false;
        box.GetComponent<Animator>()!.Play("Pop");
        // This child is not part of the template. It has to be destroyed with the box, not kept
        // for the next user, which the OnDestroy call and the later child count of 2 (Model and
        // Mark) confirm.
        var foreign = box.CreateChild("foreign");
        world.AddProbe(foreign, "foreign");
        var effect = model.GetComponent<ParticleEffect>()!;
        effect.StartColor = Color.Black;
        world.Tick(3);
        // Makes sure there are live particles to clear, or the reset of the effect would prove
        // little.
        Assert.True(effect.LiveCount > 0);

        world.Scene.Destroy(box);
        // Still active here, because the destroy takes effect in the tick that follows.
        Assert.True(box.ActiveInHierarchy);
        world.Tick();

        Assert.True(box.IsDestroyed);
        Assert.True(foreign.IsDestroyed);
        Assert.Contains("foreign.OnDestroy", world.Calls);
        // While the box waits in the pool, a search of the scene must not find its components.
        Assert.Null(world.Scene.FindComponent<Animator>());
        Assert.Equal(1, pool.FreeCount);

        var again = pool.Get(new Vector3(0f, 0f, 4f), Quaternion.Identity);
        world.Tick();

        // The pool hands out the very same instance, so IsDestroyed goes back from true to false
        // and the pool's Count stays at 1.
        Assert.Same(box, again);
        Assert.Equal(1, pool.Count);
        Assert.False(again.IsDestroyed);
        Assert.Equal(new Vector3(0f, 0f, 4f), again.Transform.Position);
        Assert.Equal(Vector3.One, again.Transform.LocalScale);
        // The template's own scale for this node is 0.8, so a reset to a plain scale of one would
        // fail here.
        Assert.Equal(new Vector3(0.8f), model.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, model.Transform.LocalPosition);
        Assert.False(again.FindChild("Mark")!.ActiveSelf);
        Assert.Equal(("Collectable", "Box"), (again.Tag, again.Name));
        Assert.Equal(2, again.Transform.ChildCount);
        Assert.True(again.GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal("Idle", again.GetComponent<Animator>()!.CurrentStateName);
        Assert.Equal(Color.White, effect.StartColor);
        Assert.Same(again.GetComponent<Animator>(), world.Scene.FindComponent<Animator>());
    }

    [Fact]
    public void AReusedEffectPlaysExactlyAsANewOne()
    {
        var world = new TestWorld();
        var template = Box();
        var pool = world.Scene.Pool(template);
        var used = pool.Get(Vector3.Zero, Quaternion.Identity);
        // Gives the effect a past of 20 ticks. Anything left over from it would make the reused
        // effect differ from the fresh one below.
        world.Tick(20);
        world.Scene.Destroy(used);
        world.Tick();

        var reused = pool.Get(new Vector3(2f, 0f, 0f), Quaternion.Identity);
        // Placed at the same spot as the reused box and before the same ticks, so the two effects
        // have equal conditions and their particles can be compared exactly.
        var fresh = world.Scene.Instantiate(template, new Vector3(2f, 0f, 0f), Quaternion.Identity);
        world.Tick(5);

        var a = reused.FindChild("Model")!.GetComponent<ParticleEffect>()!;
        var b = fresh.FindChild("Model")!.GetComponent<ParticleEffect>()!;
        Assert.Equal(b.LiveCount, a.LiveCount);
        // Without a live particle the loop below would only compare empty slots.
        Assert.True(a.LiveCount > 0);
        for (var i = 0; i < a.Capacity; i++)
        {
            Assert.Equal(b.GetParticle(i).Position, a.GetParticle(i).Position);
        }
    }

    [Fact]
    public void AReusedObjectIsSteppedStartedAndTouchedAsANewOne()
    {
        var world = new TestWorld();
        var pool = world.Scene.Pool(new Template("Crate", root =>
        {
            root.AddComponent<BoxCollider>().IsTrigger = true;
            root.AddComponent(new NamedProbe(world));
        }));
        var first = pool.Get(Vector3.Zero, Quaternion.Identity);
        var second = pool.Get(Vector3.Zero, Quaternion.Identity);
        first.Name = "first";
        second.Name = "second";
        world.Tick(2);
        world.Scene.Destroy(first);
        world.Tick();
        // Drops the steps of the first two ticks, in which both crates were started, so only what
        // happens after the reuse is compared.
        world.Calls.Clear();

        var third = pool.Get(Vector3.Zero, Quaternion.Identity);
        third.Name = "third";
        world.Tick();
        Assert.Same(first, third);
        // The reused crate runs Start again and updates after "second", although its instance is
        // the older one: its place in the order comes from when it was taken, not from when it was
        // built.
        Assert.Equal(["third.Start", "second.Update", "third.Update"], world.Calls);

        // One moving sphere meets both crates in one step: the taken-again one comes second, as a new one would.
        var runner = world.Scene.CreateObject("runner");
        runner.AddComponent<SphereCollider>().Radius = 2f;
        runner.AddComponent<RigidBody>();
        var probe = world.AddProbe(runner, "runner");
        world.Tick();
        Assert.Equal(["enter second", "enter third"], probe.Triggers);
    }

    [Fact]
    public void DestroyingAParentGivesThePooledObjectsUnderItBackAndDestroysTheRest()
    {
        var world = new TestWorld();
        var pool = world.Scene.Pool(Box());
        var block = world.Scene.CreateObject("block");
        var pad = block.CreateChild("pad");
        // Three depths under the block: beneath an ordinary child, directly beneath the block, and
        // beneath another pooled box.
        var delivered = pool.Get(Vector3.Zero, Quaternion.Identity, pad.Transform);
        var parked = pool.Get(Vector3.Zero, Quaternion.Identity, block.Transform);
        var glow = pool.Get(Vector3.Zero, Quaternion.Identity, parked.Transform);
        world.Tick();

        world.Scene.Destroy(block);
        world.Tick();

        Assert.True(block.IsDestroyed && pad.IsDestroyed);
        // All three come back on their own, so "glow" is not lost inside "parked", the pooled box
        // that held it.
        Assert.Equal(3, pool.FreeCount);
        // A waiting object counts as destroyed for whoever still refers to it, yet it keeps a
        // parent while it is in the pool.
        Assert.All([delivered, parked, glow], box => Assert.True(box.IsDestroyed && box.Transform.Parent is not null));
        // Waiting boxes must leave physics and animation as well, or they would still be hit and
        // stepped.
        Assert.Equal(0, world.Scene.Physics.ColliderCount);
        Assert.Equal(0, world.Scene.Animation.Count);

        // A stale reference cannot destroy what now waits in the pool, nor what it becomes next.
        world.Scene.Destroy(parked);
        var next = pool.Get(Vector3.Zero, Quaternion.Identity);
        world.Tick();
        Assert.False(next.IsDestroyed);
        // Three were free and one was taken, so two remain; the extra Destroy of a waiting box
        // neither added nor removed one.
        Assert.Equal(2, pool.FreeCount);
    }

    [Fact]
    public void AnObjectMissingPartOfItsTemplateIsDestroyedRatherThanPooled()
    {
        var world = new TestWorld();
        var pool = world.Scene.Pool(Box());
        var box = pool.Get(Vector3.Zero, Quaternion.Identity);
        // "Mark" belongs to the template, so without it the box can no longer be brought back to
        // its template state. The tick lets the child go before the box itself is destroyed.
        world.Scene.Destroy(box.FindChild("Mark")!);
        world.Tick();
        world.Scene.Destroy(box);
        world.Tick();

        Assert.True(box.IsDestroyed);
        Assert.Equal(0, pool.FreeCount);
        Assert.NotSame(box, pool.Get(Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void TakingAndGivingBackAWarmPoolAllocatesNothing()
    {
        var world = new TestWorld();
        var pool = world.Scene.Pool(Box());
        var boxes = new SceneObject[8];
        // The warm-up rounds build the eight boxes and let the lists and buffers involved grow, so
        // the measured rounds have only reuse left to do.
        for (var round = 0; round < 2; round++)
        {
            Cycle(world, pool, boxes);
        }

        var allocated = Allocations.Of(() =>
        {
            for (var round = 0; round < 20; round++)
            {
                Cycle(world, pool, boxes);
            }
        });

        Assert.Equal(0, allocated);
        // Still eight after 22 rounds of eight takes each, so no later round built another box.
        Assert.Equal(boxes.Length, pool.Count);
    }

    /// <summary>
    /// Takes a box for each slot, lets them run for three ticks and destroys them. The closing tick
    /// puts them back in the pool; without it the next round would find none free and have to build
    /// more. The caller passes the array in, so that it is not allocated inside the measured
    /// rounds.
    /// </summary>
    private static void Cycle(TestWorld world, TemplatePool pool, SceneObject[] boxes)
    {
        for (var i = 0; i < boxes.Length; i++)
        {
            boxes[i] = pool.Get(new Vector3(i, 0f, 0f), Quaternion.Identity);
        }

        world.Tick(3);
        for (var i = 0; i < boxes.Length; i++)
        {
            world.Scene.Destroy(boxes[i]);
        }

        world.Tick();
    }

    /// <summary>
    /// The template sets values a plain object would not have, such as the tag, the 0.8 scale and
    /// the inactive "Mark", so that a reset to mere defaults is noticed. The collider and the
    /// animator are what the physics and animation counts above see.
    /// </summary>
    private static Template Box() => new("Box", root =>
    {
        root.Tag = "Collectable";
        var model = root.CreateChild("Model");
        model.Transform.LocalScale = new Vector3(0.8f);
        model.AddComponent<MeshRenderer>();
        var fx = model.AddComponent<ParticleEffect>();
        fx.Capacity = 8;
        fx.Rate = 60f;
        fx.PlayOnAwake = true;
        root.CreateChild("Mark").SetActive(false);
        root.AddComponent<BoxCollider>().IsTrigger = true;
        root.AddComponent<RigidBody>();
        root.AddComponent<Animator>().Controller = Controller;
    });

    /// <summary>Records its first-frame and per-frame steps under its object's current name.</summary>
    private sealed class NamedProbe(TestWorld world) : Component
    {
        protected internal override void Start() => world.Calls.Add(SceneObject.Name + ".Start");

        protected internal override void Update() => world.Calls.Add(SceneObject.Name + ".Update");
    }
}
