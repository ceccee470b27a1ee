/*
 * Exercises the carried stack through landings, deliveries, a reset and obstacle contacts,
 * checking both what the player holds and what it reports. Each test builds a settled
 * PlayerFixture, which holds the runner still and gathers the raised game events into lists.
 * Boxes, areas and obstacles are placed at the runner's position, and only a ticked frame turns
 * that placement into a contact. Land waits for each box to be counted, while Touch and Area just
 * place theirs, so those calls need a tick after them. Stacks are written from the bottom up as
 * colour letter and tier.
 */
using Core;
using Master.Scripts.Game;
using Master.Scripts.Game.Cargo;
using Master.Scripts.Game.Player;
using Zigstack.Engine.Scenes;
using Zigstack.Game.Tests.Support;

namespace Zigstack.Game.Tests.Runner;

public sealed class PlayerCargoTests
{
    /// <summary>
    /// Three neighbours of the same colour and tier become one box a tier higher, and the count is
    /// reported once per landing, after the merging. With nine greens the ninth landing completes
    /// three G0, which make a third G1, which in turn makes G2, so the count goes straight from 4
    /// to 1.
    /// </summary>
    [Theory]
    [InlineData("G G G", "G1", new[] { 1, 2, 1 })]
    [InlineData("G Y G G", "G0 Y0 G0 G0", new[] { 1, 2, 3, 4 })]
    [InlineData("G G Y Y Y", "G0 G0 Y1", new[] { 1, 2, 3, 4, 3 })]
    [InlineData("G G G G G G G G G", "G2", new[] { 1, 2, 1, 2, 3, 2, 3, 4, 1 })]
    public void LandingBoxesMergeOnlyNeighboursInLandingOrder(string taken, string stack, int[] counts)
    {
        using var f = PlayerFixture.Settled();
        f.Land(taken);

        Assert.Equal(stack, f.Stack());
        Assert.Equal(counts, f.Counts);
        // Counts the boxes picked up, not what is left of them: nine greens merged into a single
        // G2 still count as nine.
        Assert.Equal(taken.Split(' ').Length, RunStatistics.Current!.BoxesCollected);
    }

    [Fact]
    public void ANewColourIsAnnouncedOnceItHasLandedAndTypesFollowTheStack()
    {
        using var f = PlayerFixture.Settled();
        f.Land("Y G Y");
        // The second yellow raises no announcement, since yellow is already in the stack when it
        // is touched.
        Assert.Equal([1, 0], f.PickedUpTypes);
        Assert.Equal([1, 0], f.Player.GetCargoesTypes);
        Assert.Equal([1, 0], RuntimeData.LevelManager.carriedCargoTypes!());

        // Two blue boxes touched before either has landed both count as new.
        f.Touch(2);
        f.Touch(2);
        f.Tick();
        Assert.Equal([1, 0, 2, 2], f.PickedUpTypes);
        // Only two blues land, one short of a merge, so the count can reach 5 and stay there.
        f.WaitUntil(() => f.Player.CargoCount == 5, 60);
        Assert.Equal("Y0 G0 Y0 B0 B0", f.Stack());
    }

    [Fact]
    public void AFullStackSendsBoxesAsideUntilADeliveryFreesRoom()
    {
        using var f = PlayerFixture.Settled();
        // The capacity is lowered before anything lands, and the colours alternate so that no
        // merge keeps the stack below three.
        RuntimeData.PlayerSettings.cargoCapacity = 3;
        f.Land("G Y G");
        var box = f.Touch(1);
        f.Tick();

        Assert.Equal(CargoController.TagCollectable, box.SceneObject.Tag);
        Assert.True(box.GetComponent<CargoAvoidController>()!.Enabled);
        Assert.Equal(3, f.Player.CargoCount);

        // The yellow delivery frees a place; the waiting box, put back on the runner, is taken.
        f.Area(1);
        f.Tick();
        // The sensor is off while boxes are handed over, so nothing can be picked up until it is
        // enabled again.
        Assert.False(f.Sensor.Enabled);
        f.WaitUntil(() => f.Sensor.Enabled, 30);
        Assert.Equal(2, f.Player.CargoCount);
        // The box was sent aside when the stack was full, so it has to be moved back before it can
        // touch the sensor again.
        box.Transform.Position = f.Player.Transform.Position + new System.Numerics.Vector3(0f, 0.4f, 0.2f);
        f.WaitUntil(() => f.Player.CargoCount == 3, 60);
        Assert.Equal(CargoController.TagCargo, box.SceneObject.Tag);
        Assert.Equal("G0 G0 Y0", f.Stack());
    }

    /// <summary>
    /// The green area takes G1 and both G0 wherever they sit in the stack. All three tiers are
    /// reported, lowest first and including the empty one: two of tier 0, one of tier 1, none of
    /// tier 2.
    /// </summary>
    [Fact]
    public void AColouredDeliveryReportsEveryTierSlotFirstThenHandsBoxesOverEvery50Ms()
    {
        using var f = PlayerFixture.Settled();
        f.Land("G G G Y G G B");
        Assert.Equal("G1 Y0 G0 G0 B0", f.Stack());
        var area = f.Area(0);
        var pool = area.deliveryPointPool!.Transform;
        var moved = new List<int>();
        var start = f.Game.Session.Scene.Time.FrameCount;

        // Frames of 10 ms: a box leaves on the frame its 50 ms pause ends.
        for (var i = 0; i < 40; i++)
        {
            f.Game.Session.Tick(0.01f);
            if (i == 0)
            {
                Assert.Equal([(0, 0, 2), (0, 1, 1), (0, 2, 0)], f.Reports);
                Assert.False(f.Sensor.Enabled);
                // The delivered boxes leave the stack in the first frame, although they reach the
                // area's pool one at a time later.
                Assert.Equal("Y0 B0", f.Stack());
            }

            // Notes at most one arrival per frame. Two boxes arriving together would be noted one
            // frame apart and fail the spacing check of five frames.
            if (pool.ChildCount > moved.Count)
            {
                moved.Add((int)(f.Game.Session.Scene.Time.FrameCount - start));
            }
        }

        Assert.Equal(3, pool.ChildCount);
        Assert.True(f.Sensor.Enabled);
        Assert.Equal(2, f.Counts[^1]);
        Assert.Equal([2, 1, 0], RunStatistics.Current!.DeliveredPerTier);

        // Each box arrives one shrink-and-grow after it was sent, so arrivals keep the 50 ms spacing.
        Assert.Equal([5, 5], [moved[1] - moved[0], moved[2] - moved[1]]);
    }

    /// <summary>
    /// Removing the yellow from G Y G G makes the three greens neighbours, and they merge into G1
    /// within the same tick. An area whose colour is not carried changes nothing and reports
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData("G Y G G", 1, "G1", "1:0:1 1:1:0 1:2:0")]
    [InlineData("G Y G", 2, "G0 Y0 G0", "")]
    [InlineData("B B", 2, "", "2:0:2 2:1:0 2:2:0")]
    public void WhatStaysAfterAColouredDeliveryIsSortedAndMerged(string taken, int area, string stays, string reports)
    {
        using var f = PlayerFixture.Settled();
        f.Land(taken);
        f.Area(area);
        f.Tick();

        Assert.Equal(stays, f.Stack());
        Assert.Equal(reports, string.Join(" ", f.Reports.Select(r => $"{r.Type}:{r.Tier}:{r.Count}")));

        // With nothing to hand over the sensor is back in the same frame.
        Assert.Equal(reports.Length == 0, f.Sensor.Enabled);
    }

    /// <summary>
    /// The reported type is that of the bottom box, green, but the tallies cover every colour: G0
    /// and B0 make two of tier 0, and Y1 makes one of tier 1.
    /// </summary>
    [Fact]
    public void TheFinishTakesTheWholeStackCountedUnderTheBottomBoxType()
    {
        using var f = PlayerFixture.Settled();
        f.Land("G Y Y Y B");
        Assert.Equal("G0 Y1 B0", f.Stack());
        // Read before the delivery, because TakenCargoes is empty afterwards and the column's
        // height is needed for the last comparison.
        var heights = f.Player.TakenCargoes.Select(c => c.LocalPosition.Y).ToArray();
        var area = f.Area(-1);
        f.Tick();

        Assert.Equal([(0, 0, 2), (0, 1, 1), (0, 2, 0)], f.Reports);
        f.WaitUntil(() => f.Sensor.Enabled, 30);
        f.Tick(30);
        var pool = area.deliveryPointPool!.Transform;
        Assert.Equal(0, f.Player.CargoCount);
        Assert.Equal(0, f.Counts[^1]);
        Assert.Equal(3, pool.ChildCount);
        // Laid side by side in a low heap, not one column: each rests on the ground beside the others.
        var placed = Enumerable.Range(0, 3).Select(i => pool.GetChild(i)).ToList();
        // A box whose local height equals its own vertical extent lies on the ground; one resting
        // on another would be higher.
        Assert.All(placed, box => Assert.Equal(box.SceneObject.GetComponent<CargoController>()!.MeshExtends.Y, box.LocalPosition.Y, 2));
        Assert.Equal(3, placed.Select(box => (box.LocalPosition.X, box.LocalPosition.Z)).Distinct().Count());
        Assert.True(heights.Max() > placed.Max(box => box.LocalPosition.Y));
    }

    [Fact]
    public void ResetPutsTheRunnerBackStraightWithNothingCarried()
    {
        using var f = PlayerFixture.Settled();
        f.Land("G Y");
        // Position, direction and load are all changed first, so that each assertion after the
        // reset has something to detect.
        f.Player.Transform.Position = new System.Numerics.Vector3(2f, 0f, 30f);
        f.Movement.ChangeDirection(DirectionType.ToRight);
        f.Tick();

        f.Player.Reset();
        f.Tick();

        Assert.Equal(0, f.Player.CargoCount);
        Assert.Equal(0, f.Player.cargoPool.Transform.ChildCount);
        Assert.Equal(System.Numerics.Vector3.Zero, f.Player.Transform.Position);
        Assert.Equal(DirectionType.None, f.Movement.CurrentDirection);
        Assert.Equal(System.Numerics.Quaternion.Identity, f.Player.Transform.Rotation);
        Assert.Equal("Common.Idle-Stay", f.Player.playerAnimationController.GetComponent<Zigstack.Engine.Animation.Animator>()!.CurrentStateName);
    }

    [Fact]
    public void AnObstacleFlipsTheDiagonalOncePerContactAndLeavesTheStackAlone()
    {
        using var f = PlayerFixture.Settled();
        f.Land("G G");
        var first = Obstacle(f);
        var second = Obstacle(f);
        f.Tick();

        // From standing, the first flip gives ToLeft. Both cars touch in the same frame, and a
        // flip for each would have ended at ToRight.
        Assert.Equal(DirectionType.ToLeft, f.Movement.CurrentDirection);
        Assert.Equal("G0 G0", f.Stack());

        // The first leaves while the second still touches: no new report. Once both have gone, a new one flips.
        first.Transform.Position += new System.Numerics.Vector3(0f, 0f, 20f);
        f.Tick(10);
        second.Transform.Position += new System.Numerics.Vector3(0f, 0f, 20f);
        f.Tick();
        Assert.Equal(DirectionType.ToLeft, f.Movement.CurrentDirection);
        first.Transform.Position = f.Player.Transform.Position;
        f.Tick();
        Assert.Equal(DirectionType.ToRight, f.Movement.CurrentDirection);
    }

    /// <summary>
    /// The tag and collider are enough to make a contact, but there is no CargoController to find.
    /// The contact must then be dropped without an announcement or a counted exception.
    /// </summary>
    [Fact]
    public void ACollectableWithoutABoxComponentIsIgnored()
    {
        using var f = PlayerFixture.Settled();
        var stray = Platform.Scene.CreateObject("Stray");
        stray.Tag = CargoController.TagCollectable;
        stray.Transform.Position = f.Player.Transform.Position;
        stray.AddComponent<Zigstack.Engine.Physics.BoxCollider>();
        stray.AddComponent<Zigstack.Engine.Physics.RigidBody>();
        f.Tick(3);

        Assert.Empty(f.PickedUpTypes);
        Assert.Equal(0, f.Game.Session.Scene.ExceptionCount);
    }

    /// <summary>
    /// Places a tagged car on the runner; the contact comes with the next tick. Callers end it by
    /// moving the car away, so the returned object must be kept.
    /// </summary>
    private static SceneObject Obstacle(PlayerFixture f)
    {
        var car = Platform.Scene.CreateObject("Car");
        car.Tag = PlayerColliderController.TagObstacle;
        car.Transform.Position = f.Player.Transform.Position;
        car.AddComponent<Zigstack.Engine.Physics.BoxCollider>();
        return car;
    }
}
