/*
 * Turns economy.json into an EconomySettings, throwing a ContentException at the first broken
 * rule. Read refuses unknown keys, then checks the tier list's order, then reads the single
 * numbers.
 */
using System.Collections.Immutable;
using Core;
using Master.Scripts.Game;

namespace Zigstack.Game.Content;

/// <summary>The economy and the rules' counts from content/economy.json.</summary>
internal static class EconomyContent
{
    public const string FileName = "economy.json";

    public const int MaxPrice = 1_000_000;

    /// <summary>Two alike boxes at least make a merge; more than nine could never fit a sensible stack.</summary>
    public const int MinMergeCount = 2;
    public const int MaxMergeCount = 9;

    public const int MaxTiers = 10;

    /// <summary>
    /// Must list each field Read asks for: one missing here would be refused as unknown when
    /// present and as missing when absent.
    /// </summary>
    private static readonly ImmutableArray<string> Keys = ["skinPrice", "adReward", "mergeCount", "tierWorths"];

    public static EconomySettings Read(ContentFile file)
    {
        ContentKeys.Check(file, file.Root, Keys.AsSpan());
        var worths = file.Ints("tierWorths", 0, MaxPrice, minCount: 1, maxCount: MaxTiers);
        // Starts at 1 because each tier is compared with the one before. Equal worths pass: [10,
        // 10, 25] is accepted, [10, 25, 20] is refused at entry 2.
        for (var i = 1; i < worths.Length; i++)
        {
            if (worths[i] < worths[i - 1])
            {
                throw file.Error("tierWorths", $"{worths[i]} is worth less than the tier below ({worths[i - 1]}); a merge must never lose money", i);
            }
        }

        return new EconomySettings
        {
            Source = file.Name,
            skinPrice = file.Int("skinPrice", 1, MaxPrice),
            adReward = file.Int("adReward", 0, MaxPrice),
            mergeCount = file.Int("mergeCount", MinMergeCount, MaxMergeCount),
            tierWorths = worths,
        };
    }
}
