namespace Core;

/// <summary>The run's figures as a host reads them; the game's recorder writes them.</summary>
public sealed class SessionStatistics
{
    internal SessionStatistics()
    {
    }

    /// <summary>Every level built so far, the last one possibly still being played.</summary>
    public IReadOnlyList<LevelStatistics> Levels => RunStatistics.Levels;

    public int LevelsCompleted => RunStatistics.LevelsCompleted;

    public int BannersShown => RunStatistics.BannersShown;

    public int InterstitialsShown => RunStatistics.InterstitialsShown;

    public int RewardedShown => RunStatistics.RewardedShown;

    public int RewardedEarned => RunStatistics.RewardedEarned;

    public int SoundsPlayed => RunStatistics.SoundsPlayed;

    public int AnalyticsEvents => RunStatistics.AnalyticsEvents;

    /// <summary>Taps that turned the runner onto the other diagonal.</summary>
    public int TapTurns => RunStatistics.TapTurns;

    /// <summary>Taps per button class.</summary>
    public IReadOnlyDictionary<string, int> Clicks => RunStatistics.Clicks;
}
