/*
 * Holds one completed level of one seed and reads such records from a run report's JSON. The seed
 * comes from the caller, not from the report, and the samples keep the report's order.
 */
using System.Text.Json;

namespace Zigstack.Desktop.Balance;

/// <summary>One completed level of one seed's run, as its run report tells it.</summary>
public sealed record LevelSample(
    int Seed, int Level, int Blocks, int BoxesSpawned, int BoxesCollected, int Merges, int[] DeliveredPerTier, int Score, double Seconds)
{
    /// <summary>The completed levels of a run report (the "levels" list of --report).</summary>
    public static List<LevelSample> FromReport(int seed, JsonElement report)
    {
        var result = new List<LevelSample>();
        // Every property is required: a missing one throws KeyNotFoundException, and a number that
        // does not fit an int makes GetInt32 throw, so no partial list is returned.
        foreach (var level in report.GetProperty("levels").EnumerateArray())
        {
            var tiers = level.GetProperty("deliveredPerTier");
            // Sized from the report itself, so samples may differ in their number of tiers.
            var delivered = new int[tiers.GetArrayLength()];
            for (var t = 0; t < delivered.Length; t++)
            {
                delivered[t] = tiers[t].GetInt32();
            }

            result.Add(new LevelSample(
                seed,
                level.GetProperty("level").GetInt32(),
                level.GetProperty("blocks").GetInt32(),
                level.GetProperty("boxesSpawned").GetInt32(),
                level.GetProperty("boxesCollected").GetInt32(),
                level.GetProperty("merges").GetInt32(),
                delivered,
                level.GetProperty("score").GetInt32(),
                level.GetProperty("seconds").GetDouble()));
        }

        return result;
    }
}
