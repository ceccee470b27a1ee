/*
 * Checks how a DeliveryArea opens with a cargo type and closes again, by hand or when the player
 * walks in. Open places a block with one area and returns that area still closed; tests that need
 * it open call Activate. The player's entry is announced through a static event, which tests
 * subscribe to before moving the player.
 */
using System.Numerics;
using Master.Scripts.Game;
using Master.Scripts.Game.Level;
using Zigstack.Engine.Rendering;
using Zigstack.Game.Tests.Support;

namespace Zigstack.Game.Tests.Level;

public sealed class DeliveryAreaTests
{
    private static (LevelTestScene Scene, DeliveryArea Area) Open()
    {
        var scene = LevelTestScene.Boot();
        var block = scene.PlaceBlock(TestBlocks.Make("One", [1], areas: 1), new Vector3(0f, 0f, 40f));
        // Lets the area get through its first frames, so that the tests see its settled state.
        scene.Run(2);
        return (scene, block.GetDeliveryArea(0));
    }

    [Fact]
    public void AnAreaStartsClosed()
    {
        var (_, area) = Open();

        Assert.False(area.collider.Enabled);
        Assert.False(area.isActivated);
        Assert.Equal(-1, area.cargoIndex);
        Assert.False(area.particle.IsPlaying);
    }

    [Fact]
    public void ThePlayerEnteringAnOpenAreaIsAnnouncedOnceWithItsColourAndTheAreaCloses()
    {
        var (scene, area) = Open();
        area.Activate(2);
        var seen = new List<(DeliveryArea, int)>();
        // The index is read inside the handler, because the area resets it to -1 on closing.
        // Seeing 2 here shows that the event is raised before that reset.
        DeliveryArea.onPlayerInArea += a => seen.Add((a, a.cargoIndex));

        scene.MovePlayer(area.Transform.Position);
        // A second move within the area must not announce it again, as the first entry closed it.
        scene.MovePlayer(area.Transform.Position + new Vector3(0.2f, 0f, 0.2f));

        Assert.Equal([(area, 2)], seen);
        Assert.False(area.isActivated);
        Assert.Equal(-1, area.cargoIndex);
        Assert.False(area.collider.Enabled);
        Assert.False(area.particle.IsPlaying);
    }

    [Fact]
    public void AClosedAreaLetsThePlayerThroughUnannounced()
    {
        var (scene, area) = Open();
        var seen = 0;
        DeliveryArea.onPlayerInArea += _ => seen++;

        scene.MovePlayer(area.Transform.Position);
        // Closing an area that is already closed must be harmless.
        area.Deactivate();

        Assert.Equal(0, seen);
        Assert.False(area.isActivated);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void OpeningPlaysTheRingInTheColourOfTheTypeAndWhiteForEveryType(int type)
    {
        var (_, area) = Open();

        area.Activate(type);

        var expected = type < 0 ? Color.White : RuntimeData.CargoesSettings.GetCargoColorByIndex(type);
        Assert.Equal(expected, area.particle.StartColor);
        // Exactly one side may be true: type -1 gives white, and types 0 to 2 give a colour other
        // than white. A white cargo colour would make the two cases look alike.
        Assert.NotEqual(type < 0, expected != Color.White);
        Assert.True(area.particle.IsPlaying);
        Assert.True(area.collider.Enabled);
        Assert.Equal(type, area.cargoIndex);
        Assert.True(area.isActivated);
    }

    [Fact]
    public void AnAreaWithoutAGatheringNodeGathersOnItself()
    {
        var (_, area) = Open();
        // Activate has to fill the missing node with the area's own object.
        area.deliveryPointPool = null;

        area.Activate(0);

        Assert.Same(area.SceneObject, area.deliveryPointPool);
    }

    [Fact]
    public void AnAreaOpenedBeforeItsFirstFrameStaysOpen()
    {
        var scene = LevelTestScene.Boot();
        var block = scene.PlaceBlock(TestBlocks.Make("One", [1], areas: 1), new Vector3(0f, 0f, 40f));
        // Activated before any frame has run, so whatever the area does in its first frames must
        // not close it again.
        block.ActivateDeliveryArea(1);

        scene.Run(2);

        Assert.True(block.GetDeliveryArea(0).collider.Enabled);
    }
}
