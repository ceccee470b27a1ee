/*
 * Pins down the order in which a scene calls component hooks through creation, frames, activation
 * and destruction. Probes append entries such as "a.Awake" to the shared list world.Calls; a test
 * clears the list, acts, and compares it with the expected order. Routines, an animator state and
 * small helper components write to the same list or act from inside a hook, which shows where they
 * fall between the hooks. Because whole lists are compared, one more probe or a missing Clear
 * changes the result.
 */
using System.Numerics;
using Zigstack.Engine.Animation;
using Zigstack.Engine.Physics;
using Zigstack.Engine.Routines;
using Zigstack.Engine.Scenes;

namespace Zigstack.Engine.Tests;

public sealed class LifecycleTests
{
    [Fact]
    public void BatchRunsEveryCreationStepBeforeAnyFirstFrameStep()
    {
        var world = new TestWorld();
        world.Scene.Build(scene =>
        {
            var a = scene.CreateObject("a");
            world.AddProbe(a, "a");
            world.AddProbe(a.CreateChild("b"), "b");
            world.AddProbe(scene.CreateObject("c"), "c");
            // Still empty here, because the hooks of a batch wait until the delegate has returned.
            Assert.Empty(world.Calls);
        });

        // Creation goes object by object, parent before child, with each OnEnable right after its
        // own Awake.
        Assert.Equal(["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "c.Awake", "c.OnEnable"], world.Calls);

        world.Calls.Clear();
        world.Tick();
        // A frame goes phase by phase instead: all Starts, then all Updates, then all LateUpdates,
        // each in creation order.
        Assert.Equal(
            ["a.Start", "b.Start", "c.Start", "a.Update", "b.Update", "c.Update", "a.LateUpdate", "b.LateUpdate", "c.LateUpdate"],
            world.Calls);
    }

    [Fact]
    public void OneFrameRunsItsStepsInTheEngineOrder()
    {
        var world = new TestWorld();
        var controller = new AnimatorController("c").Add(new AnimationState("Idle").With(new Recorder(world.Calls)));
        world.Scene.Build(scene =>
        {
            var obj = scene.CreateObject("runner");
            var runner = world.AddProbe(obj, "runner");
            // StartRoutine runs the routine up to its first yield at once, so "routine 1" is
            // logged within Start, ahead of the physics step.
            runner.OnStart = () => runner.StartRoutine(Steps(world.Calls));
            // Requested in Update, yet the object still gets its animator step and LateUpdate,
            // because destruction closes the frame.
            runner.OnUpdate = () => scene.Destroy(obj);
            obj.AddComponent<SphereCollider>();
            obj.AddComponent<RigidBody>();
            obj.AddComponent<Animator>().Controller = controller;
            scene.CreateObject("zone").AddComponent<BoxCollider>();
        });

        world.Calls.Clear();
        world.Tick();
        // The order is starts, physics contacts, updates, animators, late updates, destruction.
        // "routine 2" is absent because the routine waits for the next frame and its object is
        // gone by then.
        Assert.Equal(
            ["runner.Start", "routine 1", "runner.Enter zone", "runner.Update", "state Idle", "runner.LateUpdate", "runner.OnDisable", "runner.OnDestroy"],
            world.Calls);
    }

    [Fact]
    public void RoutinesStepAfterUpdateAndBeforeLateUpdate()
    {
        var world = new TestWorld();
        var obj = world.Scene.CreateObject("runner");
        var probe = world.AddProbe(obj, "runner");
        world.Tick();
        // Logs "routine 1" right away, which the Clear drops; the tick then resumes the routine
        // after its yield.
        probe.StartRoutine(Steps(world.Calls));
        world.Calls.Clear();

        world.Tick();
        Assert.Equal(["runner.Update", "routine 2", "runner.LateUpdate"], world.Calls);
    }

    [Fact]
    public void ComponentsAddedDuringUpdateStartInTheNextFrame()
    {
        var world = new TestWorld();
        var host = world.AddProbe(world.Scene.CreateObject("host"), "host");
        world.Tick();
        host.OnUpdate = () =>
        {
            world.AddProbe(world.Scene.CreateObject("late"), "late");
            // Unhooks itself, or the second frame would create another probe.
            host.OnUpdate = null;
        };
        world.Calls.Clear();

        world.Tick();
        // Outside a batch, Awake and OnEnable run at once, in the middle of the host's Update.
        // Everything else waits for the next frame, even the LateUpdate of this one.
        Assert.Equal(["host.Update", "late.Awake", "late.OnEnable", "host.LateUpdate"], world.Calls);

        world.Calls.Clear();
        world.Tick();
        Assert.Equal(["late.Start", "host.Update", "late.Update", "host.LateUpdate", "late.LateUpdate"], world.Calls);
    }

    [Fact]
    public void InactiveObjectsNeitherStartNorUpdateUntilActivated()
    {
        var world = new TestWorld();
        SceneObject obj = null!;
        world.Scene.Build(scene =>
        {
            obj = scene.CreateObject("idle");
            obj.SetActive(false);
            world.AddProbe(obj, "idle");
        });
        world.Tick(3);
        // An inactive object still gets its Awake, but nothing more in three frames.
        Assert.Equal(["idle.Awake"], world.Calls);

        world.Calls.Clear();
        obj.SetActive(true);
        // SetActive calls OnEnable on the spot, without a tick.
        Assert.Equal(["idle.OnEnable"], world.Calls);
        world.Tick();
        Assert.Equal(["idle.OnEnable", "idle.Start", "idle.Update", "idle.LateUpdate"], world.Calls);

        world.Calls.Clear();
        obj.SetActive(false);
        world.Tick(2);
        // The object is already off, so this call must not add a second OnDisable.
        obj.SetActive(false);
        Assert.Equal(["idle.OnDisable"], world.Calls);
    }

    [Theory]
    // A waiting component made after the one whose Start switches it on starts in the same pass; one made
    // before it waits for the next frame's pass, however long nothing else is queued.
    [InlineData(true, new[] { "switch.Start", "idle.OnEnable", "idle.Start" })]
    [InlineData(false, new[] { "switch.Start", "idle.OnEnable" })]
    public void AStartThatSwitchesOnAWaitingComponentStartsIt(bool idleMadeLater, string[] firstFrame)
    {
        var world = new TestWorld();
        SceneObject idle = null!;
        Probe switcher = null!;
        world.Scene.Build(scene =>
        {
            if (!idleMadeLater)
            {
                idle = scene.CreateObject("idle");
                world.AddProbe(idle, "idle");
            }

            switcher = world.AddProbe(scene.CreateObject("switch"), "switch");
            // Disabled so that its Start is held back through the three ticks below and runs only
            // once the test enables it.
            switcher.Enabled = false;
            if (idleMadeLater)
            {
                idle = scene.CreateObject("idle");
                world.AddProbe(idle, "idle");
            }

            idle.SetActive(false);
        });
        world.Tick(3);
        switcher.OnStart = () => idle.SetActive(true);
        switcher.OnUpdate = () => world.Calls.Add("frame");
        world.Calls.Clear();

        switcher.Enabled = true;
        world.Calls.Clear();
        world.Tick();
        // The filter drops the probes' own Update and LateUpdate entries. "frame" comes from the
        // switcher's Update, so whatever stands before it happened in the start pass.
        Assert.Equal([.. firstFrame, "frame"], world.Calls.Where(c => !c.EndsWith("Update", StringComparison.Ordinal)));

        world.Calls.Clear();
        world.Tick(2);
        // An idle object made later has started before this Clear, hence 0. One made earlier
        // starts in the following frame, and just once over the two ticks.
        Assert.Equal(idleMadeLater ? 0 : 1, world.Calls.Count(c => c == "idle.Start"));
    }

    [Fact]
    public void ActivationFollowsTheHierarchy()
    {
        var world = new TestWorld();
        var parent = world.Scene.CreateObject("parent");
        var child = parent.CreateChild("child");
        world.AddProbe(child, "child");
        var closed = world.Scene.CreateObject("closed");
        closed.SetActive(false);
        world.Calls.Clear();

        // Switching the parent off and on gives the first two entries. The child's own switch
        // gives the third, after which the parent's second round logs nothing, since the child
        // stays off. Its return gives the fourth.
        parent.SetActive(false);
        parent.SetActive(true);
        child.SetActive(false);
        parent.SetActive(false);
        parent.SetActive(true);
        child.SetActive(true);
        Assert.Equal(["child.OnDisable", "child.OnEnable", "child.OnDisable", "child.OnEnable"], world.Calls);

        // Moving under an inactive parent switches the subtree off, and back on when it leaves.
        world.Calls.Clear();
        child.Transform.SetParent(closed.Transform);
        Assert.False(child.ActiveInHierarchy);
        // As a root again, the child depends only on its own active flag, which was never cleared
        // by the move.
        child.Transform.SetParent(null);
        Assert.Equal(["child.OnDisable", "child.OnEnable"], world.Calls);
    }

    [Fact]
    public void AnOnDisableThatSwitchesAnotherObjectDoesNotCutTheWalkShort()
    {
        var world = new TestWorld();
        var screen = world.Scene.CreateObject("screen");
        var other = world.Scene.CreateObject("other");
        world.AddProbe(other, "other");
        // This component sits on the screen itself, so its OnDisable switches another object off
        // in the middle of the walk. The button comes later in that walk and must still be
        // reached.
        screen.AddComponent(new HideOnDisable(other));
        world.AddProbe(screen.CreateChild("button"), "button");
        world.Calls.Clear();

        screen.SetActive(false);
        Assert.Equal(["other.OnDisable", "button.OnDisable"], world.Calls);
    }

    [Fact]
    public void DisabledComponentIsSkippedButKeepsItsObject()
    {
        var world = new TestWorld();
        var probe = world.AddProbe(world.Scene.CreateObject("o"), "o");
        world.Tick();
        probe.Enabled = false;
        world.Tick(2);
        probe.Enabled = true;
        world.Tick();
        // One update before and one after; the two ticks while disabled add none.
        Assert.Equal(2, probe.Updates);
        Assert.Contains("o.OnDisable", world.Calls);
        // The entry right after OnDisable must be OnEnable, so nothing was logged for the
        // component in the two frames between.
        Assert.Equal("o.OnEnable", world.Calls[world.Calls.IndexOf("o.OnDisable") + 1]);
    }

    [Fact]
    public void InstantiateInsideAwakeReturnsAwokenObjectsAndTheBatchGoesOn()
    {
        var world = new TestWorld();
        var template = new Template("spawned", root => world.AddProbe(root, "spawned"));
        world.Scene.Build(scene =>
        {
            var a = world.AddProbe(scene.CreateObject("a"), "a");
            a.OnAwake = () =>
            {
                // Called while the batch is still waking its objects: the new object gets Awake
                // and OnEnable before the call returns, so the caller can use it at once, while b
                // still waits for its turn.
                var made = scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
                world.Calls.Add("made " + made.Name);
            };
            world.AddProbe(scene.CreateObject("b"), "b");
        });

        Assert.Equal(
            ["a.Awake", "spawned.Awake", "spawned.OnEnable", "made spawned", "a.OnEnable", "b.Awake", "b.OnEnable"],
            world.Calls);

        // First-frame steps still go in creation order.
        world.Calls.Clear();
        world.Tick();
        // The spawned object woke before b but was created after it, and creation order decides
        // who starts first.
        Assert.Equal(["a.Start", "b.Start", "spawned.Start"], world.Calls.Where(c => c.EndsWith(".Start")));
    }

    [Fact]
    public void FindComponentSkipsDestroyedOnes()
    {
        var world = new TestWorld();
        var obj = world.Scene.CreateObject("o");
        var probe = world.AddProbe(obj, "o");
        Assert.Same(probe, world.Scene.FindComponent<Probe>());
        world.Scene.Destroy(obj);
        // Destroy only marks the object; the tick removes it, after which neither the search nor
        // the count includes its probe.
        world.Tick();
        Assert.Null(world.Scene.FindComponent<Probe>());
        Assert.Equal(0, world.Scene.ComponentCount);
    }

    private static IEnumerator<Wait> Steps(List<string> calls)
    {
        calls.Add("routine 1");
        yield return Wait.NextFrame;
        calls.Add("routine 2");
    }

    private sealed class HideOnDisable(SceneObject other) : Component
    {
        protected internal override void OnDisable() => other.SetActive(false);
    }

    private sealed class Recorder(List<string> calls) : StateBehaviour
    {
        /// <summary>
        /// Reads the name from the animator instead of the hash, so the test also requires that the
        /// current state is already set when this is called.
        /// </summary>
        public override void OnStateEnter(Animator animator, int stateHash) => calls.Add("state " + animator.CurrentStateName);
    }
}
