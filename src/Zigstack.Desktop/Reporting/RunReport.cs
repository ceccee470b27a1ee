using Core;

namespace Zigstack.Desktop.Reporting;

/// <summary>Everything the report file says about one run, gathered when the run ends.</summary>
public sealed class RunReport
{
    public long Frames { get; init; }

    public int LevelsCompleted { get; init; }

    public IReadOnlyList<LevelStatistics> Levels { get; init; } = [];

    public int FinalMoney { get; init; }

    public int FinalBestScore { get; init; }

    public int FinalLevel { get; init; }

    public int BannersShown { get; init; }

    public int InterstitialsShown { get; init; }

    public int RewardedShown { get; init; }

    public int RewardedEarned { get; init; }

    public int SoundsPlayed { get; init; }

    public int AnalyticsEvents { get; init; }

    public int TapTurns { get; init; }

    public IReadOnlyDictionary<string, int> Clicks { get; init; } = new Dictionary<string, int>();

    public required FrameSamples LogicMicros { get; init; }

    public required FrameSamples AllocatedBytes { get; init; }

    /// <summary>Game seconds per wall second, from the start of the first frame to the end of the last.</summary>
    public double RealTimeMultiple { get; init; }

    public int[] GcCollections { get; init; } = new int[3];

    /// <summary>The most resident memory the process held (VmHWM on Linux).</summary>
    public long PeakWorkingSetBytes { get; init; }

    /// <summary>Managed bytes thought to be allocated when the run ended (garbage not yet collected included).</summary>
    public long ManagedHeapBytesAtEnd { get; init; }

    /// <summary>When the start-up's steps were done; a report without them writes zeros.</summary>
    public StartupTimes? Startup { get; set; }

    /// <summary>A signal ended the run before its first frame; the progress is the saved one.</summary>
    public bool EndedDuringBoot { get; set; }

    public int Exceptions { get; init; }

    public int LogErrors { get; init; }

    public int LogWarnings { get; init; }

    /// <summary>Reads the game's figures and the progress record as they stand now.</summary>
    public static RunReport Collect(GameSession session, FrameRecorder recorder)
    {
        var stats = session.Statistics;
        var levels = new List<LevelStatistics>();
        for (var i = 0; i < stats.Levels.Count; i++)
        {
            if (stats.Levels[i].Completed)
            {
                levels.Add(stats.Levels[i]);
            }
        }

        return new RunReport
        {
            Frames = recorder.Frames,
            LevelsCompleted = stats.LevelsCompleted,
            Levels = levels,
            FinalMoney = session.Progress.Money,
            FinalBestScore = session.Progress.BestScore,
            FinalLevel = session.Progress.Level,
            BannersShown = stats.BannersShown,
            InterstitialsShown = stats.InterstitialsShown,
            RewardedShown = stats.RewardedShown,
            RewardedEarned = stats.RewardedEarned,
            SoundsPlayed = stats.SoundsPlayed,
            AnalyticsEvents = stats.AnalyticsEvents,
            TapTurns = stats.TapTurns,
            Clicks = new Dictionary<string, int>(stats.Clicks, StringComparer.Ordinal),
            LogicMicros = recorder.LogicMicros,
            AllocatedBytes = recorder.AllocatedBytes,
            RealTimeMultiple = recorder.RealTimeMultiple,
            GcCollections = recorder.GcCollectionsSinceStart(),
            PeakWorkingSetBytes = PeakWorkingSet(),
            ManagedHeapBytesAtEnd = GC.GetTotalMemory(forceFullCollection: false),
            Exceptions = session.Scene.ExceptionCount,
            LogErrors = session.Log.Errors,
            LogWarnings = session.Log.Warnings,
        };
    }

    private static long PeakWorkingSet()
    {
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        return process.PeakWorkingSet64;
    }
}
