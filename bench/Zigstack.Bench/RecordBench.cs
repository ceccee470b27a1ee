/*
 * Plays a seeded session with the autoplay bot for a fixed number of steps and measures the run
 * recorder apart from the game's tick. Each step feeds the bot's finger to the input, calls the
 * recorder, ticks the session and calls the recorder again. Timestamps and allocation counters
 * around these calls give one recording and one stepping time a step, and a running total of the
 * recorder's bytes. The session's data lives in a temporary folder of its own, deleted at the end.
 */
using System.Diagnostics;
using System.Globalization;
using Core;
using Zigstack.Desktop.Autoplay;
using Zigstack.Desktop.Replay;
using Zigstack.Engine.Logging;

namespace Zigstack.Bench;

/// <summary>
/// What keeping a run's record costs: the recorder's look at each step, beside the step itself, while the
/// bot plays three levels through the menus, ads and store; and the size of the record it leaves.
/// </summary>
internal static class RecordBench
{
    /// <summary>
    /// 10,800 steps of 1/60 s, which is three minutes of game time.
    /// </summary>
    private const int Steps = 60 * 60 * 3;

    public static void Run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "zigstack-bench", Guid.NewGuid().ToString("N"));
        try
        {
            var session = GameSession.Boot(new GameSessionOptions { DataFolder = folder, Seed = 5 }, new Log());
            // The session closes advertisements itself, so the bot is told not to.
            session.AutoCloseAds = true;
            var bot = new AutoplayBot(session.Scene, closesAdCards: false);
            var route = new Zigstack.Desktop.Hosting.PointerRoute();
            var clicks = new Zigstack.Desktop.Hosting.HeadlessClicks(session.Scene);
            var recorder = new StepRecorder(new RunRecord { GameVersion = "bench", Seed = 5, ContentHash = ContentHash.Of(null) });
            var recording = new double[Steps];
            var stepping = new double[Steps];
            var bytesBefore = 0L;
            var recordBytes = 0L;
            for (var i = 0; i < Steps; i++)
            {
                var finger = bot.Step(session.Scene.Input.ScreenSize);
                // The pointer is set before BeforeStep, so the recorder looks at the same input
                // that the tick then plays.
                session.Scene.Input.SetPointer(0, route.Route(finger.Down, finger.Position, clicks), finger.Position);
                var start = Stopwatch.GetTimestamp();
                bytesBefore = GC.GetAllocatedBytesForCurrentThread();
                recorder.BeforeStep(session);
                // The counter is read afresh around each recorder call, which keeps the tick's own
                // allocations out of the total.
                recordBytes += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
                var stepStart = Stopwatch.GetTimestamp();
                session.Tick(1f / 60f);
                var stepEnd = Stopwatch.GetTimestamp();
                bytesBefore = GC.GetAllocatedBytesForCurrentThread();
                recorder.AfterStep(session);
                recordBytes += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
                var end = Stopwatch.GetTimestamp();
                // The recorder's time is the sum of its parts before and after the tick, turned
                // from stopwatch ticks into microseconds: at 1,000,000,000 ticks a second, 2,500
                // ticks are 2.5 us.
                recording[i] = ((stepStart - start) + (end - stepEnd)) * 1_000_000.0 / Stopwatch.Frequency;
                stepping[i] = (stepEnd - stepStart) * 1_000_000.0 / Stopwatch.Frequency;
            }

            // The record becomes text only after the loop, so that cost is in none of the figures.
            var text = recorder.Record.ToText();
            Console.WriteLine(string.Format(
                CultureInfo.InvariantCulture,
                "{0} steps, {1} levels: recorder {2:0.000} us a step on average (p99 {3:0.000} us), step {4:0.0} us; {5} inputs recorded, {6} bytes allocated by the recorder in all, record {7} bytes",
                Steps,
                session.Statistics.LevelsCompleted,
                recording.Average(),
                Percentile(recording, 99),
                stepping.Average(),
                recorder.Record.Inputs.Count,
                recordBytes,
                text.Length));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Works on a sorted copy, leaving the samples in step order. For 10,800 values and p = 99 it
    /// takes index 10,692; the Min keeps p = 100 on the last value.
    /// </summary>
    private static double Percentile(double[] values, int p)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, sorted.Length * p / 100)];
    }
}
