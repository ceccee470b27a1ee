using System.Text.Json;

namespace Zigstack.Desktop.Balance;

/// <summary>One completed level of one seed's run, as its run report tells it.</summary>
public sealed record LevelSample(
    int Seed, int Level, int Blocks, int BoxesSpawned, int BoxesCollected, int Merges, int[] DeliveredPerTier, int Score, double Seconds)
{
    /// <summary>The level's block families in road order, what each random token drew.</summary>
    public string[] Families { get; init; } = [];

    public int CarHits { get; init; }

    /// <summary>Boxes met with a full stack.</summary>
    public int StackFull { get; init; }

    /// <summary>The block (its index in <see cref="Families"/>) of each car hit: the cause to look at.</summary>
    public int[] CarHitBlocks { get; init; } = [];

    /// <summary>The block of each box met with a full stack.</summary>
    public int[] StackFullBlocks { get; init; } = [];

    /// <summary>The seed's run record, relative to the report folder ("records/seed-5.txt"); empty when none was kept.</summary>
    public string Record { get; init; } = string.Empty;

    /// <summary>The completed levels of a run report (the "levels" list of --report).</summary>
    public static List<LevelSample> FromReport(int seed, JsonElement report)
    {
        var result = new List<LevelSample>();
        foreach (var level in report.GetProperty("levels").EnumerateArray())
        {
            var tiers = level.GetProperty("deliveredPerTier");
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
                level.GetProperty("seconds").GetDouble())
            {
                // Reports of older builds have none of these.
                Families = level.TryGetProperty("families", out var families) ? [.. families.EnumerateArray().Select(f => f.GetString() ?? string.Empty)] : [],
                CarHits = level.TryGetProperty("carHits", out var hits) ? hits.GetInt32() : 0,
                StackFull = level.TryGetProperty("stackFull", out var full) ? full.GetInt32() : 0,
                CarHitBlocks = Ints(level, "carHitBlocks"),
                StackFullBlocks = Ints(level, "stackFullBlocks"),
                Record = level.TryGetProperty("record", out var record) ? record.GetString() ?? string.Empty : string.Empty,
            });
        }

        return result;
    }

    private static int[] Ints(JsonElement level, string name) =>
        level.TryGetProperty(name, out var values) ? [.. values.EnumerateArray().Select(v => v.GetInt32())] : [];
}
