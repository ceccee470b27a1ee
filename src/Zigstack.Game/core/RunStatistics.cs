namespace Core;

/// <summary>
/// Figures of a run for the host's report: per level, advertisements, sounds, analytics and clicks.
/// Only <see cref="RunRecorder"/> writes them; nothing in the game reads them back.
/// </summary>
public static class RunStatistics
{
    private static readonly List<LevelStatistics> _levels = [];
    private static readonly Dictionary<string, int> _clicks = new(StringComparer.Ordinal);

    public static IReadOnlyList<LevelStatistics> Levels => _levels;

    public static IReadOnlyDictionary<string, int> Clicks => _clicks;

    /// <summary>The level being built or played, or null before the first one.</summary>
    public static LevelStatistics? Current => _levels.Count == 0 ? null : _levels[^1];

    public static int LevelsCompleted { get; private set; }

    public static int BannersShown { get; internal set; }

    public static int InterstitialsShown { get; internal set; }

    public static int RewardedShown { get; internal set; }

    public static int RewardedEarned { get; internal set; }

    public static int SoundsPlayed { get; internal set; }

    public static int AnalyticsEvents { get; internal set; }

    /// <summary>Diagonal flips the player asked for with a tap (the edges' turns are not counted).</summary>
    public static int TapTurns { get; set; }

    /// <summary>Starts the figures of a newly built level; a rebuild of an unplayed level replaces its entry.</summary>
    internal static LevelStatistics BeginLevel(int level, int blocks, int tiers = 3)
    {
        if (Current is { Completed: false } open)
        {
            _levels.Remove(open);
        }

        var stats = new LevelStatistics(level, blocks, tiers);
        _levels.Add(stats);
        return stats;
    }

    internal static void CompleteLevel(int score, float seconds)
    {
        if (Current is not { Completed: false } stats)
        {
            return;
        }

        stats.Score = score;
        stats.Seconds = seconds;
        stats.Completed = true;
        LevelsCompleted++;
    }

    internal static void CountClick(string buttonClass) =>
        _clicks[buttonClass] = _clicks.GetValueOrDefault(buttonClass) + 1;

    internal static void ResetForBoot()
    {
        _levels.Clear();
        _clicks.Clear();
        LevelsCompleted = 0;
        BannersShown = 0;
        InterstitialsShown = 0;
        RewardedShown = 0;
        RewardedEarned = 0;
        SoundsPlayed = 0;
        AnalyticsEvents = 0;
        TapTurns = 0;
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
