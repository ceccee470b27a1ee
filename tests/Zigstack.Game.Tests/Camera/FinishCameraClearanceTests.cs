/*
 * Plays whole levels on autopilot and measures how near the camera comes to a visible cargo box
 * once the run has ended. RoadSteering acts before each tick, and measuring begins at the first
 * StopGame or Finish state. The smallest distance over all later frames is then held against
 * Clearance.
 */
using System.Numerics;
using Master.Scripts.Game;
using Master.Scripts.Game.Cargo;
using Zigstack.Desktop.Autoplay;
using Zigstack.Engine.Rendering;
using Zigstack.Game.Tests.Support;
using State = Master.Scripts.Game.RuntimeData.State;

namespace Zigstack.Game.Tests.CameraFollow;

public sealed class FinishCameraClearanceTests
{
    /// <summary>Well past the near plane's corners at any window shape (0.1 ahead, 0.15 across at 21:9).</summary>
    public const float Clearance = 1f;

    public static TheoryData<int> Levels()
    {
        var levels = new TheoryData<int>();
        for (var level = 1; level <= 32; level++)
        {
            levels.Add(level);
        }

        return levels;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheEndMoveKeepsClearOfEveryBox(int level)
    {
        // Using the level as the seed makes a failing level play out the same way again.
        using var game = new TestSession(seed: level, startLevel: level);
        game.Tick(TestSession.FramesUntil(1.6f));
        var scene = game.Session.Scene;
        var camera = scene.FindComponent<Camera>()!;
        var steering = new RoadSteering(scene);
        var boxes = new List<CargoController>();
        RuntimeData.ChangeState(State.PlayGame);
        // Stays -1 during the run, then counts the frames since the end began.
        var after = -1;
        var nearest = float.MaxValue;
        var where = string.Empty;
        // At 60 frames a second this allows four minutes in all and stops twelve seconds after the
        // end began.
        for (var frame = 0; frame < 60 * 240 && after < 60 * 12; frame++)
        {
            steering.BeforeFrame();
            game.Tick();
            // Once the count has started, frames are measured whatever the state changes to.
            if (after < 0 && RuntimeData.CurrentState is not (State.StopGame or State.Finish))
            {
                continue;
            }

            after++;
            var eye = camera.Transform.Position;
            boxes.Clear();
            scene.FindComponents(boxes);
            foreach (var box in boxes)
            {
                // Boxes that are inactive or have no enabled renderer cannot be seen, so they do
                // not count.
                if (!box.SceneObject.ActiveInHierarchy || box.SceneObject.GetComponentInChildren<MeshRenderer>() is not { Enabled: true } renderer)
                {
                    continue;
                }

                var bounds = renderer.WorldBounds;
                // Measured to the nearest point of the box's bounds, not its centre, so large
                // boxes are judged by their surface.
                var distance = Vector3.Distance(bounds.ClosestPoint(eye), eye);
                if (distance < nearest)
                {
                    nearest = distance;
                    where = $"{box.SceneObject.Name} at {bounds.Center} (size {bounds.Size}), camera at {eye}, {after} frames into the end";
                }
            }
        }

        Assert.True(after > 0, "the run never reached the finish");
        Assert.True(nearest > Clearance, $"level {level}: {nearest:0.00} from {where}");
    }
}
