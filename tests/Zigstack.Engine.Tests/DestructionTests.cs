/*
 * Checks when and how Scene.Destroy takes effect: the request marks the object, and its removal,
 * with OnDisable and OnDestroy, comes at the end of the frame. The tests ask for destruction
 * outside a frame, from an Update or from an OnDestroy, run a tick, and then read the objects'
 * state and the hook names that the probes wrote to world.Calls.
 */
using Zigstack.Engine.Routines;

namespace Zigstack.Engine.Tests;

public sealed class DestructionTests
{
    [Fact]
    public void DestroyedTreeStaysUntilTheEndOfTheFrame()
    {
        var world = new TestWorld();
        var parent = world.Scene.CreateObject("parent");
        var child = parent.CreateChild("child");
        var parentProbe = world.AddProbe(parent, "parent");
        var childProbe = world.AddProbe(child, "child");
        var routineEnded = false;
        // This routine never finishes by itself, so routineEnded turns true only if the iterator
        // is disposed along with its object.
        childProbe.StartRoutine(Forever(() => routineEnded = true));
        world.Tick();

        var sawDuringFrame = false;
        parentProbe.OnUpdate = () =>
        {
            world.Scene.Destroy(parent);
            // The second request must change nothing; the exact list below would show hooks that
            // ran twice.
            world.Scene.Destroy(parent);
            // Read right after the request and still inside the frame: the child is attached and
            // active, and the parent is still a root.
            sawDuringFrame = parent.Transform.ChildCount == 1 && child.ActiveInHierarchy && world.Scene.RootCount == 1;
        };
        world.Calls.Clear();
        world.Tick();

        Assert.True(sawDuringFrame);
        Assert.Contains("child.Update", world.Calls);
        // The filter leaves out Update and LateUpdate. The parent goes through both hooks before
        // the child gets its first.
        Assert.Equal(["parent.OnDisable", "parent.OnDestroy", "child.OnDisable", "child.OnDestroy"], world.Calls.Where(c => c.Contains("On")));
        Assert.True(parent.IsDestroyed && child.IsDestroyed);
        Assert.Equal(0, world.Scene.RootCount);
        Assert.Null(world.Scene.FindRoot("parent"));
        Assert.True(routineEnded);
        Assert.Equal(0, world.Scene.Routines.Count);

        world.Calls.Clear();
        world.Tick();
        Assert.Empty(world.Calls);
    }

    [Fact]
    public void DestroyedChildLeavesItsParent()
    {
        var world = new TestWorld();
        var parent = world.Scene.CreateObject("parent");
        var child = parent.CreateChild("child");
        parent.CreateChild("sibling");
        world.Scene.Destroy(child);
        Assert.True(child.IsDestroying);
        // Waiting for destruction does not turn the child into a root.
        Assert.Null(world.Scene.FindRoot("child"));
        world.Tick();

        Assert.Equal(1, parent.Transform.ChildCount);
        Assert.Equal("sibling", parent.Transform.GetChild(0).SceneObject.Name);
        Assert.Equal(1, world.Scene.RootCount);
        Assert.False(parent.IsDestroying);
    }

    [Fact]
    public void DestroyAskedForInOnDestroyHappensInTheSameFrame()
    {
        var world = new TestWorld();
        var first = world.Scene.CreateObject("first");
        var second = world.Scene.CreateObject("second");
        world.AddProbe(first, "first");
        world.AddProbe(second, "second");
        // The request for the second object comes while the first is being destroyed, so the same
        // end-of-frame pass has to pick up requests made during it.
        first.AddComponent(new DestroyOther(second));
        world.Scene.Destroy(first);
        world.Tick();

        Assert.True(second.IsDestroyed);
        Assert.Contains("second.OnDestroy", world.Calls);
        Assert.Equal(0, world.Scene.RootCount);
    }

    [Fact]
    public void PrototypeCannotBeDestroyedThroughTheScene()
    {
        var world = new TestWorld();
        var template = new Zigstack.Engine.Scenes.Template("t", _ => { });
        // The request has no effect on a prototype, not even after a tick.
        world.Scene.Destroy(template.Prototype);
        world.Tick();
        Assert.False(template.Prototype.IsDestroyed);
    }

    private static IEnumerator<Wait> Forever(Action ended)
    {
        // The finally block runs on disposal only once the iterator has entered the try, so the
        // routine must have taken its first step before the object is destroyed.
        try
        {
            while (true)
            {
                yield return Wait.NextFrame;
            }
        }
        finally
        {
            ended();
        }
    }

    private sealed class DestroyOther(Zigstack.Engine.Scenes.SceneObject other) : Zigstack.Engine.Scenes.Component
    {
        protected internal override void OnDestroy() => Scene.Destroy(other);
    }
}
