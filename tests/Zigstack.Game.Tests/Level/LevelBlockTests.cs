/*
 * Checks the delivery areas of a LevelBlockController, its reaction to the player entering, and
 * the road edges that LevelBlockBounds reports. Areas are opened by cargo type and used up one by
 * one, with the return value telling whether one was left. The entry tests subscribe to a static
 * event, set the game state, let traffic run and only then move the player in. Both triggers react
 * to the object tagged as the player.
 */
using System.Numerics;
using Master.Game.Level;
using Master.Scripts.Game;
using Master.Scripts.Game.Level;
using Zigstack.Engine.Physics;
using Zigstack.Game.Tests.Support;

namespace Zigstack.Game.Tests.Level;

public sealed class LevelBlockTests
{
    [Fact]
    public void TwoAreasOpenOnceEachThenNoneIsLeft()
    {
        var scene = LevelTestScene.Boot();
        var block = scene.PlaceBlock(TestBlocks.Make("Two", [1], areas: 2), Vector3.Zero);

        Assert.True(block.ActivateDeliveryArea(0));
        Assert.True(block.ActivateDeliveryArea(1));
        Assert.False(block.ActivateDeliveryArea(2));

        var first = block.GetDeliveryArea(0);
        var second = block.GetDeliveryArea(1);
        Assert.True(first.isActivated && second.isActivated);
        // The indices are sorted because the test does not rely on which area gets which type.
        Assert.Equal([0, 1], new[] { first.cargoIndex, second.cargoIndex }.Order());
    }

    [Fact]
    public void ClosingByColourClosesOnlyThatColourAndClosedAreasNeverReopen()
    {
        var scene = LevelTestScene.Boot();
        var block = scene.PlaceBlock(TestBlocks.Make("Three", [1], areas: 3), Vector3.Zero);
        block.ActivateDeliveryArea(0);
        block.ActivateDeliveryArea(1);

        // With an argument only areas of that type close; the call without one further down closes
        // whatever is still open.
        block.DeactivateDeliveryArea(0);
        var open = Enumerable.Range(0, 3).Select(block.GetDeliveryArea).Where(a => a.isActivated).ToList();
        Assert.Equal(1, Assert.Single(open).cargoIndex);

        block.DeactivateDeliveryArea();
        Assert.DoesNotContain(Enumerable.Range(0, 3), i => block.GetDeliveryArea(i).isActivated);
        // Two of the three areas are used up although they are closed, so type 2 gets the last one
        // and the repeated call finds none.
        Assert.True(block.ActivateDeliveryArea(2));
        Assert.False(block.ActivateDeliveryArea(2));
    }

    [Fact]
    public void ABlockWithoutAreasOpensAndClosesNothing()
    {
        var scene = LevelTestScene.Boot();
        var block = scene.PlaceBlock(TestBlocks.Make("None", [1]), Vector3.Zero);

        // With no areas, opening reports false and both ways of closing must pass without
        // throwing.
        Assert.False(block.ActivateDeliveryArea(0));
        block.DeactivateDeliveryArea();
        block.DeactivateDeliveryArea(0);
        Assert.Equal(0, block.DeliveryAreaCount);
    }

    [Fact]
    public void ThePlayerEnteringDuringPlayReportsTheBlockAndStopsItsTraffic()
    {
        var scene = LevelTestScene.Boot();
        var block = scene.PlaceBlock(TestBlocks.Make("Crossing", [1], traffic: true), new Vector3(0f, 0f, 20f), 0);
        var entered = new List<int>();
        // The event carries the number handed to PlaceBlock, here 0.
        LevelBlockController.onPlayerEnterArea += entered.Add;
        RuntimeData.ChangeState(RuntimeData.State.PlayGame);
        // Gives the traffic time to put a car on the road. StopTraffic has no effect on an empty
        // road, so IsStopped would stay false without this.
        scene.Run(30);

        scene.MovePlayer(new Vector3(0f, 0f, 21f));

        Assert.Equal([0], entered);
        Assert.True(block.SceneObject.GetComponentInChildren<Master.Scripts.Environment.TrafficManager>()!.IsStopped);
    }

    /// <summary>
    /// Two rows keep the player's tag but change the state, and the third keeps the state but
    /// changes the tag, so each condition is shown to block the entry by itself.
    /// </summary>
    [Theory]
    [InlineData(RuntimeData.State.EndGame, "Player")]
    [InlineData(RuntimeData.State.Menu, "Player")]
    [InlineData(RuntimeData.State.PlayGame, "Collectable")]
    public void OutsidePlayOrForAnythingButThePlayerAnEntryDoesNothing(RuntimeData.State state, string tag)
    {
        var scene = LevelTestScene.Boot();
        var block = scene.PlaceBlock(TestBlocks.Make("Crossing", [1], traffic: true), new Vector3(0f, 0f, 20f), 0);
        var entered = new List<int>();
        LevelBlockController.onPlayerEnterArea += entered.Add;
        RuntimeData.ChangeState(state);
        scene.Player.Tag = tag;
        // The same run-up as in the successful case, so that IsStopped stays false because the
        // entry was ignored and not because the road was empty.
        scene.Run(30);

        scene.MovePlayer(new Vector3(0f, 0f, 21f));

        Assert.Empty(entered);
        Assert.False(block.SceneObject.GetComponentInChildren<Master.Scripts.Environment.TrafficManager>()!.IsStopped);
    }

    /// <summary>
    /// Each row gives the centre, the width and the expected edges: centre 2 and width 6 give 2 - 3
    /// = -1 and 2 + 3 = 5. The last row has a centre left of zero.
    /// </summary>
    [Theory]
    [InlineData(2f, 6f, -1f, 5f)]
    [InlineData(0f, 8f, -4f, 4f)]
    [InlineData(-1.5f, 4f, -3.5f, 0.5f)]
    public void BoundsReportTheRoadEdgesHalfTheWidthEitherSideOfTheirCentre(float x, float width, float left, float right)
    {
        var scene = LevelTestScene.Boot();
        var obj = scene.Scene.CreateObject("Bounds");
        obj.Transform.Position = new Vector3(x, 1f, 30f);
        obj.AddComponent<LevelBlockBounds>().size = new Vector3(width, 2f, 4f);
        obj.AddComponent<BoxCollider>().Size = new Vector3(width, 2f, 4f);
        // Collecting the reports in a list also checks that one entry raises the event exactly
        // once.
        var reported = new List<(float, float)>();
        LevelBlockBounds.onPlayerEnterBlockBounds += (l, r) => reported.Add((l, r));

        scene.MovePlayer(new Vector3(x, 0f, 30f));

        Assert.Equal([(left, right)], reported);
    }

    [Fact]
    public void BoundsIgnoreAnythingButThePlayer()
    {
        var scene = LevelTestScene.Boot();
        var obj = scene.Scene.CreateObject("Bounds");
        obj.AddComponent<LevelBlockBounds>().size = new Vector3(6f, 2f, 4f);
        obj.AddComponent<BoxCollider>().Size = new Vector3(6f, 2f, 4f);
        var reported = 0;
        LevelBlockBounds.onPlayerEnterBlockBounds += (_, _) => reported++;
        // Without the player's tag, moving the same object to the bounds must raise no report.
        scene.Player.Tag = "Obstacle";

        scene.MovePlayer(Vector3.Zero);

        Assert.Equal(0, reported);
    }
}
