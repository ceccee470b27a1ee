using Core;
using Master.Scripts.Game;
using Master.Scripts.Game.Cargo;
using Master.Scripts.Game.Player;
using Zigstack.Engine.Scenes;
using Zigstack.Game.Tests.Support;

namespace Zigstack.Game.Tests.Runner;

[Collection(GameStaticsCollection.Name)]
public sealed class PlayerCargoTests
{
    [Theory]
    [InlineData("G G G", "G1", new[] { 1, 2, 1 })]
    [InlineData("G Y G G", "G0 Y0 G0 G0", new[] { 1, 2, 3, 4 })]
    [InlineData("G G Y Y Y", "G0 G0 Y1", new[] { 1, 2, 3, 4, 3 })]
    [InlineData("G G G G G G G G G", "G2", new[] { 1, 2, 1, 2, 3, 2, 3, 4, 1 })]
    public void Landing_boxes_merge_only_neighbours_in_landing_order(string taken, string stack, int[] counts)
    {
        using var f = PlayerFixture.Settled();
        f.Land(taken);

        Assert.Equal(stack, f.Stack());
        Assert.Equal(counts, f.Counts);
        Assert.Equal(taken.Split(' ').Length, RunStatistics.Current!.BoxesCollected);
    }

    [Fact]
    public void A_new_colour_is_announced_once_it_has_landed_and_types_follow_the_stack()
    {
        using var f = PlayerFixture.Settled();
        f.Land("Y G Y");
        Assert.Equal([1, 0], f.PickedUpTypes);
        Assert.Equal([1, 0], f.Player.GetCargoesTypes);
        Assert.Equal([1, 0], RuntimeData.LevelManager.carriedCargoTypes!());

        // Two blue boxes touched before either has landed both count as new.
        f.Touch(2);
        f.Touch(2);
        f.Tick();
        Assert.Equal([1, 0, 2, 2], f.PickedUpTypes);
        f.WaitUntil(() => f.Player.CargoCount == 5, 60);
        Assert.Equal("Y0 G0 Y0 B0 B0", f.Stack());
    }

    [Fact]
    public void A_full_stack_sends_boxes_aside_until_a_delivery_frees_room()
    {
        using var f = PlayerFixture.Settled();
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
        Assert.False(f.Sensor.Enabled);
        f.WaitUntil(() => f.Sensor.Enabled, 30);
        Assert.Equal(2, f.Player.CargoCount);
        box.Transform.Position = f.Player.Transform.Position + new System.Numerics.Vector3(0f, 0.4f, 0.2f);
        f.WaitUntil(() => f.Player.CargoCount == 3, 60);
        Assert.Equal(CargoController.TagCargo, box.SceneObject.Tag);
        Assert.Equal("G0 G0 Y0", f.Stack());
    }

    [Fact]
    public void A_coloured_delivery_reports_every_tier_slot_first_then_hands_boxes_over_every_50_ms()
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
                Assert.Equal("Y0 B0", f.Stack());
            }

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
}
