/*
 * Condenses the samples of many seeds into one record per level. Summarise groups them by level
 * number and passes each figure through Of, which hands the values to Distribution; levels without
 * a sample are absent from the result.
 */
namespace Zigstack.Desktop.Balance;

/// <summary>One level's figures over every seed that completed it.</summary>
public sealed record LevelFigures(
    int Level,
    int Runs,
    Distribution Blocks,
    Distribution BoxesSpawned,
    Distribution BoxesCollected,
    Distribution[] DeliveredPerTier,
    Distribution Merges,
    Distribution Score,
    Distribution Seconds)
{
    /// <summary>Groups the samples by level, lowest level first.</summary>
    public static List<LevelFigures> Summarise(IEnumerable<LevelSample> samples)
    {
        var result = new List<LevelFigures>();
        foreach (var group in samples.GroupBy(s => s.Level).OrderBy(g => g.Key))
        {
            var runs = group.ToList();
            // Runs may list different numbers of tiers, so the longest list decides. A group
            // always holds a sample, so Max has something to work on.
            var tiers = runs.Max(s => s.DeliveredPerTier.Length);
            var delivered = new Distribution[tiers];
            for (var t = 0; t < tiers; t++)
            {
                // A run with a shorter list counts as 0 for the tiers it lacks: lists of 2 and 3
                // entries still give tier index 2 two values.
                delivered[t] = Of(runs, s => t < s.DeliveredPerTier.Length ? s.DeliveredPerTier[t] : 0);
            }

            result.Add(new LevelFigures(
                group.Key,
                runs.Count,
                Of(runs, s => s.Blocks),
                Of(runs, s => s.BoxesSpawned),
                Of(runs, s => s.BoxesCollected),
                delivered,
                Of(runs, s => s.Merges),
                Of(runs, s => s.Score),
                Of(runs, s => s.Seconds)));
        }

        return result;
    }

    private static Distribution Of(List<LevelSample> runs, Func<LevelSample, double> figure) =>
        Distribution.Of(runs.Select(figure).ToList());
}
