/*
 * Turns game events into the figures of RunStatistics. Attach subscribes one stored delegate per
 * event, and each handler then adds to a counter or copies a value from the hub. A level's
 * creation opens its record through BeginLevel, the events of the run fill that record through
 * RunStatistics.Current, and StopGame closes it with the score and the elapsed time. The start
 * time is kept in the bound SessionState, so starting and stopping must happen under the same
 * session.
 */
using AudioSystem;
using Master.Game.Level;
using Master.Scripts.Game;
using Master.Scripts.Game.Cargo;
using Master.Scripts.Game.Level;
using Master.Scripts.Game.Player;
using Master.Scripts.SDK;
using Master.Scripts.UI.Elements.Buttons;

namespace Core;

/// <summary>
/// The one writer of <see cref="RunStatistics"/>: it listens to the game's events and counts, so gameplay
/// code knows nothing of the report. A boot attaches it to the new session before the
/// scene is built, so it hears a level's creation before anyone else does.
/// </summary>
internal static class RunRecorder
{
    // Method groups made into delegates once, so counting allocates nothing per frame.
    private static readonly Action LevelCreated = OnLevelCreated;
    private static readonly Action CarHit = OnCarHit;
    private static readonly Action StackFull = OnStackFull;
    private static readonly Action RunStarted = OnRunStarted;
    private static readonly Action RunStopped = OnRunStopped;
    private static readonly Action CargoSpawned = OnCargoSpawned;
    private static readonly Action CargoLanded = OnCargoLanded;
    private static readonly Action<int> Merged = OnMerged;
    private static readonly Action<int> Scored = OnScored;
    private static readonly Action<string> Clicked = RunStatistics.CountClick;
    /// <summary>
    /// This and the counters below go straight to RunStatistics, without the check for a current
    /// level that the handlers further down make.
    /// </summary>
    private static readonly Action SoundPlayed = static () => RunStatistics.SoundsPlayed++;
    private static readonly Action BannerShown = static () => RunStatistics.BannersShown++;
    private static readonly Action InterstitialOpened = static () => RunStatistics.InterstitialsShown++;
    private static readonly Action RewardedOpened = static () => RunStatistics.RewardedShown++;
    private static readonly Action RewardEarned = static () => RunStatistics.RewardedEarned++;
    private static readonly Action EventSent = static () => RunStatistics.AnalyticsEvents++;
    private static readonly Action TapTurned = static () => RunStatistics.TapTurns++;

    /// <summary>
    /// Boot calls this after binding the new session and before building the scene; attached later,
    /// it could miss events raised during the build. There is no guard against a second call, which
    /// would subscribe the same delegates again and count double.
    /// </summary>
    public static void Attach()
    {
        RuntimeData.onLevelCreated += LevelCreated;
        RuntimeData.onStatePlayGame += RunStarted;
        RuntimeData.onStateStopGame += RunStopped;
        RuntimeData.onChangeScore += Scored;
        LevelBlockController.onCargoSpawned += CargoSpawned;
        PlayerManager.onCargoLanded += CargoLanded;
        PlayerManager.onCarHit += CarHit;
        PlayerManager.onStackFull += StackFull;
        CargoController.onMergeCargo += Merged;
        UIButton.onButtonClicked += Clicked;
        AudioManager.onSoundPlayed += SoundPlayed;
        GoogleAdMobService.onBannerShown += BannerShown;
        GoogleAdMobSDK.onInterstitialOpened += InterstitialOpened;
        GoogleAdMobSDK.onRewardedOpened += RewardedOpened;
        GoogleAdMobSDK.onRewardEarned += RewardEarned;
        FirebaseAnalyticEvents.onEventSent += EventSent;
        PlayerMovementController.onTapTurn += TapTurned;
    }

    private static void OnLevelCreated()
    {
        var manager = RuntimeData.LevelManager;
        // The record must be begun before the families can be stored in it. The tier count comes
        // from the economy content, so the record follows the number of tier worths.
        var stats = RunStatistics.BeginLevel(GameSettings.GameLevel, manager.LevelBlocksCount, RuntimeData.EconomySettings.TierCount);
        var families = new string[manager.LevelBlocksCount];
        // Families keeps the block order, so entry i names the family of block i.
        for (var i = 0; i < families.Length; i++)
        {
            families[i] = FamilyOf(manager.GetBlock(i).SceneObject.Name);
        }

        stats.Families = families;
    }

    /// <summary>A block is named "[LLL.II]-[Block-FAMILY]".</summary>
    internal static string FamilyOf(string blockName)
    {
        // Searching from the end picks the last bracket pair: "[012.03]-[Block-Turn]" gives
        // "Block-Turn" and then "Turn". A name without a closed pair is used whole, and a template
        // without the exact, case-sensitive prefix is returned unchanged.
        var open = blockName.LastIndexOf('[');
        var close = blockName.LastIndexOf(']');
        var template = open >= 0 && close > open ? blockName[(open + 1)..close] : blockName;
        return template.StartsWith("Block-", StringComparison.Ordinal) ? template["Block-".Length..] : template;
    }

    private static void OnCarHit()
    {
        // With no current level the hit is dropped. Otherwise the count and the block list grow
        // together, so each hit has its block index, and a block hit twice is listed twice.
        if (RunStatistics.Current is { } stats)
        {
            stats.CarHits++;
            stats.CarHitBlocks.Add(RuntimeData.LevelManager.CurrentBlockIndex);
        }
    }

    private static void OnStackFull()
    {
        if (RunStatistics.Current is { } stats)
        {
            // Count and list are kept in step here as well, one entry for each time the stack was
            // full.
            stats.StackFull++;
            stats.StackFullBlocks.Add(RuntimeData.LevelManager.CurrentBlockIndex);
        }
    }

    /// <summary>
    /// Stores a reading of the scene clock for OnRunStopped to subtract: a start at 12.5 and a stop
    /// at 72.5 give a run of 60 seconds.
    /// </summary>
    private static void OnRunStarted() => SessionState.Current.RunStart = Platform.Time.TimeSinceStart;

    // The hub has summed the score into CurrentScore before it raises StopGame.
    private static void OnRunStopped() =>
        RunStatistics.CompleteLevel(RuntimeData.CurrentScore, (float)(Platform.Time.TimeSinceStart - SessionState.Current.RunStart));

    private static void OnCargoSpawned()
    {
        if (RunStatistics.Current is { } stats)
        {
            stats.BoxesSpawned++;
        }
    }

    private static void OnCargoLanded()
    {
        if (RunStatistics.Current is { } stats)
        {
            stats.BoxesCollected++;
        }
    }

    /// <summary>
    /// Each event counts as one merge, whatever the multiplier; the parameter is there to fit the
    /// event's signature.
    /// </summary>
    private static void OnMerged(int multiplier)
    {
        if (RunStatistics.Current is { } stats)
        {
            stats.Merges++;
        }
    }

    // The hub's tally of a slot counts every box handed over in it since the run began, as the level's figure does.
    private static void OnScored(int slot)
    {
        // A slot at or beyond the record's length is ignored here rather than counted in the last
        // one.
        if (RunStatistics.Current is { } stats && slot < stats.DeliveredPerTier.Length)
        {
            // Assigns the running total instead of adding to it: if the hub's tally goes from 4 to
            // 5, the figure becomes 5, and a repeated event for the same slot does not count
            // twice.
            stats.DeliveredPerTier[slot] = RuntimeData.CargoesTierCount[slot];
        }
    }
}
