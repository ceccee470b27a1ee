namespace Core;

/// <summary>A session's run figures as a host reads them; the game's recorder writes them.</summary>
public sealed class SessionStatistics
{
    private readonly RunStatisticsState _figures;

    internal SessionStatistics(RunStatisticsState figures) => _figures = figures;

    /// <summary>Every level built so far, the last one possibly still being played.</summary>
    public IReadOnlyList<LevelStatistics> Levels => _figures.Levels;

    public int LevelsCompleted => _figures.LevelsCompleted;

    public int BannersShown => _figures.BannersShown;

    public int InterstitialsShown => _figures.InterstitialsShown;

    public int RewardedShown => _figures.RewardedShown;

    public int RewardedEarned => _figures.RewardedEarned;

    public int SoundsPlayed => _figures.SoundsPlayed;

    public int AnalyticsEvents => _figures.AnalyticsEvents;

    /// <summary>Taps that turned the runner onto the other diagonal.</summary>
    public int TapTurns => _figures.TapTurns;

    /// <summary>Taps per button class.</summary>
    public IReadOnlyDictionary<string, int> Clicks => _figures.Clicks;
}
