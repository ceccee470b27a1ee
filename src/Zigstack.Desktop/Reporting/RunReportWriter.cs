/*
 * Turns a finished RunReport into indented JSON, either to a file or to a stream the caller owns.
 * WriteFile prepares the folder, has Write fill a temporary file beside the target, flushes it to
 * disk and only then renames it over the old report. Write emits the fields in a fixed order
 * straight to the JSON writer, leaving the start-up object to StartupTimes. The property names are
 * what readers of the report depend on, so renaming one changes the format.
 */
using System.Text.Json;
using Zigstack.Desktop.CommandLine;
using Zigstack.Engine.Shell;

namespace Zigstack.Desktop.Reporting;

/// <summary>Writes the run report as JSON, field names as the tools that read it expect.</summary>
public static class RunReportWriter
{
    public static void WriteFile(RunReport report, string path)
    {
        // A non-null result is the reason the path can't be used; throwing here leaves any old
        // report untouched.
        if (OutputFolder.Prepare(path) is { } reason)
        {
            throw new IOException(reason);
        }

        // By a temporary and a rename, as the saves are: a kill mid-write leaves the old report or the new one.
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        // In the target's own folder, so the rename stays on one file system. The process id keeps
        // two runs writing the same report apart: report.json from process 42 goes through
        // .report.json.42.tmp.
        var temporary = Path.Combine(folder, $".{Path.GetFileName(full)}.{Environment.ProcessId}.tmp");
        try
        {
            // The inner block closes the stream before the move; a file still open with
            // FileShare.None could not be renamed on Windows.
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                Write(report, stream);
                // Write has already disposed its JSON writer, which pushed the last bytes into the
                // stream; this sends them on to the disk before the rename can make them the
                // report.
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, full, overwrite: true);
            FolderSync.Sync(folder);
        }
        finally
        {
            // After a successful move the temporary name is gone and nothing is deleted; after a
            // failure this removes the partial file.
            if (File.Exists(temporary))
            {
                File.Delete(temporary);
            }
        }
    }

    public static void Write(RunReport report, Stream stream)
    {
        // Disposing the JSON writer flushes it but leaves the stream open, which WriteFile needs
        // for its own flush. Starts and ends must stay paired, as the writer throws on a property
        // name inside an array.
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteNumber("frames", report.Frames);
        json.WriteNumber("levelsCompleted", report.LevelsCompleted);
        json.WriteStartArray("levels");
        // RunReport.Collect keeps completed levels only, so a level cut off by the end of the run
        // is not listed.
        foreach (var level in report.Levels)
        {
            json.WriteStartObject();
            json.WriteNumber("level", level.Level);
            json.WriteNumber("blocks", level.Blocks);
            json.WriteNumber("boxesSpawned", level.BoxesSpawned);
            json.WriteNumber("boxesCollected", level.BoxesCollected);
            json.WriteNumber("merges", level.Merges);
            json.WriteStartArray("deliveredPerTier");
            foreach (var delivered in level.DeliveredPerTier)
            {
                json.WriteNumberValue(delivered);
            }

            json.WriteEndArray();
            json.WriteNumber("score", level.Score);
            json.WriteNumber("seconds", Round(level.Seconds));
            json.WriteStartArray("families");
            foreach (var family in level.Families)
            {
                json.WriteStringValue(family);
            }

            json.WriteEndArray();
            json.WriteNumber("carHits", level.CarHits);
            json.WriteNumber("stackFull", level.StackFull);
            WriteInts(json, "carHitBlocks", level.CarHitBlocks);
            WriteInts(json, "stackFullBlocks", level.StackFullBlocks);
            json.WriteEndObject();
        }

        json.WriteEndArray();
        json.WriteStartObject("final");
        json.WriteNumber("money", report.FinalMoney);
        json.WriteNumber("bestScore", report.FinalBestScore);
        json.WriteNumber("level", report.FinalLevel);
        json.WriteEndObject();
        // Present only when true; readers must take a missing field as false.
        if (report.EndedDuringBoot)
        {
            json.WriteBoolean("endedDuringBoot", true);
        }

        json.WriteStartObject("ads");
        json.WriteNumber("bannersShown", report.BannersShown);
        json.WriteNumber("interstitialsShown", report.InterstitialsShown);
        json.WriteNumber("rewardedShown", report.RewardedShown);
        json.WriteNumber("rewardedEarned", report.RewardedEarned);
        json.WriteEndObject();
        json.WriteStartObject("sounds");
        json.WriteNumber("played", report.SoundsPlayed);
        json.WriteEndObject();
        json.WriteNumber("analyticsEvents", report.AnalyticsEvents);
        json.WriteNumber("tapTurns", report.TapTurns);
        json.WriteStartObject("clicks");
        // Sorted by ordinal name, so equal counts give equal text whatever order the buttons were
        // first clicked in.
        foreach (var (button, count) in report.Clicks.OrderBy(static c => c.Key, StringComparer.Ordinal))
        {
            json.WriteNumber(button, count);
        }

        json.WriteEndObject();
        json.WriteNumber("realTimeMultiple", Round(report.RealTimeMultiple));
        json.WriteStartObject("logicMicrosPerFrame");
        json.WriteNumber("mean", Round(report.LogicMicros.Mean));
        // Nearest rank, not interpolated: over 4 frames the p50 is the second smallest sample.
        // With no frames these figures are 0.
        json.WriteNumber("p50", Round(report.LogicMicros.Percentile(50)));
        json.WriteNumber("p99", Round(report.LogicMicros.Percentile(99)));
        json.WriteNumber("max", Round(report.LogicMicros.Max));
        json.WriteEndObject();
        json.WriteStartObject("allocatedBytesPerFrame");
        json.WriteNumber("mean", Round(report.AllocatedBytes.Mean));
        json.WriteNumber("p50", Round(report.AllocatedBytes.Percentile(50)));
        json.WriteNumber("max", Round(report.AllocatedBytes.Max));
        json.WriteEndObject();
        json.WriteStartArray("gcCollections");
        // The position is the garbage collector's generation, 0 to 2, counted from when the
        // FrameRecorder was made.
        foreach (var count in report.GcCollections)
        {
            json.WriteNumberValue(count);
        }

        json.WriteEndArray();
        json.WriteStartObject("memory");
        json.WriteNumber("peakWorkingSetBytes", report.PeakWorkingSetBytes);
        json.WriteNumber("managedHeapBytesAtEnd", report.ManagedHeapBytesAtEnd);
        json.WriteEndObject();
        // Called even when Startup is null, so the "startup" object is there with zeros.
        StartupTimes.Write(report.Startup, json);
        json.WriteNumber("exceptions", report.Exceptions);
        json.WriteStartObject("log");
        json.WriteNumber("errors", report.LogErrors);
        json.WriteNumber("warnings", report.LogWarnings);
        json.WriteEndObject();
        json.WriteEndObject();
    }

    /// <summary>
    /// Halves go away from zero, so 0.125 gives 0.13 where the default rounding would give 0.12.
    /// </summary>
    private static double Round(double value) => Math.Round(value, 2, MidpointRounding.AwayFromZero);

    private static void WriteInts(Utf8JsonWriter json, string name, IReadOnlyList<int> values)
    {
        json.WriteStartArray(name);
        foreach (var v in values)
        {
            json.WriteNumberValue(v);
        }

        json.WriteEndArray();
    }
}
