/*
 * Holds the engine to zero allocations in warmed-up frames, measuring runs of TestWorld.Tick with
 * Allocations.Of. Both tests build a scene, tick it unmeasured so that start-up costs stay out of
 * the figure, then measure. They also check the contact count, since a scene where nothing touched
 * would prove little. One covers steady animation, routines and moving bodies, the other a sudden
 * burst of trigger contacts.
 */
using System.Numerics;
using Zigstack.Engine.Animation;
using Zigstack.Engine.Physics;
using Zigstack.Engine.Routines;
using Zigstack.Engine.Scenes;

namespace Zigstack.Engine.Tests;

[Collection(Allocations.Collection)]
public sealed class AllocationTests
{
    /// <summary>
    /// Made once and shared by the routines, so Ticking hands out a ready value instead of calling
    /// ForSeconds inside the measured frames.
    /// </summary>
    private static readonly Wait Tenth = Wait.ForSeconds(0.1f);

    [Fact]
    public void ASteadyFrameAllocatesNothing()
    {
        var world = new TestWorld();
        // A and B lead to each other, a cycle of 0.2 + 0.3 = 0.5 seconds, so the animators never
        // come to rest in a last state.
        var controller = new AnimatorController("c")
            .Add(new AnimationState("A", 0.2f) { Next = "B" })
            .Add(new AnimationState("B", 0.3f) { Next = "A" });
        var movers = new List<Mover>();
        world.Scene.Build(scene =>
        {
            for (var i = 0; i < 40; i++)
            {
                var block = scene.CreateObject("block");
                block.Transform.Position = new Vector3(i % 4, 0f, i);
                block.AddComponent<BoxCollider>();
                block.AddComponent<Animator>().Controller = controller;
            }

            for (var i = 0; i < 3; i++)
            {
                var runner = scene.CreateObject("runner");
                runner.AddComponent<SphereCollider>();
                runner.AddComponent<RigidBody>();
                movers.Add(runner.AddComponent<Mover>());
            }
        });
        for (var i = 0; i < movers.Count; i++)
        {
            // Started before the warm-up, so creating the enumerators is not counted.
            movers[i].StartRoutine(Ticking());
        }

        world.Tick(120);
        var allocated = Allocations.Of(() => world.Tick(600));

        Assert.True(world.Scene.Physics.ContactCount > 0);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void AFrameThatTouchesManyTriggersAtOnceAllocatesNothing()
    {
        var world = new TestWorld();
        SceneObject runner = null!;
        world.Scene.Build(scene =>
        {
            for (var i = 0; i < 100; i++)
            {
                var box = scene.CreateObject("box");
                // The hundred boxes span z = 50 to 50.99, close enough together for one sphere at
                // z = 50 to touch them all in a single frame.
                box.Transform.Position = new Vector3(0f, 0f, 50f + (i * 0.01f));
                box.AddComponent<BoxCollider>().IsTrigger = true;
            }

            runner = scene.CreateObject("runner");
            runner.AddComponent<SphereCollider>();
            runner.AddComponent<RigidBody>();
        });
        world.Tick(10);

        var allocated = Allocations.Of(() =>
        {
            runner.Transform.Position = new Vector3(0f, 0f, 50f);
            world.Tick(1);
        });

        Assert.Equal(100, world.Scene.Physics.ContactCount);
        Assert.Equal(0, allocated);
    }

    private static IEnumerator<Wait> Ticking()
    {
        while (true)
        {
            yield return Tenth;
            yield return Wait.NextFrame;
        }
    }

    private sealed class Mover : Component
    {
        protected internal override void Update()
        {
            // Runs up and down the row of blocks, entering and leaving their triggers.
            var z = 20f + (20f * MathF.Sin(Time.Time));
            Transform.Position = new Vector3(1.5f, 0f, z);
        }
    }
}
