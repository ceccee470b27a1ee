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

    public int[] GcCollections { get; init; } = new int[3];

    public int Exceptions { get; init; }

    public int LogErrors { get; init; }

    public int LogWarnings { get; init; }

    /// <summary>Reads the game's figures and the progress record as they stand now.</summary>
    public static RunReport Collect(GameSession session, FrameRecorder recorder)
    {
        var levels = new List<LevelStatistics>();
        for (var i = 0; i < RunStatistics.Levels.Count; i++)
        {
            if (RunStatistics.Levels[i].Completed)
            {
                levels.Add(RunStatistics.Levels[i]);
            }
        }

        return new RunReport
        {
            Frames = recorder.Frames,
            LevelsCompleted = RunStatistics.LevelsCompleted,
            Levels = levels,
            FinalMoney = Master.Scripts.Game.GameSettings.GameScore,
            FinalBestScore = Master.Scripts.Game.GameSettings.BestScore,
            FinalLevel = Master.Scripts.Game.GameSettings.GameLevel,
            BannersShown = RunStatistics.BannersShown,
            InterstitialsShown = RunStatistics.InterstitialsShown,
            RewardedShown = RunStatistics.RewardedShown,
            RewardedEarned = RunStatistics.RewardedEarned,
            SoundsPlayed = RunStatistics.SoundsPlayed,
            AnalyticsEvents = RunStatistics.AnalyticsEvents,
            TapTurns = RunStatistics.TapTurns,
            Clicks = new Dictionary<string, int>(RunStatistics.Clicks, StringComparer.Ordinal),
            LogicMicros = recorder.LogicMicros,
            AllocatedBytes = recorder.AllocatedBytes,
            GcCollections = recorder.GcCollectionsSinceStart(),
            Exceptions = session.Scene.ExceptionCount,
            LogErrors = session.Log.Errors,
            LogWarnings = session.Log.Warnings,
        };
    }
}
