/*
 * Compares the positions nodes and particles have before and after each game step with the
 * positions they are drawn at for a fraction of that step. The two run tests steer with
 * RoadSteering and repeat one cycle per frame: steer, record the starting positions, tick, then
 * compare. They stop at the finish screen or at the frame limit, and require more than ten
 * observed moves so that they can't pass without checking anything. Collect chooses the nodes for
 * a kind, and AssertNear does the tolerant comparisons.
 */
using System.Numerics;
using Master.Scripts.Environment;
using Master.Scripts.Game;
using Master.Scripts.Game.Effects;
using Zigstack.Desktop.Autoplay;
using Zigstack.Engine.Rendering;
using Zigstack.Engine.Scenes;
using Zigstack.Game.Tests.Support;

namespace Zigstack.Game.Tests.Rendering;

/// <summary>
/// Through a played run, every kind of moving thing is drawn halfway between two steps halfway through
/// the second, and where the step left it at its end.
/// </summary>
public sealed class DrawnBetweenStepsTests
{
    /// <summary>
    /// 14,400 steps, so that a run which never reaches the finish still ends.
    /// </summary>
    private const int FrameLimit = 60 * 240;
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// Each name must match a case in Collect. One without a case would gather no nodes and fail on
    /// the number of moves seen.
    /// </summary>
    public static TheoryData<string> Kinds => ["runner", "stack", "boxes in flight", "cars", "camera"];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AThingMovedByAStepIsDrawnHalfwayHalfThroughIt(string kind)
    {
        // A later level, so that cars cross the road.
        using var game = new TestSession(7, startLevel: 6);
        game.Tick(TestSession.FramesUntil(1.5f) + 1);
        Assert.Equal(RuntimeData.State.Menu, RuntimeData.CurrentState);
        var scene = game.Session.Scene;
        var steering = new RoadSteering(scene);
        var nodes = new List<Transform>();
        var before = new List<Vector3>();
        var moved = 0;
        RuntimeData.ChangeState(RuntimeData.State.PlayGame);
        for (var frame = 0; frame < FrameLimit && RuntimeData.CurrentState != RuntimeData.State.Finish; frame++)
        {
            steering.BeforeFrame();
            // Has to come before the tick, since the poses kept here are what a drawing fraction
            // of 0 must give back.
            scene.KeepStepStartPoses();
            nodes.Clear();
            before.Clear();
            // Gathered afresh each frame because boxes, throws and cars come and go. The two lists
            // run in parallel: before[i] is the starting position of nodes[i].
            Collect(kind, scene, nodes);
            for (var i = 0; i < nodes.Count; i++)
            {
                before.Add(nodes[i].Position);
            }

            game.Tick();
            for (var i = 0; i < nodes.Count; i++)
            {
                var node = nodes[i];
                // A node switched off or destroyed during the step is no longer drawn, so there is
                // nothing to compare.
                if (!node.SceneObject.ActiveInHierarchy || node.SceneObject.IsDestroyed)
                {
                    continue;
                }

                var after = node.Position;
                // A node going from Z 10 to Z 10.2 in this step must be drawn at Z 10.1.
                AssertNear(Vector3.Lerp(before[i], after, 0.5f), node.DrawnLocalToWorld(0.5f).Translation, kind, frame);
                AssertNear(before[i], node.DrawnLocalToWorld(0f).Translation, kind, frame);
                // At the end of the step the whole matrix must match exactly, rotation and scale
                // included, without the tolerance.
                Assert.Equal(node.LocalToWorld, node.DrawnLocalToWorld(1f));
                // Nodes standing still are checked too but not counted, because for them any
                // fraction gives the same place.
                moved += Vector3.Distance(before[i], after) > 1e-3f ? 1 : 0;
            }
        }

        Assert.True(moved > 10, $"{kind}: only {moved} moves seen in the run");
    }

    [Fact]
    public void AParticleIsDrawnHalfwayBetweenItsLastTwoSteps()
    {
        using var game = TestSession.Settled(7);
        var scene = game.Session.Scene;
        var steering = new RoadSteering(scene);
        var effects = new List<ParticleEffect>();
        // Keyed by effect and slot, so that the same slot can be looked up again after the tick.
        var before = new Dictionary<(ParticleEffect, int), Vector3>();
        var checkedParticles = 0;
        RuntimeData.ChangeState(RuntimeData.State.PlayGame);
        for (var frame = 0; frame < FrameLimit && RuntimeData.CurrentState != RuntimeData.State.Finish; frame++)
        {
            steering.BeforeFrame();
            effects.Clear();
            scene.FindComponents(effects);
            before.Clear();
            foreach (var effect in effects)
            {
                // Live particles may sit in any slot, so the whole capacity is searched and the
                // age decides. An effect with no live particles is skipped at once.
                for (var i = 0; i < (effect.LiveCount > 0 ? effect.Capacity : 0); i++)
                {
                    ref readonly var p = ref effect.GetParticle(i);
                    if (p.Age < p.Lifetime)
                    {
                        before[(effect, i)] = p.Position;
                    }
                }
            }

            game.Tick();
            foreach (var ((effect, i), from) in before)
            {
                ref readonly var p = ref effect.GetParticle(i);
                // Leaves out slots whose particle expired during the step or did not move.
                if (p.Age < p.Lifetime && p.Position != from)
                {
                    AssertNear(Vector3.Lerp(from, p.Position, 0.5f), p.DrawnPosition(0.5f), "particle", frame);
                    Assert.Equal(p.Position, p.DrawnPosition(1f));
                    checkedParticles++;
                }
            }
        }

        Assert.True(checkedParticles > 10, $"only {checkedParticles} moving particles seen");
    }

    [Fact]
    public void AThingThatAppearedDuringTheStepIsDrawnWhereItIs()
    {
        using var game = TestSession.Settled(7);
        var scene = game.Session.Scene;
        scene.KeepStepStartPoses();
        // Created after the start poses were kept, so it has none. Blending from the origin would
        // draw it at (1.5, 0, 4.5) instead of (3, 0, 9).
        var box = scene.CreateObject("new box");
        box.Transform.Position = new Vector3(3f, 0f, 9f);
        game.Tick();
        Assert.Equal(box.Transform.LocalToWorld, box.Transform.DrawnLocalToWorld(0.5f));
    }

    /// <summary>
    /// Appends to the caller's list without clearing it, and adds nothing for an unknown kind.
    /// </summary>
    private static void Collect(string kind, Scene scene, List<Transform> nodes)
    {
        switch (kind)
        {
            case "runner":
                nodes.Add(RuntimeData.Player.Transform);
                break;
            case "stack":
                var pool = RuntimeData.Player.cargoPool.Transform;
                for (var i = 0; i < pool.ChildCount; i++)
                {
                    nodes.Add(pool.GetChild(i));
                }

                break;
            case "boxes in flight":
                var throws = scene.FindComponent<DeliveryThrows>()!.Transform;
                for (var i = 0; i < throws.ChildCount; i++)
                {
                    // Children that are switched off are not in flight and would only add nodes
                    // that are never drawn.
                    if (throws.GetChild(i).SceneObject.ActiveSelf)
                    {
                        nodes.Add(throws.GetChild(i));
                    }
                }

                break;
            case "cars":
                var traffic = new List<TrafficManager>();
                scene.FindComponents(traffic);
                foreach (var manager in traffic)
                {
                    for (var i = 0; i < manager.MovingCount; i++)
                    {
                        nodes.Add(manager.GetMovingCar(i).Transform);
                    }
                }

                break;
            case "camera":
                nodes.Add(scene.FindComponent<Camera>()!.Transform);
                break;
        }
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, string kind, int frame) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"{kind} at step {frame}: drawn at {actual}, expected {expected}");
}
