using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Zigstack.Desktop.Balance;

/// <summary>What a (partial) balance run was asked to play, kept beside its rows so shards can be merged.</summary>
public sealed record RunsHeader(int FirstLevel, int LastLevel, IReadOnlyList<int> Seeds, int Shard, int Shards, string Content, int SkinCost, int SkinsToBuy, double WallSeconds);

/// <summary>
/// runs.json and balance.csv: one row per seed and level with every figure of that level's run report,
/// so an outlier can be found and two reports compared row by row; runs.json also carries the header a
/// merge of shards checks.
/// </summary>
public static class RunsFile
{
    public const string JsonName = "runs.json";
    public const string CsvName = "balance.csv";

    /// <summary>Where each seed's run record is kept, beside the report.</summary>
    public const string RecordsFolder = "records";

    /// <summary>A seed's record, relative to the report folder: "records/seed-5.txt".</summary>
    public static string RecordOf(int seed) => RecordsFolder + "/seed-" + seed.ToString(CultureInfo.InvariantCulture) + ".txt";

    public static void Write(string folder, RunsHeader header, IReadOnlyList<LevelSample> rows)
    {
        using (var stream = File.Create(Path.Combine(folder, JsonName)))
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("firstLevel", header.FirstLevel);
            json.WriteNumber("lastLevel", header.LastLevel);
            WriteInts(json, "seeds", header.Seeds);
            json.WriteNumber("shard", header.Shard);
            json.WriteNumber("shards", header.Shards);
            json.WriteString("content", header.Content);
            json.WriteNumber("skinCost", header.SkinCost);
            json.WriteNumber("skinsToBuy", header.SkinsToBuy);
            json.WriteNumber("wallSeconds", Math.Round(header.WallSeconds, 2));
            json.WriteStartArray("rows");
            foreach (var row in rows)
            {
                json.WriteStartObject();
                json.WriteNumber("seed", row.Seed);
                json.WriteNumber("level", row.Level);
                json.WriteNumber("blocks", row.Blocks);
                json.WriteNumber("boxesSpawned", row.BoxesSpawned);
                json.WriteNumber("boxesCollected", row.BoxesCollected);
                json.WriteNumber("merges", row.Merges);
                WriteInts(json, "deliveredPerTier", row.DeliveredPerTier);
                json.WriteNumber("score", row.Score);
                json.WriteNumber("seconds", row.Seconds);
                json.WriteStartArray("families");
                foreach (var family in row.Families)
                {
                    json.WriteStringValue(family);
                }

                json.WriteEndArray();
                json.WriteNumber("carHits", row.CarHits);
                json.WriteNumber("stackFull", row.StackFull);
                WriteInts(json, "carHitBlocks", row.CarHitBlocks);
                WriteInts(json, "stackFullBlocks", row.StackFullBlocks);
                json.WriteString("record", row.Record);
                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        File.WriteAllText(Path.Combine(folder, CsvName), Csv(rows));
    }

    /// <summary>The rows as CSV: a header line, then seed, level, the figures and one column per tier.</summary>
    public static string Csv(IReadOnlyList<LevelSample> rows)
    {
        var tiers = rows.Count == 0 ? 0 : rows.Max(r => r.DeliveredPerTier.Length);
        var text = new StringBuilder("seed,level,blocks,boxesSpawned,boxesCollected,merges");
        for (var t = 0; t < tiers; t++)
        {
            text.Append(CultureInfo.InvariantCulture, $",deliveredTier{t}");
        }

        text.Append(",score,seconds,carHits,stackFull,families,carHitBlocks,stackFullBlocks,record\n");
        foreach (var r in rows)
        {
            text.Append(CultureInfo.InvariantCulture, $"{r.Seed},{r.Level},{r.Blocks},{r.BoxesSpawned},{r.BoxesCollected},{r.Merges}");
            for (var t = 0; t < tiers; t++)
            {
                text.Append(CultureInfo.InvariantCulture, $",{(t < r.DeliveredPerTier.Length ? r.DeliveredPerTier[t] : 0)}");
            }

            // The families are plain words, joined by '-' as in a layout.
            text.Append(CultureInfo.InvariantCulture, $",{r.Score},{r.Seconds},{r.CarHits},{r.StackFull},{string.Join('-', r.Families)},{string.Join(' ', r.CarHitBlocks)},{string.Join(' ', r.StackFullBlocks)},{r.Record}\n");
        }

        return text.ToString();
    }

    private static void WriteInts(Utf8JsonWriter json, string name, IReadOnlyList<int> values)
    {
        json.WriteStartArray(name);
        foreach (var v in values)
        {
            json.WriteNumberValue(v);
        }

        json.WriteEndArray();
    }

    /// <summary>A runs.json as written above; a file of another shape throws <see cref="InvalidDataException"/>.</summary>
    public static (RunsHeader Header, List<LevelSample> Rows) Read(string path)
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            var root = document.RootElement;
            var seeds = root.GetProperty("seeds").EnumerateArray().Select(s => s.GetInt32()).ToList();
            var header = new RunsHeader(
                root.GetProperty("firstLevel").GetInt32(),
                root.GetProperty("lastLevel").GetInt32(),
                seeds,
                root.GetProperty("shard").GetInt32(),
                root.GetProperty("shards").GetInt32(),
                root.GetProperty("content").GetString() ?? string.Empty,
                root.GetProperty("skinCost").GetInt32(),
                root.GetProperty("skinsToBuy").GetInt32(),
                root.GetProperty("wallSeconds").GetDouble());
            var rows = new List<LevelSample>();
            foreach (var row in root.GetProperty("rows").EnumerateArray())
            {
                rows.AddRange(LevelSample.FromReport(row.GetProperty("seed").GetInt32(), Wrap(row)));
            }

            return (header, rows);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            throw new InvalidDataException($"{path}: not a runs.json of --balance ({e.Message})", e);
        }
    }

    // A row holds the fields of a run report's level; read it through the same reader.
    private static JsonElement Wrap(JsonElement row)
    {
        using var document = JsonDocument.Parse("{\"levels\":[" + row.GetRawText() + "]}");
        return document.RootElement.Clone();
    }
}
