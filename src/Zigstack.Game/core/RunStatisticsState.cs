/*
 * Stores one session's counters and level list as plain mutable data; RunStatistics writes through
 * it and SessionStatistics gives a host the read-only view.
 */
namespace Core;

/// <summary>A session's run figures, behind <see cref="RunStatistics"/>.</summary>
internal sealed class RunStatisticsState
{
    public List<LevelStatistics> Levels { get; } = [];
    public Dictionary<string, int> Clicks { get; } = new(StringComparer.Ordinal);
    public int LevelsCompleted { get; set; }
    public int BannersShown { get; set; }
    public int InterstitialsShown { get; set; }
    public int RewardedShown { get; set; }
    public int RewardedEarned { get; set; }
    public int SoundsPlayed { get; set; }
    public int AnalyticsEvents { get; set; }
    public int TapTurns { get; set; }

    /// <summary>
    /// A finished level stays current until the next one is appended, so callers check Completed as
    /// well.
    /// </summary>
    public LevelStatistics? Current => Levels.Count == 0 ? null : Levels[^1];
}
