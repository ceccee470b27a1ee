/*
 * Steps a real scene frame by frame to check how a cargo box dodges a runner. Avoid is called
 * while the runner stands at its starting distance, and the runner moves only afterwards, because
 * the dodge depends on how much closer it has come since that call. The side is drawn at random,
 * so the tests compare step sizes or signs instead of a fixed X.
 */
using System.Numerics;
using Master.Scripts.Game.Cargo;
using Zigstack.Game.Tests.Support;

namespace Zigstack.Game.Tests.Cargo;

public sealed class CargoAvoidControllerTests
{
    [Fact]
    public void ABoxStepsAsideWhileTheRunnerIsCloserThanAtTheStartThenStops()
    {
        var scene = CargoTestScene.Boot();
        var box = scene.SpawnBox(0, Vector3.Zero);
        var runner = scene.Scene.CreateObject("Runner");
        runner.Transform.Position = new Vector3(0, 0, -0.8f);
        var avoid = box.SceneObject.GetComponent<CargoAvoidController>()!;
        Assert.False(avoid.Enabled);

        box.Avoid(runner);
        runner.Transform.Position = new Vector3(0, 0, -0.4f);
        scene.Run(1);

        // d / start - 1 = 0.4 / 0.8 - 1: half a unit, away from the side drawn.
        var step = box.Transform.Position.X;
        Assert.Equal(0.5f, MathF.Abs(step), 4);
        Assert.True(avoid.Enabled);

        // Only the sign is compared after this frame, so the box may move further but must not
        // change sides.
        scene.Run(1);
        Assert.Equal(0f, box.Transform.Position.Y);
        Assert.Equal(0f, box.Transform.Position.Z);
        Assert.False(avoid.Enabled);
        Assert.Equal(MathF.Sign(step), MathF.Sign(box.Transform.Position.X));
    }

    [Fact]
    public void BothSidesAreDrawn()
    {
        var scene = CargoTestScene.Boot();
        var runner = scene.Scene.CreateObject("Runner");
        var sides = new HashSet<int>();
        for (var i = 0; i < 40; i++)
        {
            // Boxes stand 10 units apart, so each trial starts on fresh ground, and the sign is
            // taken relative to the box's own start.
            var box = scene.SpawnBox(0, new Vector3(i * 10, 0, 0));
            runner.Transform.Position = new Vector3(i * 10, 0, -1f);
            box.Avoid(runner);
            runner.Transform.Position = new Vector3(i * 10, 0, -0.5f);
            scene.Run(1);
            sides.Add(MathF.Sign(box.Transform.Position.X - (i * 10)));
        }

        Assert.Equal([-1, 1], sides.Order());
    }

    [Fact]
    public void ABoxWhoseRunnerIsGoneStopsMovingButStaysOn()
    {
        var scene = CargoTestScene.Boot();
        var box = scene.SpawnBox(0, Vector3.Zero);
        var runner = scene.Scene.CreateObject("Runner");
        runner.Transform.Position = new Vector3(0, 0, -1f);
        box.Avoid(runner);

        // The runner goes before any frame has run since Avoid, so the box never gets a step in
        // and must still be at zero.
        scene.Scene.Destroy(runner);
        scene.Run(3);

        Assert.Equal(Vector3.Zero, box.Transform.Position);
        Assert.True(box.SceneObject.GetComponent<CargoAvoidController>()!.Enabled);
    }
}
