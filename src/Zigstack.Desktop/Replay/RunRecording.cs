using System.Globalization;
using Core;
using Zigstack.Desktop.CommandLine;

namespace Zigstack.Desktop.Replay;

/// <summary>A run's record made at its start and written at its end, or read, checked and set up to play again.</summary>
internal static class RunRecording
{
    public const string PreferencesFile = "preferences.json";

    /// <summary>Where the data folder keeps the records of its last runs.</summary>
    public const string RecordsFolder = "runs";

    public const int KeptRecords = 20;

    /// <summary>
    /// A new record's path in the data folder's records: named by its start, so the oldest sort first, and
    /// the oldest past <see cref="KeptRecords"/> (this one counted) removed. Null when the folder cannot be made.
    /// </summary>
    public static string? NextInDataFolder(string dataFolder, DateTime now)
    {
        var folder = Path.Combine(dataFolder, RecordsFolder);
        try
        {
            Directory.CreateDirectory(folder);
            var old = Directory.GetFiles(folder, "run-*.txt");
            Array.Sort(old, StringComparer.Ordinal);
            for (var i = 0; i < old.Length - (KeptRecords - 1); i++)
            {
                File.Delete(old[i]);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        return Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"run-{now:yyyyMMdd-HHmmss-fff}-{Environment.ProcessId}.txt"));
    }

    /// <summary>A recorded run needs a seed it can name: one is drawn when none was asked for.</summary>
    public static CommandLineOptions WithSeed(CommandLineOptions options) =>
        options.RecordPath is not null && options.Seed is null ? options with { Seed = Random.Shared.Next() } : options;

    /// <summary>The recorder of a run about to boot on <paramref name="dataFolder"/>, starting from its preferences as they are.</summary>
    public static StepRecorder Start(CommandLineOptions options, string dataFolder)
    {
        var preferences = Path.Combine(dataFolder, PreferencesFile);
        return new StepRecorder(new RunRecord
        {
            GameVersion = AppVersion.Text,
            Seed = options.Seed ?? 0,
            ContentHash = ContentHash.Of(options.ContentDir),
            StartLevel = options.StartLevel,
            Preferences = File.Exists(preferences) ? File.ReadAllText(preferences) : null,
        });
    }

    /// <summary>Writes the record; the problem's line when it could not be written.</summary>
    public static string? Save(StepRecorder recorder, string path)
    {
        try
        {
            var temporary = path + ".tmp";
            File.WriteAllText(temporary, recorder.Record.ToText());
            File.Move(temporary, path, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    /// <summary>
    /// Reads and checks a record, and gives the options that play it: its seed and start, its end, and a
    /// fresh data folder holding the preferences it started from. A record of another version or other
    /// content is refused with the reason.
    /// </summary>
    public static (CommandLineOptions? Options, RunRecord? Record, string? Error) Prepare(CommandLineOptions options)
    {
        var path = options.ReplayPath!;
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, null, $"cannot replay {path}: {e.Message}");
        }

        if (RunRecord.Parse(text, out var error) is not { } record)
        {
            return (null, null, $"cannot replay {path}: {error}");
        }

        if (record.GameVersion != AppVersion.Text)
        {
            return (null, null, $"cannot replay {path}: it was recorded by Zigstack {record.GameVersion}, this is {AppVersion.Text}");
        }

        var hash = ContentHash.Of(options.ContentDir);
        if (record.ContentHash != hash)
        {
            return (null, null, $"cannot replay {path}: it was recorded with other game content ({record.ContentHash}, this is {hash})");
        }

        // A record without a start level began at the saved level, at least 1.
        if (options.StartLevel is { } watched && watched < (record.StartLevel ?? 1))
        {
            return (null, null, $"cannot replay {path} from level {watched}: the record starts at level {record.StartLevel}");
        }

        var folder = Path.Combine(Path.GetTempPath(), "zigstack-replay-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        if (record.Preferences is { } preferences)
        {
            File.WriteAllText(Path.Combine(folder, PreferencesFile), preferences);
        }

        var replay = options with
        {
            Seed = record.Seed,
            StartLevel = record.StartLevel,
            ReplayFromLevel = options.StartLevel,
            Frames = (int)Math.Min(record.Steps, CommandLineOptions.MaxFrames),
            DataDir = folder,
        };
        return (replay, record, null);
    }
}
