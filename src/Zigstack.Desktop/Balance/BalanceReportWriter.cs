/*
 * Streams the report to disk as indented JSON, in one pass and in a fixed order: the run's facts,
 * the levels, then the economy. The public Write lays out the document and hands each distribution
 * to the private Write and each list of numbers to WriteArray. All three share one Utf8JsonWriter,
 * so every start call needs its matching end before the next section begins. The merge and compare
 * commands read runs.json, not this file.
 */
using System.Text.Json;

namespace Zigstack.Desktop.Balance;

/// <summary>Writes balance.json: what was played, every level's distributions and the economy curve.</summary>
public static class BalanceReportWriter
{
    public static void Write(string path, BalanceRun run, IReadOnlyList<LevelFigures> levels, Economy economy)
    {
        using var stream = File.Create(path);
        // Declared after the stream so that it is disposed first: that flushes the buffered JSON
        // while the file is still open.
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteNumber("firstLevel", run.FirstLevel);
        json.WriteNumber("lastLevel", run.LastLevel);
        json.WriteNumber("runs", run.Seeds.Count);
        WriteArray(json, "seeds", run.Seeds.Select(s => (double)s));
        json.WriteNumber("levelsPlayed", run.LevelsPlayed);
        json.WriteNumber("wallSeconds", Math.Round(run.WallSeconds, 2));
        // LevelsPerSecond is 0 when no time was recorded, which keeps out infinity, a value JSON
        // can't hold. 120 levels in 48 seconds give 2.5.
        json.WriteNumber("levelsPerSecond", Math.Round(run.LevelsPerSecond, 2));
        // BalanceMergeCommand maps the same word in a runs.json header back to a null folder, so
        // the two must stay alike.
        json.WriteString("content", run.ContentFolder ?? "built-in");
        json.WritePropertyName("levels");
        json.WriteStartArray();
        foreach (var level in levels)
        {
            json.WriteStartObject();
            json.WriteNumber("level", level.Level);
            json.WriteNumber("runs", level.Runs);
            Write(json, "blocks", level.Blocks);
            Write(json, "boxesSpawned", level.BoxesSpawned);
            Write(json, "boxesCollected", level.BoxesCollected);
            json.WritePropertyName("deliveredPerTier");
            json.WriteStartArray();
            foreach (var tier in level.DeliveredPerTier)
            {
                // A tier has no name of its own; its position in the array identifies it.
                Write(json, null, tier);
            }

            json.WriteEndArray();
            Write(json, "merges", level.Merges);
            Write(json, "score", level.Score);
            Write(json, "seconds", level.Seconds);
            json.WriteEndObject();
        }

        json.WriteEndArray();
        json.WritePropertyName("economy");
        json.WriteStartObject();
        json.WriteNumber("skinCost", economy.SkinCost);
        json.WriteNumber("skinsToBuy", economy.SkinsToBuy);
        // Entry i is the money after the i-th entry of "levels" above; the economy's own level
        // numbers aren't written.
        WriteArray(json, "moneyWithoutAds", economy.MoneyWithoutAds);
        WriteArray(json, "moneyWithAds", economy.MoneyWithAds);
        // These hold level numbers, one for each skin reached. A level repeats when it pays for
        // several, and the list is shorter than skinsToBuy when the money runs out first.
        WriteArray(json, "skinAffordableAtLevelWithoutAds", economy.SkinLevelsWithoutAds.Select(l => (double)l));
        WriteArray(json, "skinAffordableAtLevelWithAds", economy.SkinLevelsWithAds.Select(l => (double)l));
        json.WriteEndObject();
        json.WriteEndObject();
    }

    /// <summary>
    /// A null name is for array elements, where the JSON writer rejects a property name. A
    /// distribution of no values comes out as zeros, and only "runs": 0 tells it from real zeros.
    /// </summary>
    private static void Write(Utf8JsonWriter json, string? name, Distribution d)
    {
        if (name is null)
        {
            json.WriteStartObject();
        }
        else
        {
            json.WriteStartObject(name);
        }

        json.WriteNumber("runs", d.Count);
        json.WriteNumber("min", d.Min);
        json.WriteNumber("median", d.Median);
        if (d.P90 is { } p90)
        {
            json.WriteNumber("p90", p90);
        }
        else
        {
            // Fewer runs than a 90th percentile needs: said, not guessed.
            json.WriteNull("p90");
        }

        json.WriteNumber("max", d.Max);
        json.WriteEndObject();
    }

    private static void WriteArray(Utf8JsonWriter json, string name, IEnumerable<double> values)
    {
        json.WriteStartArray(name);
        foreach (var v in values)
        {
            json.WriteNumberValue(v);
        }

        json.WriteEndArray();
    }
}
