using Zigstack.Desktop.CommandLine;
using Zigstack.Desktop.Hosting;
using Zigstack.Engine.Logging;

namespace Zigstack.Desktop.Replay;

/// <summary>
/// The run's record from start to end: a replay read, checked and given its own data folder; a recording's
/// seed and, when none was asked for, its place among the data folder's last runs; what sees each step; and
/// the record written once the run is over.
/// </summary>
internal static class RunRecordSetup
{
    /// <summary>
    /// The options a run plays with, and the record it replays (null for a run of its own); null options
    /// with the line that refuses a record that cannot be replayed.
    /// </summary>
    public static (CommandLineOptions? Options, RunRecord? Replay, string? Error) Prepare(CommandLineOptions options)
    {
        RunRecord? replay = null;
        if (options.ReplayPath is not null)
        {
            var (replayOptions, record, replayError) = RunRecording.Prepare(options);
            if (replayOptions is null)
            {
                return (null, null, replayError);
            }

            (options, replay) = (replayOptions, record);
        }

        return (RunRecording.WithSeed(options), replay, null);
    }

    /// <summary>A replay's data folder is its own, made for it: it goes when the replay ends.</summary>
    public static void DropReplayFolder(CommandLineOptions options, RunRecord? replay)
    {
        if (replay is null || options.DataDir is not { } folder)
        {
            return;
        }

        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temporary folder left behind is harmless.
        }
    }

    /// <summary>Every run keeps its record unless it is a replay: a bug report can then carry the run itself.</summary>
    public static CommandLineOptions KeptInDataFolder(CommandLineOptions options, string dataFolder, RunRecord? replay) =>
        replay is null && options.RecordPath is null && RunRecording.NextInDataFolder(dataFolder, DateTime.UtcNow) is { } recordPath
            ? RunRecording.WithSeed(options with { RecordPath = recordPath, RecordAsked = false })
            : options;

    /// <summary>The log's line naming where the record goes; null when the run keeps none.</summary>
    public static string? Announcement(CommandLineOptions options) =>
        options.RecordPath is null ? null : $"DesktopApp.Run() The run's record goes to {options.RecordPath} (--replay it to play the run again)";

    /// <summary>What sees each step besides the game: a replay's record, a recording, or nothing.</summary>
    public static IStepInput? StepInput(CommandLineOptions options, string dataFolder, RunRecord? replay) =>
        replay is not null ? new StepReplayer(replay)
        : options.RecordPath is not null ? RunRecording.Start(options, dataFolder)
        : null;

    /// <summary>
    /// Writes a recording at the run's end. Asked for, it is part of the run's output, and the line that
    /// fails the run comes back when it cannot be written; kept by default, its loss costs the run nothing
    /// but a warning.
    /// </summary>
    public static string? Save(IStepInput? steps, CommandLineOptions options, Log log)
    {
        if (steps is not StepRecorder recording || RunRecording.Save(recording, options.RecordPath!) is not { } recordError)
        {
            return null;
        }

        if (options.RecordAsked)
        {
            return $"cannot write the record: {recordError}";
        }

        log.Warning($"DesktopApp.Finish() The run's record was not kept: {recordError}");
        return null;
    }
}
