using System.Diagnostics;
using System.Globalization;
using Core;
using Master.Scripts.Game;
using Zigstack.Desktop.Autoplay;
using Zigstack.Engine.Logging;

namespace Zigstack.Bench;

/// <summary>
/// Whole runs of the booted game, headless at 1/60 s: boot, settle in the menu, play, steered by taps,
/// until the finish screen; then on to the next level as the next button does, the rebuild counted into the
/// frame after it. The game's frame is timed and its allocations counted; frames in which objects were
/// created, taken from a pool or given back (boxes, effects, blocks) are told apart from the rest, which
/// should allocate nothing but a counter's new text.
/// </summary>
internal sealed class WholeRunBenchmark : IBenchmark
{
    private const float Frame = 1f / 60f;
    private const int WarmupRuns = 2;
    private const int MeasuredRuns = 6;
    private const int FrameLimit = 60 * 60 * 10;

    public string Name => "run";

    public string Description => $"GameSession.Tick through {MeasuredRuns} whole runs, steered by taps (after {WarmupRuns} warm-up runs)";

    public void Run(TextWriter output)
    {
        var folder = Path.Combine(Path.GetTempPath(), "zigstack-bench", Guid.NewGuid().ToString("N"));
        try
        {
            Measure(output, folder);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Measure(TextWriter output, string folder)
    {
        var session = GameSession.Boot(new GameSessionOptions { DataFolder = folder, Seed = 20261223 }, new Log());
        var scene = session.Scene;
        while (RuntimeData.CurrentState != RuntimeData.State.Menu)
        {
            session.Tick(Frame);
        }

        var steering = new RoadSteering(scene);
        var micros = new List<double>(FrameLimit);
        var bytes = new List<long>(FrameLimit);
        var steady = new List<long>(FrameLimit);
        var levels = new List<string>();
        RuntimeData.ChangeState(RuntimeData.State.PlayGame);
        for (var run = 0; run < WarmupRuns + MeasuredRuns; run++)
        {
            var measured = run >= WarmupRuns;
            var frames = PlayOne(session, steering, measured ? micros : null, measured ? bytes : null, measured ? steady : null);
            var stats = RunStatistics.Current!;
            if (measured)
            {
                levels.Add(string.Format(
                    CultureInfo.InvariantCulture,
                    "level {0}: {1} blocks, {2} frames, {3} boxes spawned, {4} collected, {5} merges, delivered {6}/{7}/{8}, score {9}",
                    stats.Level,
                    stats.Blocks,
                    frames,
                    stats.BoxesSpawned,
                    stats.BoxesCollected,
                    stats.Merges,
                    stats.DeliveredPerTier[0],
                    stats.DeliveredPerTier[1],
                    stats.DeliveredPerTier[2],
                    stats.Score));
            }

            // The next button: the level is rebuilt and the loading bar leads straight into the next run. The
            // rebuild runs between frames here, so it is counted into the frame after it, as a tap's is.
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            RuntimeData.ChangeState(RuntimeData.State.ReloadGame);
            var rebuild = (Bytes: GC.GetAllocatedBytesForCurrentThread() - allocated, Micros: Stopwatch.GetElapsedTime(start).TotalMicroseconds);
            while (RuntimeData.CurrentState != RuntimeData.State.PlayGame)
            {
                MeasureFrame(session, measured ? micros : null, measured ? bytes : null, measured ? steady : null, rebuild);
                rebuild = default;
            }
        }

        foreach (var line in levels)
        {
            output.WriteLine(line);
        }

        var c = CultureInfo.InvariantCulture;
        var sorted = micros.ToArray();
        Array.Sort(sorted);
        output.WriteLine(string.Format(
            c,
            "logic time per frame (us): mean {0:F2}  p50 {1:F2}  p99 {2:F2}  max {3:F2}  over {4} frames; {5} exceptions",
            micros.Average(),
            Percentile(sorted, 0.5),
            Percentile(sorted, 0.99),
            sorted[^1],
            sorted.Length,
            scene.ExceptionCount));
        Print(output, "bytes per frame, all frames", bytes);
        Print(output, "bytes per frame, frames creating or destroying nothing", steady);
    }

    /// <summary>Plays from PlayGame to the finish screen; returns the frames it took.</summary>
    private static int PlayOne(GameSession session, RoadSteering steering, List<double>? micros, List<long>? bytes, List<long>? steady)
    {
        var frames = 0;
        while (RuntimeData.CurrentState != RuntimeData.State.Finish && frames < FrameLimit)
        {
            steering.BeforeFrame();
            MeasureFrame(session, micros, bytes, steady, default);
            frames++;
        }

        if (frames >= FrameLimit)
        {
            throw new InvalidOperationException($"The run did not reach the finish screen in {FrameLimit} frames (state {RuntimeData.CurrentState}).");
        }

        return frames;
    }

    /// <summary>One frame, with work done for it between frames (<paramref name="before"/>) counted in.</summary>
    private static void MeasureFrame(GameSession session, List<double>? micros, List<long>? bytes, List<long>? steady, (long Bytes, double Micros) before)
    {
        var scene = session.Scene;
        var components = scene.ComponentCount;
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        session.Tick(Frame);
        var elapsed = Stopwatch.GetElapsedTime(start).TotalMicroseconds + before.Micros;
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated + before.Bytes;
        micros?.Add(elapsed);
        bytes?.Add(allocated);
        if (scene.ComponentCount == components && before.Bytes == 0)
        {
            steady?.Add(allocated);
        }
    }

    private static void Print(TextWriter output, string label, List<long> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        var allocating = 0;
        for (var i = 0; i < sorted.Length; i++)
        {
            allocating += sorted[i] > 0 ? 1 : 0;
        }

        output.WriteLine(string.Format(
            CultureInfo.InvariantCulture,
            "{0}: p50 {1}  p99 {2}  max {3}  mean {4:F1}  frames allocating {5} of {6}",
            label,
            Percentile(sorted, 0.5),
            Percentile(sorted, 0.99),
            sorted.Length == 0 ? 0 : sorted[^1],
            sorted.Length == 0 ? 0 : sorted.Average(),
            allocating,
            sorted.Length));
    }

    private static T Percentile<T>(T[] sorted, double p) =>
        sorted.Length == 0 ? default! : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];
}
