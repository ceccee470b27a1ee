using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Core;
using Master.Scripts.Game;
using Raylib_cs;
using Zigstack.Desktop.Ads;
using Zigstack.Desktop.Hosting;
using Zigstack.Desktop.Reporting;
using Zigstack.Desktop.UI;
using Zigstack.Engine.Logging;
using Zigstack.Game.Content;
using Zigstack.Game.Content.Road;

namespace Zigstack.Desktop.Editor;

/// <summary>
/// P: the level as the editor holds it, played in the editor's window from the block under the pointer. The
/// run is the game's own (its keys, its UI) in a data folder of its own; Escape ends it, not the pause card.
/// </summary>
internal static class PlayTest
{
    private const int BootFrames = 600;
    private const int SampleCapacity = 216_000;

    private static readonly JsonDocumentOptions _readOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>Plays until Escape or the window's close; the run's figures as one line for the status.</summary>
    public static string Run(WindowHost window, EditorModel model, EditorFolders folders, int level, int fromBlock, int seed, bool fixedStep, Log log, LevelStage stage)
    {
        var source = ContentSource.FromFolder(model.Folder, Texts(model, level, fromBlock, stage));
        var data = folders.NewPlayData();
        var session = GameSession.Boot(new GameSessionOptions { DataFolder = data, Seed = seed, StartLevel = level, RefreshRate = window.RefreshRate }, log, BootContent.Load(source));
        for (var f = 0; f < BootFrames && session.GameState != RuntimeData.State.Menu; f++)
        {
            session.Tick(HeadlessHost.FrameTime);
        }

        // Straight into the run, as PLAY would: the designer came to play this stretch.
        session.StartRun();
        var started = session.Scene.Time.TimeSinceStart;
        window.Overlays.Add(new UIOverlay(session));
        window.Overlays.Add(new FocusRing(session.Scene));
        window.Overlays.Add(new AdCardOverlay(() => session.AdNetwork, session.Log));
        window.StopWhen = static () => Raylib.IsKeyPressed(KeyboardKey.Escape);
        var from = fromBlock < stage.Blocks.Count ? stage.Blocks[fromBlock].Family : "start";
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"editor: play-test of level {level} from block {fromBlock + 1} ({from}), seed {seed}"));
        try
        {
            window.Run(session, new FrameRecorder(SampleCapacity), new RunLimits(long.MaxValue, null), null, 0, log, fixedStep: fixedStep);
        }
        finally
        {
            window.StopWhen = null;
            window.Overlays.Dispose();
        }

        return Figures(session, session.Scene.Time.TimeSinceStart - started);
    }

    /// <summary>The run's figures: boxes collected, score and time of the level played, finished or not.</summary>
    private static string Figures(GameSession session, double seconds)
    {
        var levels = session.Statistics.Levels;
        if (levels.Count == 0)
        {
            return "Play-test ended before the run began.";
        }

        var run = levels[^1];
        // A level the runner did not finish has its figures as they stood: the score is the deliveries' so far.
        var (score, time) = run.Completed ? (run.Score, run.Seconds) : (session.RunScore, (float)seconds);
        return string.Create(CultureInfo.InvariantCulture, $"Play-test: {run.BoxesCollected} boxes collected, score {score}, {time:0.0} s{(run.Completed ? ", finished" : ", stopped")}.");
    }

    /// <summary>
    /// The files as the editor holds them, with the level's layout cut to its start block and the blocks from
    /// <paramref name="fromBlock"/> on, each named by its index so a random R plays what the view shows.
    /// </summary>
    private static Dictionary<string, string> Texts(EditorModel model, int level, int fromBlock, LevelStage stage)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var family in model.FamilyNames)
        {
            var path = BlockFamilies.PathOf(family);
            if (model.Text(path) is { } text)
            {
                texts[path] = text;
            }
        }

        var levelText = model.Text(LevelContent.FileName)!;
        if (JsonNode.Parse(levelText, documentOptions: _readOptions) is JsonObject node
            && PlayLayout.From(node, Families(stage), fromBlock) is { } layout && node["levelLayouts"] is JsonArray layouts && level - 1 < layouts.Count)
        {
            layouts[level - 1] = layout;
            levelText = node.ToJsonString();
        }

        texts[LevelContent.FileName] = levelText;
        return texts;
    }

    private static List<string> Families(LevelStage stage)
    {
        var families = new List<string>(stage.Blocks.Count);
        foreach (var block in stage.Blocks)
        {
            families.Add(block.Family);
        }

        return families;
    }
}
