/*
 * Rebuilds one shipped level again and again in a scene made by hand, and times two stages apart:
 * the state change with the tick after it, then the filling of the blocks with boxes. Run first
 * sets up the session state, platform, seed, settings and chosen level, and only then builds the
 * scene objects whose LevelManager it drives. Each round changes RuntimeData's state, ticks once,
 * asks the inner blocks for cargo and ticks until none is spawning. The figures go to the console
 * as medians.
 */
using System.Diagnostics;
using System.Globalization;
using Core;
using Master.Scripts.Game;
using Master.Scripts.Game.Level;
using Utilities;
using Zigstack.Engine.Logging;
using Zigstack.Engine.Preferences;
using Zigstack.Engine.Scenes;
using Zigstack.Engine.Shell;
using Zigstack.Game.Content;

namespace Zigstack.Bench;

/// <summary>
/// Times building a 12-block shipped level from its layout and filling every path block with boxes
/// (logic only, fixed 1/60 s frames). Prints medians over several rebuilds.
/// </summary>
internal static class LevelBuildBench
{
    private const int Rounds = 20;
    private const float Frame = 1f / 60f;

    public static void Run()
    {
        var log = new Log();
        SessionState.BindForThread(new SessionState());
        var scene = new Scene(log);
        Platform.Reset(scene, new PreferenceStore(null, log), new ApplicationShell(Path.GetTempPath(), "bench"));
        // A fixed seed, so that runs of the benchmark start from the same random sequence.
        Probabilities.Seed(1);
        RuntimeData.AddSettings(CargoContent.Load());
        var shop = ShopContent.Load();
        shop.SetUnlockedCargoes([[0], [0], [0]]);
        RuntimeData.AddSettings(shop);
        var levels = LevelContent.Load();
        RuntimeData.AddSettings(levels);
        GameSettings.SetLevel(TwelveBlockLevel(levels));

        LevelManager manager = null!;
        scene.Build(s =>
        {
            s.CreateObject("Garbage").AddComponent<GarbageObjectCollector>();
            s.CreateObject("PlayerStart").AddComponent<PlayerStartPosition>();
            manager = s.CreateObject("Level").AddComponent<LevelManager>();
            manager.levelBlocksParent = s.CreateObject("Blocks");
            manager.cargoesParent = s.CreateObject("Cargoes");
        });

        var build = new List<double>();
        var fill = new List<double>();
        var frames = 0;
        var boxes = 0;
        var objects = 0;
        // Rounds -3 to -1 warm up and are not recorded: 23 rebuilds give 20 samples.
        for (var round = -3; round < Rounds; round++)
        {
            var watch = Stopwatch.StartNew();
            // Only the first pass enters through Start; later ones rebuild the level already
            // standing. The tick below belongs to the build time.
            RuntimeData.ChangeState(round == -3 ? RuntimeData.State.Start : RuntimeData.State.ReloadGame);
            scene.Tick(Frame);
            var built = watch.Elapsed.TotalMilliseconds;

            watch.Restart();
            // The first and last blocks get no boxes: with 12 blocks, i runs from 1 to 10.
            for (var i = 1; i < manager.LevelBlocksCount - 1; i++)
            {
                manager.GetBlock(i).CreateCargoes();
            }

            frames = 0;
            // Filling spreads over frames, so its time covers the CreateCargoes calls and every
            // tick until the last block stops spawning.
            while (AnySpawning(manager))
            {
                scene.Tick(Frame);
                frames++;
            }

            var filled = watch.Elapsed.TotalMilliseconds;
            if (round >= 0)
            {
                build.Add(built);
                fill.Add(filled);
            }

            // Overwritten each round, as frames is, so the printed counts are those of the last
            // round while the times are medians.
            boxes = manager.cargoesParent.Transform.ChildCount;
            objects = Count(manager.levelBlocksParent.Transform);
        }

        Console.WriteLine(string.Format(
            CultureInfo.InvariantCulture,
            "level build: {0} blocks, {1} objects, build {2:0.00} ms (median of {3}); fill {4} boxes in {5} frames, {6:0.00} ms",
            manager.LevelBlocksCount,
            objects,
            Median(build),
            Rounds,
            boxes,
            frames,
            Median(fill)));
    }

    /// <summary>
    /// Searches from the last layout back and returns a level number counted from 1: a match at
    /// index 4 gives level 5. With no layout of 12 parts it falls back to the last level.
    /// </summary>
    private static int TwelveBlockLevel(LevelSettings levels)
    {
        for (var i = levels.levelLayouts.Length - 1; i >= 0; i--)
        {
            if (levels.levelLayouts[i].Split('-').Length == 12)
            {
                return i + 1;
            }
        }

        return levels.levelLayouts.Length;
    }

    private static bool AnySpawning(LevelManager manager)
    {
        for (var i = 0; i < manager.LevelBlocksCount; i++)
        {
            if (manager.GetBlock(i).IsSpawning)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Counts the node itself with all its descendants, so a parent of 12 childless blocks gives
    /// 13.
    /// </summary>
    private static int Count(Transform node)
    {
        var count = 1;
        for (var i = 0; i < node.ChildCount; i++)
        {
            count += Count(node.GetChild(i));
        }

        return count;
    }

    /// <summary>
    /// Sorts the caller's list in place and takes the upper middle value: of 20 samples, the
    /// eleventh smallest.
    /// </summary>
    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
