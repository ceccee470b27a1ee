/*
 * Checks how LevelBlockController turns a colour layout into boxes over time. Each test boots a
 * scene with a fixed layout, places a block whose numbers give the points in each group, calls
 * CreateCargoes and runs frames. The first box appears within that call and the others follow at
 * waits of 0.1 s, which Trace measures. Cargoes holds the boxes in spawn order; it is null before
 * a spawn and again after DeactivateCargoes, so tests copy what they need before retiring a block.
 */
using System.Numerics;
using Master.Scripts.Game.Cargo;
using Master.Scripts.Game.Level;
using Zigstack.Game.Tests.Support;

namespace Zigstack.Game.Tests.Level;

public sealed class LevelBlockSpawnTests
{
    /// <summary>
    /// Orders in which a layout's digits are matched to colour types: digit i counts boxes of type
    /// s[i]. The order 1, 2, 0 is not accepted, so a block coloured that way fails the tests.
    /// </summary>
    private static readonly int[][] _schemes = [[0, 1, 2], [1, 0, 2], [0, 2, 1], [2, 1, 0], [2, 0, 1]];

    private static List<int> Types(LevelBlockController block) => block.Cargoes!.Select(c => c.Type).ToList();

    private const float Step = 0.01f;

    /// <summary>
    /// Runs fixed frames until the routine ends; returns the time of each box after the first, and how long
    /// the routine ran on after its last box (0 when it ended with that box).
    /// </summary>
    private static (List<float> BoxTimes, float Tail) Trace(LevelTestScene scene, LevelBlockController block)
    {
        // The leading 0 stands for the box that CreateCargoes has already placed, so that call
        // must come before Trace.
        var times = new List<float> { 0f };
        var t = 0f;
        var lastBoxTime = 0f;
        var tail = 0f;
        // The 10 s limit makes a routine that does not end fail the test instead of hanging it.
        while (block.IsSpawning && t < 10f)
        {
            var before = block.Cargoes!.Count;
            scene.RunCentiseconds(1);
            t += Step;
            if (block.Cargoes!.Count > before)
            {
                times.Add(t);
                lastBoxTime = t;
            }

            if (!block.IsSpawning)
            {
                // Cargoes is compared with the count from before this frame: a box placed in the
                // closing frame means that no wait followed it.
                tail = block.Cargoes.Count > before ? 0f : t - lastBoxTime;
            }
        }

        return (times, tail);
    }

    /// <summary>Each wait is 0.1 s, ended by the first frame at or after it.</summary>
    private static void AssertSpawnWait(float seconds) => Assert.InRange(seconds, 0.1f - 1e-4f, 0.1f + Step + 1e-4f);

    /// <summary>
    /// Checks neighbouring times only, so a list with a single box passes without a check.
    /// </summary>
    private static void AssertSteps(List<float> times)
    {
        for (var i = 1; i < times.Count; i++)
        {
            AssertSpawnWait(times[i] - times[i - 1]);
        }
    }

    [Fact]
    public void Layout302PutsThreeOfTheFirstColourThenTwoOfTheThirdAndWaitsAfterEachBox()
    {
        var scene = LevelTestScene.Boot(colorLayouts: ["302"]);
        var block = scene.PlaceBlock(TestBlocks.Make("Ten", [10]), Vector3.Zero);

        block.CreateCargoes();
        var (times, tail) = Trace(scene, block);

        // Five boxes, five waits: the layout runs out before the points do.
        Assert.Equal(5, times.Count);
        AssertSteps(times);
        AssertSpawnWait(tail);
        var types = Types(block);
        Assert.Equal(types[0], types[1]);
        Assert.Equal(types[0], types[2]);
        Assert.Equal(types[3], types[4]);
        // The middle digit is 0, so the second colour is skipped and the fourth box has the third.
        // With the order 2, 0, 1 the types are 2, 2, 2, 1, 1.
        Assert.Contains(_schemes, s => s[0] == types[0] && s[2] == types[3]);
        Assert.Equal(5, scene.Manager.cargoesParent.Transform.ChildCount);
        for (var i = 0; i < 5; i++)
        {
            // Points lie 0.5 apart along X, so the five boxes run from -3 to -1 and the other five
            // points stay empty.
            Assert.Equal(new Vector3(-3f + (i * 0.5f), 0.4f, 2f), block.Cargoes![i].Transform.Position);
        }
    }

    [Fact]
    public void Layout44OnOneRandomGroupOfFiveEndsAtOnceWhenThePointsRunOut()
    {
        var scene = LevelTestScene.Boot(colorLayouts: ["44"]);
        // The layout asks for eight boxes but there are five points, so the result is four of the
        // first colour and one of the second. With one group, the random choice has only one
        // outcome.
        var block = scene.PlaceBlock(TestBlocks.Make("Five", [5], randomGroup: true), Vector3.Zero);

        block.CreateCargoes();
        var (times, tail) = Trace(scene, block);

        Assert.Equal(5, times.Count);
        AssertSteps(times);
        // Filling the last point ends the routine in the same frame, without the closing wait that
        // the 302 layout has.
        Assert.Equal(0f, tail);
        var types = Types(block);
        Assert.All(types.Take(4), t => Assert.Equal(types[0], t));
        Assert.NotEqual(types[0], types[4]);
        Assert.Contains(_schemes, s => s[0] == types[0] && s[1] == types[4]);
    }

    [Theory]
    [InlineData("1")]
    [InlineData("S")]
    [InlineData("s7")]
    public void ASingleNumberLayoutGivesTheWholeBlockOneColourNotRepeatedByTheNextBlock(string layout)
    {
        var scene = LevelTestScene.Boot(colorLayouts: [layout]);
        var first = scene.PlaceBlock(TestBlocks.Make("A", [4, 4]), Vector3.Zero);
        var second = scene.PlaceBlock(TestBlocks.Make("B", [4, 4]), new Vector3(0f, 0f, 20f), 2);

        first.CreateCargoes();
        second.CreateCargoes();
        // Only the first block is traced, but the frames run for the whole scene, so the second
        // block spawns alongside it.
        var (times, tail) = Trace(scene, first);

        Assert.Equal(8, times.Count);
        AssertSteps(times);
        // All eight points are filled here too, yet this kind of layout still waits after its last
        // box.
        AssertSpawnWait(tail);
        Assert.Single(Types(first).Distinct());
        Assert.Single(Types(second).Distinct());
        Assert.NotEqual(first.Cargoes![0].Type, second.Cargoes![0].Type);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("R")]
    [InlineData("r12")]
    public void ARandomLayoutDrawsEveryBoxAfreshAndWaitsAfterTheLast(string layout)
    {
        var scene = LevelTestScene.Boot(colorLayouts: [layout]);
        var block = scene.PlaceBlock(TestBlocks.Make("Twelve", [12]), Vector3.Zero);

        block.CreateCargoes();
        var (times, tail) = Trace(scene, block);

        Assert.Equal(12, times.Count);
        AssertSteps(times);
        AssertSpawnWait(tail);
        // With even draws, twelve boxes of three types all match with a chance of 3 * (1/3)^12,
        // about 1 in 177,000.
        Assert.True(Types(block).Distinct().Count() > 1);
        Assert.All(Types(block), t => Assert.InRange(t, 0, 2));
    }

    [Fact]
    public void WithoutRandomGroupsTheWalkFillsEveryGroupInOrderOneBoxAPoint()
    {
        var scene = LevelTestScene.Boot(colorLayouts: ["R"]);
        var block = scene.PlaceBlock(TestBlocks.Make("TwoThree", [2, 3]), new Vector3(1f, 0f, 40f));

        block.CreateCargoes();
        // Five boxes need four waits of at most 0.11 s, so one second is ample.
        scene.RunSeconds(1f);

        var positions = block.Cargoes!.Select(c => c.Transform.Position).ToList();
        // The first point is at (-3, 0.4, 2) in the block, which the block's position moves to
        // (-2, 0.4, 42). The second group lies 2 further along Z.
        Assert.Equal(
            [
                new Vector3(-2f, 0.4f, 42f), new Vector3(-1.5f, 0.4f, 42f),
                new Vector3(-2f, 0.4f, 44f), new Vector3(-1.5f, 0.4f, 44f), new Vector3(-1f, 0.4f, 44f),
            ],
            positions);
        Assert.All(block.Cargoes!, c => Assert.StartsWith("Cargo-1-", c.SceneObject.Name));
    }

    [Fact]
    public void ARandomGroupBlockFillsExactlyOneOfItsGroups()
    {
        var scene = LevelTestScene.Boot(colorLayouts: ["R"]);
        var block = scene.PlaceBlock(TestBlocks.Make("Lanes", [3, 3, 3], randomGroup: true), Vector3.Zero);

        block.CreateCargoes();
        scene.RunSeconds(1f);

        Assert.Equal(3, block.Cargoes!.Count);
        // Groups lie at different Z, so a single distinct value means that all three boxes share a
        // group.
        Assert.Single(block.Cargoes!.Select(c => c.Transform.Position.Z).Distinct());
    }

    [Fact]
    public void CreatingCargoTwiceSpawnsOnce()
    {
        var scene = LevelTestScene.Boot(colorLayouts: ["R"]);
        var block = scene.PlaceBlock(TestBlocks.Make("Three", [3]), Vector3.Zero);

        block.CreateCargoes();
        // Stops between the second box, due by 0.11 s, and the third, not before 0.2 s, so the
        // repeated call arrives while the routine is running.
        scene.RunSeconds(0.15f);
        block.CreateCargoes();
        scene.RunSeconds(1f);

        // Counting the children of the shared parent also catches boxes that a second routine
        // placed without listing them.
        Assert.Equal(3, scene.Manager.cargoesParent.Transform.ChildCount);
        Assert.Equal(3, block.Cargoes!.Count);
    }

    [Fact]
    public void ABlockWithoutPointsNeverSpawns()
    {
        var scene = LevelTestScene.Boot(colorLayouts: ["R"]);
        var block = scene.PlaceBlock(TestBlocks.Make("Empty", []), Vector3.Zero);

        block.CreateCargoes();
        scene.RunSeconds(0.5f);

        // With no points the list is not even created, so callers have to expect null rather than
        // an empty list.
        Assert.Null(block.Cargoes);
        Assert.False(block.IsSpawning);
    }

    [Fact]
    public void RetiringABlockWhileItSpawnsStopsTheSpawningAndParksItsBoxes()
    {
        var scene = LevelTestScene.Boot(colorLayouts: ["R"]);
        var block = scene.PlaceBlock(TestBlocks.Make("Ten", [10]), Vector3.Zero);
        block.CreateCargoes();
        // Boxes come at 0, by 0.11 and by 0.22 s, and the fourth not before 0.3 s, so exactly
        // three exist at 0.25 s.
        scene.RunCentiseconds(25);
        var spawned = block.Cargoes!.ToList();
        Assert.Equal(3, spawned.Count);

        block.DeactivateCargoes();
        // A routine that survived the retirement would add boxes during this second.
        scene.RunSeconds(1f);

        Assert.Null(block.Cargoes);
        Assert.False(block.IsSpawning);
        Assert.Equal(0, scene.Manager.cargoesParent.Transform.ChildCount);
        Assert.All(spawned, box => Assert.Same(scene.Garbage.Transform, box.Transform.Parent));
        // A second retirement finds no list and must not throw.
        block.DeactivateCargoes();
    }

    [Fact]
    public void RetiringLeavesACarriedBoxAlone()
    {
        var scene = LevelTestScene.Boot(colorLayouts: ["R"]);
        var block = scene.PlaceBlock(TestBlocks.Make("Two", [2]), Vector3.Zero);
        block.CreateCargoes();
        scene.RunSeconds(0.5f);
        var carried = block.Cargoes![0];
        var lying = block.Cargoes![1];
        // The tag is what marks a box as carried. Retiring then leaves it under its parent,
        // although the block drops its whole list.
        carried.SceneObject.Tag = CargoController.TagCargo;

        block.DeactivateCargoes();

        Assert.Same(scene.Manager.cargoesParent.Transform, carried.Transform.Parent);
        Assert.Same(scene.Garbage.Transform, lying.Transform.Parent);
        Assert.Null(block.Cargoes);
    }
}
