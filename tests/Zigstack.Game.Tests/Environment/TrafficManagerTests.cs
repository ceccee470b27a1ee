/*
 * Checks how a TrafficManager spawns cars at its start marker, drives them toward smaller local X,
 * removes them at the finish marker and holds them at the stop line after StopTraffic. Crossing
 * builds the manager with its three markers, and each test then steps the scene and reads the
 * moving and waiting cars. SetLocalX overrides a car's position where a test needs an exact one.
 * Positions are compared in the node's local space unless a test is about world direction.
 */
using System.Numerics;
using Master.Scripts.Environment;
using Zigstack.Engine.Mathematics;
using Zigstack.Engine.Scenes;
using Zigstack.Game.Tests.Level;
using Zigstack.Game.Tests.Support;

namespace Zigstack.Game.Tests.Environment;

public sealed class TrafficManagerTests
{
    private const float Frame = LevelTestScene.Frame;
    /// <summary>
    /// Lies between the start and the finish. Cars drive toward smaller X, so a car with X above 6
    /// has not reached the line yet.
    /// </summary>
    private const float StopX = 6f;

    private static readonly Template _car = new("TestCar", root => root.Tag = "Obstacle");

    /// <summary>
    /// With the default halfLength the road runs from 16 down to -16, which takes 32 / 6 = 5.3 s at
    /// velocity 6. The yaw turns the node and with it the local axis the cars drive along.
    /// </summary>
    private static (LevelTestScene Scene, TrafficManager Traffic) Crossing(float velocity, float spawnTime, float yaw = 0f, float halfLength = 16f)
    {
        var scene = LevelTestScene.Boot();
        TrafficManager traffic = null!;
        scene.Scene.Build(s =>
        {
            var node = s.CreateObject("Traffic");
            node.Transform.SetPositionAndRotation(new Vector3(0f, 0f, 10f), Rotations.Yaw(yaw));
            traffic = node.AddComponent<TrafficManager>();
            traffic.velocity = velocity;
            traffic.spawnTime = spawnTime;
            traffic.rightSideStart = Marker(node, halfLength);
            traffic.rightSideStop = Marker(node, StopX);
            traffic.rightSideFinish = Marker(node, -halfLength);
            traffic.cars = [_car];
        });
        return (scene, traffic);
    }

    private static SceneObject Marker(SceneObject node, float x)
    {
        var marker = node.CreateChild("Marker");
        marker.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        return marker;
    }

    private static void SetLocalX(SceneObject car, float x) => car.Transform.LocalPosition = car.Transform.LocalPosition with { X = x };

    [Fact]
    public void TheFirstCarComesInTheFirstFrameAtTheStartAndDrivesTowardSmallerX()
    {
        var (scene, traffic) = Crossing(6f, 2f);

        scene.Run(1);

        Assert.Equal(1, traffic.MovingCount);
        var car = traffic.GetMovingCar(0);
        // A car already moves in the frame that spawns it, so it is one step past the start here
        // and 31 steps past it after 30 more frames.
        Assert.Equal(16f - (6f * Frame), car.Transform.LocalPosition.X, 3);
        Assert.Equal(90f, Rotations.YawOf(car.Transform.Rotation), 2);
        scene.Run(30);
        Assert.Equal(16f - (6f * 31 * Frame), car.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void ATurnedRoundCrossingSendsItsCarsTheOtherWayInTheWorld()
    {
        var (scene, traffic) = Crossing(6f, 2f, yaw: 180f);
        scene.Run(1);
        var car = traffic.GetMovingCar(0);
        var start = car.Transform.Position.X;

        scene.Run(60);

        // The half turn flips the node's X axis: local X still falls while world X rises.
        Assert.True(car.Transform.Position.X > start + 5f);
        Assert.True(car.Transform.LocalPosition.X < 16f - 5f);
        Assert.Equal(-90f, Rotations.YawOf(car.Transform.Rotation), 2);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(180f)]
    public void ACarDrivesBonnetFirstWhichTheCarTemplatesPutOnTheirMinusZSide(float yaw)
    {
        var (scene, traffic) = Crossing(6f, 2f, yaw);
        scene.Run(1);
        var car = traffic.GetMovingCar(0);
        var from = car.Transform.Position;

        scene.Run(10);

        var motion = Vector3.Normalize(car.Transform.Position - from);
        // Cars face backwards relative to Forward, so the negated axis is compared with the
        // motion. A dot product above 0.99 allows about 8 degrees of deviation.
        Assert.True(Vector3.Dot(-car.Transform.Forward, motion) > 0.99f);
    }

    [Fact]
    public void CarsComeEverySpawnTimeGiveOrTakeTheJitterAndVanishAtTheFinish()
    {
        // Crossing 200 units at velocity 4 takes 50 s, longer than the 40 s watched, so no car
        // leaves and a rise in MovingCount is an arrival.
        var (scene, traffic) = Crossing(4f, 2f, halfLength: 100f);
        var arrivals = new List<float>();
        var last = 0;
        for (var frame = 1; frame <= 60 * 40; frame++)
        {
            scene.Run(1);
            if (traffic.MovingCount > last)
            {
                arrivals.Add(frame * Frame);
            }

            last = traffic.MovingCount;
        }

        // Gaps of at most about 2.37 s fit 16 times into 40 s and gaps of 1.65 s fit 24 times. The
        // car of the first frame adds one, which gives 17 to 25.
        Assert.InRange(arrivals.Count, 17, 25);
        var gaps = arrivals.Zip(arrivals.Skip(1), (a, b) => b - a).ToList();
        // An arrival is only seen at the end of a frame, so a gap may come out up to one frame
        // longer than the drawn time.
        Assert.All(gaps, g => Assert.InRange(g, 1.65f - 0.001f, 2.35f + Frame + 0.001f));
        // A fixed interval would pass the range check above; the spread shows that the gaps really
        // vary.
        Assert.True(gaps.Max() - gaps.Min() > 0.2f);
    }

    [Fact]
    public void StoppingWhileNoCarIsOnTheRoadChangesNothing()
    {
        // At velocity 100 the first car is through in 0.32 s and the second is not due until about
        // 1 s, so the road is empty at 0.5 s.
        var (scene, traffic) = Crossing(100f, 1f);
        scene.RunSeconds(0.5f);
        Assert.Equal(0, traffic.MovingCount);

        traffic.StopTraffic();
        var spawned = 0;
        for (var i = 0; i < 180; i++)
        {
            var before = traffic.MovingCount;
            scene.Run(1);
            // Cars are gone within a fraction of a second, so arrivals have to be counted frame by
            // frame rather than from the final count.
            spawned += traffic.MovingCount > before ? 1 : 0;
        }

        Assert.False(traffic.IsStopped);
        Assert.True(spawned >= 2);
    }

    [Fact]
    public void AfterAStopCarsOnOrPastTheLineDriveOnAndCarsBeforeItWaitAtIt()
    {
        // With spawnTime 2 the second car comes by 2.35 s and the third not before 3.3 s.
        var (scene, traffic) = Crossing(6f, 2f);
        scene.RunSeconds(2.4f);
        Assert.Equal(2, traffic.MovingCount);
        var onLine = traffic.GetMovingCar(0);
        var before = traffic.GetMovingCar(1);
        // Exactly on the line is the boundary case, and it counts as past. From there the finish
        // is 22 units away, 3.7 s at velocity 6, well within the 6 s run.
        SetLocalX(onLine, StopX);

        traffic.StopTraffic();
        scene.RunSeconds(6f);

        Assert.True(traffic.IsStopped);
        Assert.Equal(0, traffic.MovingCount);
        Assert.True(onLine.IsDestroyed);
        Assert.Equal(1, traffic.WaitingCount);
        Assert.Same(before, traffic.GetWaitingCar(0));
        // The car halts in the first frame that brings it to the line or beyond, so it can
        // overshoot by up to one step.
        Assert.InRange(before.Transform.LocalPosition.X, StopX - (6f * Frame) - 1e-4f, StopX);
        // Three markers and the waiting car: the finished car is gone and no new one was spawned
        // during the stop.
        Assert.Equal(4, traffic.Transform.ChildCount);
    }

    [Fact]
    public void TwoCarsPastTheFinishInOneFrameLeaveInTwoFrames()
    {
        var (scene, traffic) = Crossing(6f, 2f);
        scene.RunSeconds(2.4f);
        // Both cars are now beyond the finish at -16 and also past the stop line, so the stop does
        // not hold them. The count can only fall by removal, which takes one car a frame.
        SetLocalX(traffic.GetMovingCar(0), -16.5f);
        SetLocalX(traffic.GetMovingCar(1), -16.5f);
        traffic.StopTraffic();

        scene.Run(1);
        Assert.Equal(1, traffic.MovingCount);
        scene.Run(1);
        Assert.Equal(0, traffic.MovingCount);
    }
}
