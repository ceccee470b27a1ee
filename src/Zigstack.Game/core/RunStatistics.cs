namespace Core;

/// <summary>
/// Figures of a run for the host's report: per level, advertisements, sounds, analytics and clicks.
/// Only <see cref="RunRecorder"/> writes them; nothing in the game reads them back.
/// </summary>
public static class RunStatistics
{
    private static RunStatisticsState S => SessionState.Current.Statistics;

    public static IReadOnlyList<LevelStatistics> Levels => S.Levels;

    public static IReadOnlyDictionary<string, int> Clicks => S.Clicks;

    /// <summary>The level being built or played, or null before the first one.</summary>
    public static LevelStatistics? Current => S.Current;

    public static int LevelsCompleted => S.LevelsCompleted;

    public static int BannersShown
    {
        get => S.BannersShown;
        internal set => S.BannersShown = value;
    }

    public static int InterstitialsShown
    {
        get => S.InterstitialsShown;
        internal set => S.InterstitialsShown = value;
    }

    public static int RewardedShown
    {
        get => S.RewardedShown;
        internal set => S.RewardedShown = value;
    }

    public static int RewardedEarned
    {
        get => S.RewardedEarned;
        internal set => S.RewardedEarned = value;
    }

    public static int SoundsPlayed
    {
        get => S.SoundsPlayed;
        internal set => S.SoundsPlayed = value;
    }

    public static int AnalyticsEvents
    {
        get => S.AnalyticsEvents;
        internal set => S.AnalyticsEvents = value;
    }

    /// <summary>Diagonal flips the player asked for with a tap (the edges' turns are not counted).</summary>
    public static int TapTurns
    {
        get => S.TapTurns;
        set => S.TapTurns = value;
    }

    /// <summary>Starts the figures of a newly built level; a rebuild of an unplayed level replaces its entry.</summary>
    internal static LevelStatistics BeginLevel(int level, int blocks, int tiers = 3)
    {
        var s = S;
        if (s.Current is { Completed: false } open)
        {
            s.Levels.Remove(open);
        }

        var stats = new LevelStatistics(level, blocks, tiers);
        s.Levels.Add(stats);
        return stats;
    }

    internal static void CompleteLevel(int score, float seconds)
    {
        var s = S;
        if (s.Current is not { Completed: false } stats)
        {
            return;
        }

        stats.Score = score;
        stats.Seconds = seconds;
        stats.Completed = true;
        s.LevelsCompleted++;
    }

    internal static void CountClick(string buttonClass)
    {
        var clicks = S.Clicks;
        clicks[buttonClass] = clicks.GetValueOrDefault(buttonClass) + 1;
    }
}

/// <summary>One level's figures, as the report writes them.</summary>
public sealed class LevelStatistics(int level, int blocks, int tiers = 3)
{
    public int Level { get; } = level;

    public int Blocks { get; } = blocks;

    public int BoxesSpawned { get; set; }

    public int BoxesCollected { get; set; }

    public int Merges { get; set; }

    /// <summary>Boxes delivered per tier slot.</summary>
    public int[] DeliveredPerTier { get; } = new int[tiers];

    /// <summary>The block families of the level in road order: what each random token drew.</summary>
    public string[] Families { get; set; } = [];

    /// <summary>Cars that touched the runner (each flips its diagonal, but for one within a tap's throttle).</summary>
    public int CarHits { get; set; }

    /// <summary>Boxes the runner met with a full stack (they stepped aside).</summary>
    public int StackFull { get; set; }

    /// <summary>Where each car hit came: the block's index in <see cref="Families"/>.</summary>
    public List<int> CarHitBlocks { get; } = new(8);

    /// <summary>Where each box met a full stack: the block's index in <see cref="Families"/>.</summary>
    public List<int> StackFullBlocks { get; } = new(64);

    public int Score { get; set; }

    public float Seconds { get; set; }

    public bool Completed { get; set; }
}
