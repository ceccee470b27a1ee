using Core;

namespace Master.Scripts.Game;

/// <summary>
/// The economy and the rules' counts from content/economy.json: what a skin costs, what an advertisement
/// pays in the store, how many alike boxes merge and what a delivered box of each tier is worth. The tier
/// worths size the scoring; the number of colours does not.
/// </summary>
public sealed class EconomySettings : SettingsAsset
{
    public int skinPrice = 500;
    public int adReward = 200;
    public int mergeCount = 3;

    /// <summary>Money per delivered box by tier slot; a tier past the last slot counts in the last.</summary>
    public int[] tierWorths = [1, 6, 27];

    /// <summary>Today's values, for a hub that no content has been registered with.</summary>
    public static EconomySettings Defaults() => new() { Source = "defaults" };

    public int TierCount => tierWorths.Length;
}
