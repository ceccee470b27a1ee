using Core;
using Zigstack.Desktop.Autoplay;
using Zigstack.Desktop.CommandLine;
using Zigstack.Desktop.Hosting;
using Zigstack.Desktop.Replay;
using Zigstack.Desktop.Reporting;
using Zigstack.Engine.Logging;

namespace Zigstack.Desktop.Balance;

/// <summary>
/// Plays the balance's seeds in this process, back to back on as many threads as there are cores: each
/// seed's run is a new game session, set up and ended as a `--headless --autoplay` run sets up and ends
/// its run (the bot, the record, the report), so its figures are the ones that run gives.
/// </summary>
public sealed class SessionWorkers(int parallelism)
{
    /// <summary>What one seed's run left: 0 or 1 as its run's exit code would be, and the line that says why it failed.</summary>
    public sealed record Outcome(int ExitCode, string LastError);

    /// <summary>One seed's run: what its `--headless --autoplay` run would be given on its command line.</summary>
    public sealed record Job(int Seed, int FirstLevel, int Levels, string DataFolder, string ReportPath, string RecordPath, string? ContentFolder);

    /// <summary>Runs every job; <paramref name="onLevel"/> is called (from any thread) as each level completes.</summary>
    public IReadOnlyList<Outcome> Run(IReadOnlyList<Job> jobs, Action onLevel)
    {
        var outcomes = new Outcome[jobs.Count];
        var next = -1;
        var threads = new Thread[Math.Min(parallelism, jobs.Count)];
        for (var t = 0; t < threads.Length; t++)
        {
            threads[t] = new Thread(() =>
            {
                for (var job = Interlocked.Increment(ref next); job < jobs.Count; job = Interlocked.Increment(ref next))
                {
                    outcomes[job] = RunOne(jobs[job], onLevel);
                }
            });
            threads[t].Start();
        }

        foreach (var thread in threads)
        {
            thread.Join();
        }

        return outcomes;
    }

    private static Outcome RunOne(Job job, Action onLevel)
    {
        var lastError = new LastErrorSink();
        var log = new Log();
        log.AddSink(lastError);
        try
        {
            var options = new CommandLineOptions { Seed = job.Seed, StartLevel = job.FirstLevel, ContentDir = job.ContentFolder };
            var steps = RunRecording.Start(options, job.DataFolder);
            var session = GameSession.Boot(new GameSessionOptions { DataFolder = job.DataFolder, Version = AppVersion.Number, Seed = job.Seed, StartLevel = job.FirstLevel, ContentFolder = job.ContentFolder }, log);

            // Nobody is there to close a full-screen advertisement.
            session.AutoCloseAds = true;
            var frames = HeadlessHost.FrameCap(job.Levels * (long)HeadlessHost.DefaultFrameCap, job.Levels);
            var recorder = new FrameRecorder((int)Math.Min(frames, FrameSamples.ExactCapacity));
            var limits = new RunLimits(frames, job.Levels);

            // Its own heap collection at each reload would stop every other thread's game with it.
            var run = new HeadlessRun(session, recorder, limits, new AutoplayBot(session.Scene, closesAdCards: false), steps, collectsEachLevel: false);
            var completed = 0;
            while (run.Step())
            {
                for (; completed < session.Statistics.LevelsCompleted; completed++)
                {
                    onLevel();
                }
            }

            using (SessionState.Bind(session.State))
            {
                session.Preferences.Flush();
                session.WaitForAnalytics(TimeSpan.FromSeconds(2));
            }

            if (RunRecording.Save(steps, job.RecordPath) is { } recordError)
            {
                return new Outcome(1, $"cannot write the record: {recordError}");
            }

            RunReportWriter.WriteFile(RunReport.Collect(session, recorder), job.ReportPath);
            return limits.ErrorStop is null ? new Outcome(0, string.Empty) : new Outcome(1, limits.ErrorStop);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ContentException)
        {
            return new Outcome(1, e.Message);
        }
        catch (Exception e)
        {
            // One seed's fault must not take the others' runs with it; its line says what it was.
            return new Outcome(1, $"{e.GetType().Name}: {e.Message} ({lastError.Line})");
        }
    }

    private sealed class LastErrorSink : ILogSink
    {
        public string Line { get; private set; } = string.Empty;

        public void Write(LogLevel level, string message)
        {
            if (level == LogLevel.Error)
            {
                Line = message;
            }
        }
    }
}
