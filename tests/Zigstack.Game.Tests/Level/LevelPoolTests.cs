/*
 * Plays a session with RoadSteering at the wheel, forces ReloadGame in the middle of a run three
 * times, and compares the pools with what the level still holds. CarsInUse and BlocksInUse read
 * the pools' own counters, while CarsOnTheRoad and Delivered walk the blocks of the current
 * LevelManager. During play, the blocks' cargo lists are also checked at intervals for boxes that
 * no longer belong to them.
 */
using Core;
using Master.Scripts.Environment;
using Master.Scripts.Game;
using Master.Scripts.Game.Level;
using Zigstack.Desktop.Autoplay;
using Zigstack.Engine.Scenes;
using Zigstack.Game.Content.Road;
using Zigstack.Game.Tests.Support;

namespace Zigstack.Game.Tests.Level;

/// <summary>Boxes, cars, their effects and the blocks come from pools: a rebuild in the middle of a run must give all of them back.</summary>
public sealed class LevelPoolTests
{
    [Theory]
    [InlineData(5, 11)]
    [InlineData(9, 3)]
    public void ARebuildInTheMiddleOfARunGivesEverythingBackAndLeavesNoStaleReference(int level, int seed)
    {
        using var game = TestSession.Settled(seed);
        GameSettings.SetLevel(level);
        RuntimeData.ChangeState(RuntimeData.State.Start);
        game.Tick(TestSession.FramesUntil(1.5f));
        var scene = game.Session.Scene;
        var steering = new RoadSteering(scene);
        // Summed over the rounds, because a single rebuild may happen to catch no car or no
        // delivered box; the checks at the end only need one of each overall.
        var carsSeen = 0;
        var deliveredSeen = 0;
        RuntimeData.ChangeState(RuntimeData.State.PlayGame);
        // Repeating the cycle makes later runs draw objects that an earlier rebuild returned,
        // which is when a stale reference would show.
        for (var round = 0; round < 3; round++)
        {
            // After a rebuild the loading bar leads straight into the next run.
            while (RuntimeData.CurrentState == RuntimeData.State.ReloadGame)
            {
                game.Tick();
            }
            // Plays at most 840 frames, 14 seconds at 60 a second, and stops sooner if the run
            // leaves PlayGame.
            for (var frame = 0; frame < 60 * 14 && RuntimeData.CurrentState == RuntimeData.State.PlayGame; frame++)
            {
                // Steering acts before the tick so that its input counts for the frame about to
                // run.
                steering.BeforeFrame();
                game.Tick();
                if (frame % 30 == 0)
                {
                    AssertBlocksHoldOnlyTheirOwn(RuntimeData.LevelManager);
                }
            }

            // Next in the middle of it: boxes on the stack and in the pads, cars on the road, effects playing.
            Assert.True(RuntimeData.Player.CargoCount > 0, $"nothing carried at the rebuild: {RuntimeData.CurrentState} block {RuntimeData.LevelManager.CurrentBlockIndex} of {RuntimeData.LevelManager.LevelBlocksCount}");
            // Both totals must be taken before the state change, since the rebuild takes the old
            // cars and delivered boxes away.
            carsSeen += CarsInUse(scene);
            deliveredSeen += Delivered(RuntimeData.LevelManager);
            RuntimeData.ChangeState(RuntimeData.State.ReloadGame);
            // Long enough for the rebuild to be done, but short enough that loading still shows.
            // No new run has begun, so every box and effect must be back in its pool.
            game.Tick(TestSession.FramesUntil(0.9f));

            Assert.Equal(RuntimeData.State.ReloadGame, RuntimeData.CurrentState);
            var cargoes = RuntimeData.CargoesSettings;
            for (var type = 0; type < cargoes.CargoCount; type++)
            {
                AssertNoneInUse(scene.Pool(cargoes.GetCargoByIndex(type)));
            }

            AssertNoneInUse(scene.Pool(cargoes.vfxCargoIncrease!));
            AssertNoneInUse(scene.Pool(cargoes.vfxCargoDecrease!));
            AssertNoneInUse(scene.Pool(cargoes.vfxCargoLight!));
            // Cars need not be at zero, because the new level's traffic may already have taken
            // some. The pools must show exactly as many in use as the new managers hold; a car
            // left from the old level would make the first number larger.
            Assert.Equal(CarsInUse(scene), CarsOnTheRoad(RuntimeData.LevelManager));
            Assert.Equal(RuntimeData.LevelManager.LevelBlocksCount, BlocksInUse(scene));
            Assert.Equal(0, RuntimeData.LevelManager.cargoesParent.Transform.ChildCount);
        }

        Assert.True(carsSeen > 0, "no car was on the road at a rebuild");
        Assert.True(deliveredSeen > 0, "no box had been delivered at a rebuild");
        Assert.Equal(0, scene.ExceptionCount);
    }

    /// <summary>
    /// Free equal to total means nothing is lent out, which also holds for a pool that is still
    /// empty. With 12 objects and 10 free, the message reports 2 in use.
    /// </summary>
    private static void AssertNoneInUse(TemplatePool pool) =>
        Assert.True(pool.Count == pool.FreeCount, $"{pool.Count - pool.FreeCount} of {pool.Template.Name} still in use");

    // A box merged away comes back on another block: the block that spawned it must have let it go.
    private static void AssertBlocksHoldOnlyTheirOwn(LevelManager level)
    {
        for (var b = 0; b < level.LevelBlocksCount; b++)
        {
            var block = level.GetBlock(b);
            // Cargoes is null for a block that is not yet filled or already retired, and such a
            // block is passed over.
            for (var i = 0; block.Cargoes is not null && i < block.Cargoes.Count; i++)
            {
                var box = block.Cargoes[i].SceneObject;
                Assert.False(box.IsDestroyed, $"block {b} holds a box that went back to its pool");
                // The dash after the index matters: without it, a box of block 12 would pass as
                // one of block 1.
                Assert.StartsWith($"Cargo-{block.Index}-", box.Name, StringComparison.Ordinal);
            }
        }
    }

    private static int CarsInUse(Scene scene)
    {
        var count = 0;
        foreach (var car in CarTemplates.All)
        {
            var pool = scene.Pool(car);
            count += pool.Count - pool.FreeCount;
        }

        return count;
    }

    private static int CarsOnTheRoad(LevelManager level)
    {
        var count = 0;
        var managers = new List<TrafficManager>();
        for (var b = 0; b < level.LevelBlocksCount; b++)
        {
            // The list is shared by all blocks and emptied for each, so a manager is counted once.
            managers.Clear();
            level.GetBlock(b).SceneObject.GetComponentsInChildren(managers);
            foreach (var manager in managers)
            {
                for (var i = 0; i < manager.MovingCount; i++)
                {
                    // A moving car must hang under the manager that counts it; waiting cars enter
                    // the total by number only.
                    Assert.Same(manager.Transform, manager.GetMovingCar(i).Transform.Parent);
                }

                count += manager.MovingCount + manager.WaitingCount;
            }
        }

        return count;
    }

    private static int Delivered(LevelManager level)
    {
        var count = 0;
        for (var b = 0; b < level.LevelBlocksCount; b++)
        {
            var block = level.GetBlock(b);
            for (var a = 0; a < block.DeliveryAreaCount; a++)
            {
                var area = block.GetDeliveryArea(a);
                // Boxes are counted under the area's delivery point pool, or under the area itself
                // when it has none.
                count += (area.deliveryPointPool ?? area.SceneObject).Transform.ChildCount;
            }
        }

        return count;
    }

    private static int BlocksInUse(Scene scene)
    {
        var settings = RuntimeData.LevelSettings;
        var count = 0;
        // Distinct keeps a template that appears in several lists from having its pool counted
        // twice.
        foreach (var template in settings.templateLevelBlockStart.Concat(settings.templatesLevelBlockArray).Concat(settings.templateLevelBlockFinish).Distinct())
        {
            var pool = scene.Pool(template);
            count += pool.Count - pool.FreeCount;
        }

        return count;
    }
}
