/*
 * Drives LevelManager through small hand-made levels and checks block placement, box filling,
 * delivery areas and the end of the run. A test boots a LevelTestScene, passes TestBlocks.Settings
 * to BuildLevel, which enters Start, and then usually switches to PlayGame and moves the player
 * with EnterBlock. Boot must come first, since it sets the level number and creates the manager.
 * Results are read from the manager's blocks and from the shared RuntimeData and
 * RunStatistics.Current.
 */
using System.Numerics;
using Core;
using Master.Scripts.Game;
using Master.Scripts.Game.Level;
using Zigstack.Engine.Scenes;
using Zigstack.Game.Tests.Support;

namespace Zigstack.Game.Tests.Level;

public sealed class LevelManagerTests
{
    /// <summary>
    /// Each path block has three cargo points and a single delivery area. One filled block
    /// therefore adds exactly three boxes, and one block can serve only one colour, which pushes a
    /// second colour on to the next block.
    /// </summary>
    private static Template[] Paths() =>
    [
        TestBlocks.Make("P0", [3], areas: 1),
        TestBlocks.Make("P1", [3], areas: 1),
        TestBlocks.Make("P2", [3], areas: 1),
        TestBlocks.Make("P3", [3], areas: 1),
    ];

    /// <summary>
    /// Tokens index start, path and finish templates by position, so "0-3-1-0" gives StartA, P3,
    /// P1, FinishA. "0-1" has no path block, and its 1 picks FinishB. The lone token "1" still
    /// yields two blocks, StartB and FinishB.
    /// </summary>
    [Theory]
    [InlineData("0-3-1-0", 40f, new[] { "StartA", "P3", "P1", "FinishA" })]
    [InlineData("0-1", 25f, new[] { "StartA", "FinishB" })]
    [InlineData("1", 30f, new[] { "StartB", "FinishB" })]
    public void BlocksStandOneBlockDistanceApartAndTheFinishPointIsAtTheLast(string layout, float distance, string[] templates)
    {
        var scene = LevelTestScene.Boot(startHeight: 0.5f);
        scene.BuildLevel(TestBlocks.Settings(distance, Paths(), layout));

        var manager = scene.Manager;
        Assert.Equal(templates.Length, manager.LevelBlocksCount);
        for (var i = 0; i < templates.Length; i++)
        {
            var block = manager.GetBlock(i);
            Assert.Equal(new Vector3(0f, 0f, distance * i), block.Transform.Position);
            Assert.Equal(i, block.Index);
            Assert.Equal($"[001.{i:00}]-[{templates[i]}]", block.SceneObject.Name);
        }

        // Height comes from the start marker and depth from the last block: four blocks 40 apart
        // put the final point at z = 120, y = 0.5.
        Assert.Equal(new Vector3(0f, 0.5f, distance * (templates.Length - 1)), manager.FinalBlockPosition);
        // The player waits at z = -50, outside the level, so no block has been entered and the
        // index is still -1.
        Assert.Equal(-1, manager.CurrentBlockIndex);
        Assert.Equal(1, RunStatistics.Current!.Level);
        Assert.Equal(templates.Length, RunStatistics.Current.Blocks);
    }

    [Fact]
    public void BlocksAreNamedWithTheLevelAndTheirIndex()
    {
        // Level 7 lies past the only layout, so that layout is used again, yet the block name must
        // still show 007.
        var scene = LevelTestScene.Boot(gameLevel: 7);
        scene.BuildLevel(TestBlocks.Settings(20f, Paths(), "0-0-1-2-3-0"));

        var name = scene.Manager.GetBlock(3).SceneObject.Name;
        Assert.StartsWith("[007.03]-[", name);
        Assert.EndsWith("]", name);
    }

    [Fact]
    public void ARebuildReplacesTheBlocksAndTheBoxes()
    {
        var scene = LevelTestScene.Boot();
        scene.BuildLevel(TestBlocks.Settings(20f, Paths(), "0-0-1-0"));
        RuntimeData.ChangeState(RuntimeData.State.PlayGame);
        scene.RunSeconds(0.5f);
        var cargoes = scene.Manager.cargoesParent.Transform;
        // Block 1's three boxes are the only ones out, as no block has been entered yet.
        Assert.Equal(3, cargoes.ChildCount);

        RuntimeData.ChangeState(RuntimeData.State.ReloadGame);
        scene.Run(1);

        Assert.Equal(0, cargoes.ChildCount);
        // Four children, not eight: the old blocks have left the parent by the time the new ones
        // stand there.
        Assert.Equal(4, scene.Manager.levelBlocksParent.Transform.ChildCount);
        Assert.Equal(-1, scene.Manager.CurrentBlockIndex);
    }

    [Fact]
    public void PlayFillsTheFirstPathBlockAndEnteringABlockFillsTheNextAndRetiresTheOnesBehind()
    {
        var scene = LevelTestScene.Boot();
        scene.BuildLevel(TestBlocks.Settings(20f, Paths(), "0-0-1-2-3-0"));
        var manager = scene.Manager;

        RuntimeData.ChangeState(RuntimeData.State.PlayGame);
        // Boxes appear over the following frames, not at the state change, so time has to pass
        // before they are counted.
        scene.RunSeconds(0.5f);
        Assert.Equal(3, manager.GetBlock(1).Cargoes!.Count);
        Assert.Null(manager.GetBlock(2).Cargoes);

        scene.EnterBlock(1);
        scene.RunSeconds(0.5f);
        Assert.Equal(1, manager.CurrentBlockIndex);
        Assert.Equal(3, manager.GetBlock(2).Cargoes!.Count);
        // Copies are taken now because the blocks' Cargoes become null once they are retired, and
        // the boxes must still be followed to their new parent.
        var block1Boxes = manager.GetBlock(1).Cargoes!.ToList();
        var block2Boxes = manager.GetBlock(2).Cargoes!.ToList();

        // Jumps over block 2 to z = 61. Block 4 is filled as the next one, and blocks 1 and 2 both
        // lie behind and must be retired, although block 2 was never entered.
        scene.EnterBlock(3);
        scene.RunSeconds(0.5f);
        Assert.Equal(3, manager.CurrentBlockIndex);
        Assert.Equal(3, manager.GetBlock(4).Cargoes!.Count);
        Assert.Null(manager.GetBlock(1).Cargoes);
        Assert.Null(manager.GetBlock(2).Cargoes);
        Assert.All(block1Boxes.Concat(block2Boxes), box => Assert.Same(scene.Garbage.Transform, box.Transform.Parent));
        // Blocks 1, 2 and 4 were filled; block 3 was skipped by the jump from 1 to 3.
        Assert.Equal(9, RunStatistics.Current!.BoxesSpawned);
    }

    [Fact]
    public void EnteringTheSameBlockTwiceDoesNothingTheSecondTime()
    {
        var scene = LevelTestScene.Boot();
        scene.BuildLevel(TestBlocks.Settings(20f, Paths(), "0-0-1-2-3-0"));
        RuntimeData.ChangeState(RuntimeData.State.PlayGame);
        scene.EnterBlock(2);
        // Set only after block 2 has been entered, so an open area in block 3 could come only from
        // the repeated entry below.
        scene.Manager.carriedCargoTypes = () => [0];

        // Calls the handler directly with the index that is already current. If it were handled
        // again, carried colour 0 would open block 3's area.
        SessionState.Current.LevelBlocks.PlayerEnterArea!(2);

        Assert.False(scene.Manager.GetBlock(3).GetDeliveryArea(0).isActivated);
    }

    [Fact]
    public void ANewColourOpensAnAreaInTheNearestBlockAheadThatHasOneAndNeverInTheFinish()
    {
        var scene = LevelTestScene.Boot();
        scene.BuildLevel(TestBlocks.Settings(20f, Paths(), "0-0-1-2-3-0"));
        var manager = scene.Manager;
        RuntimeData.ChangeState(RuntimeData.State.PlayGame);
        scene.EnterBlock(2);

        // From block 2, colour 2 takes the area in block 3. Colour 0 finds that one occupied and
        // takes block 4. Colour 1 then finds nothing free: the finish, block 5, stays closed and
        // the current block is not used.
        RuntimeData.PlayerPickUpCargo(2);
        RuntimeData.PlayerPickUpCargo(0);
        RuntimeData.PlayerPickUpCargo(1);

        var area3 = manager.GetBlock(3).GetDeliveryArea(0);
        var area4 = manager.GetBlock(4).GetDeliveryArea(0);
        Assert.Equal((true, 2), (area3.isActivated, area3.cargoIndex));
        Assert.Equal((true, 0), (area4.isActivated, area4.cargoIndex));
        Assert.False(manager.GetBlock(5).GetDeliveryArea(0).isActivated);
        Assert.False(manager.GetBlock(2).GetDeliveryArea(0).isActivated);
    }

    [Fact]
    public void InTheLastPathBlockOnlyThatBlockIsAsked()
    {
        var scene = LevelTestScene.Boot();
        scene.BuildLevel(TestBlocks.Settings(20f, Paths(), "0-0-1-2-3-0"));
        RuntimeData.ChangeState(RuntimeData.State.PlayGame);
        // Block 4 is followed only by the finish, so a new colour opens an area in the current
        // block itself, unlike in earlier blocks.
        scene.EnterBlock(4);

        RuntimeData.PlayerPickUpCargo(1);

        Assert.Equal(1, scene.Manager.GetBlock(4).GetDeliveryArea(0).cargoIndex);
        Assert.False(scene.Manager.GetBlock(5).GetDeliveryArea(0).isActivated);
    }

    [Fact]
    public void EnteringABlockOpensAreasAheadForEveryCarriedColourInStackOrder()
    {
        var scene = LevelTestScene.Boot();
        scene.BuildLevel(TestBlocks.Settings(20f, Paths(), "0-0-1-2-3-0"));
        // Must be in place before the block is entered, since entry is when these colours get
        // their areas: first 1 in block 2, then 2 in block 3.
        scene.Manager.carriedCargoTypes = () => [1, 2];
        RuntimeData.ChangeState(RuntimeData.State.PlayGame);

        scene.EnterBlock(1);

        Assert.Equal(1, scene.Manager.GetBlock(2).GetDeliveryArea(0).cargoIndex);
        Assert.Equal(2, scene.Manager.GetBlock(3).GetDeliveryArea(0).cargoIndex);
    }

    [Fact]
    public void ADeliveredColourClosesItsAreasFromTheCurrentBlockOn()
    {
        var scene = LevelTestScene.Boot();
        scene.BuildLevel(TestBlocks.Settings(20f, Paths(), "0-0-1-2-3-0"));
        var manager = scene.Manager;
        RuntimeData.ChangeState(RuntimeData.State.PlayGame);
        scene.EnterBlock(1);
        // Colour 0 opens block 2 and colour 1 opens block 3. Delivering colour 0 must close only
        // the first and leave the other as it was.
        RuntimeData.PlayerPickUpCargo(0);
        RuntimeData.PlayerPickUpCargo(1);

        RuntimeData.PlayerDeliverCargo(0, 0, 1);

        Assert.False(manager.GetBlock(2).GetDeliveryArea(0).isActivated);
        Assert.Equal(1, manager.GetBlock(3).GetDeliveryArea(0).cargoIndex);
    }

    [Fact]
    public void EnteringTheFinishBlockEndsTheRunAndOpensTheFinishAreaForEveryColourOnly()
    {
        var scene = LevelTestScene.Boot();
        scene.BuildLevel(TestBlocks.Settings(20f, Paths(), "0-0-1-0"));
        scene.Manager.carriedCargoTypes = () => [0, 1];
        RuntimeData.ChangeState(RuntimeData.State.PlayGame);
        // Entering the last path block with colours 0 and 1 on the stack opens its area, which
        // gives the finish step something to close.
        scene.EnterBlock(2);

        scene.EnterBlock(3);

        Assert.Equal(RuntimeData.State.EndGame, RuntimeData.CurrentState);
        var finish = scene.Manager.GetBlock(3).GetDeliveryArea(0);
        Assert.True(finish.isActivated);
        // An index of -1 marks an area that takes every colour, where a path area holds the index
        // of one colour.
        Assert.Equal(-1, finish.cargoIndex);
        Assert.False(scene.Manager.GetBlock(2).GetDeliveryArea(0).isActivated);
        Assert.Null(scene.Manager.GetBlock(1).Cargoes);
    }
}
