/*
 * Runs the game without a window for one level and turns the result into a picture and a process
 * exit code. The steps depend on each other: boot a session, tick it to the menu, have the blocks
 * make their boxes, tick until they finish, read the level into a plan, then hand that to the
 * painter. Refusals go through one helper that reports on standard error, and the scratch folder
 * is removed in a finally block, so early returns clean up too.
 */
using Core;
using Master.Scripts.Game;
using Zigstack.Desktop.CommandLine;
using Zigstack.Desktop.Hosting;
using Zigstack.Engine.Logging;

namespace Zigstack.Desktop.LevelMap;

/// <summary>
/// --level-map N --out map.png: builds level N headless in a throw-away data folder (the player's progress
/// is not touched), lets every block spawn its boxes and draws the level from above.
/// </summary>
public static class LevelMapCommand
{
    /// <summary>Frames for the boot and the level build, then for the slowest block to place its boxes.</summary>
    private const int BootFrames = 600;
    private const int SpawnFrames = 3600;

    public static int Run(CommandLineOptions options)
    {
        var level = options.LevelMap ?? 1;
        var seed = options.Seed ?? 1;
        var work = Directory.CreateTempSubdirectory("zigstack-map-").FullName;
        try
        {
            var log = new Log();
            // Log lines are discarded, which is why the message for an unbuilt level points to a
            // normal run.
            log.AddSink(new TextLogSink(TextWriter.Null));
            GameSession session;
            try
            {
                session = GameSession.Boot(new GameSessionOptions { DataFolder = work, Seed = seed, StartLevel = level, ContentFolder = options.ContentDir }, log);
            }
            catch (ContentException e)
            {
                return Fail($"bad game content: {e.Message}");
            }

            // Ends as soon as the menu is reached; 600 frames is only the ceiling, and the block
            // count check below rejects a level not built by then.
            for (var f = 0; f < BootFrames && session.GameState != RuntimeData.State.Menu; f++)
            {
                session.Tick(HeadlessHost.FrameTime);
            }

            var levels = session.LayoutCount;
            if (level > levels)
            {
                return Fail($"level {level} is past the {levels} levels of the layouts; past them the game plays one of those at random, so draw that one (--level-map 1 to {levels})");
            }

            var manager = session.Level;
            if (manager is null || manager.LevelBlocksCount == 0)
            {
                return Fail($"level {level} was not built (see the log in a normal run)");
            }

            // Asking all the blocks first lets them spawn during the same ticks, so the wait is
            // not the sum of their times.
            for (var i = 0; i < manager.LevelBlocksCount; i++)
            {
                manager.GetBlock(i).CreateCargoes();
            }

            for (var f = 0; f < SpawnFrames && AnySpawning(manager); f++)
            {
                session.Tick(HeadlessHost.FrameTime);
            }

            // The plan copies positions as they are now, so it has to be read after the spawning
            // loop.
            var plan = LevelPlan.Read(manager, session.Progress.Level, session.BlockDistance);
            // OutPath must be set by the time this runs; a relative path is resolved against the
            // current directory.
            var path = Path.GetFullPath(options.OutPath!);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var zigzag = plan.Zigzag(session.RunnerPosition.Z, session.MaxTurnAngle);
            LevelMapPainter.Save(plan, session.CargoColorOf, path, seed, zigzag);
            Console.Error.WriteLine($"level-map: level {plan.Level}, {plan.Blocks.Count} blocks, {plan.Boxes.Count} boxes, {plan.Pads.Count} pads, {plan.Crossings.Count} crossings: {path}");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail($"cannot write the map: {e.Message}");
        }
        finally
        {
            try
            {
                Directory.Delete(work, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temporary folder is harmless.
            }
        }
    }

    private static bool AnySpawning(Master.Scripts.Game.Level.LevelManager manager)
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

    private static int Fail(string reason)
    {
        Console.Error.WriteLine($"zigstack: {reason}");
        return 1;
    }
}
