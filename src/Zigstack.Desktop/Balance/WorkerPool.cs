using System.Diagnostics;

namespace Zigstack.Desktop.Balance;

/// <summary>
/// Runs this same executable as worker processes, at most one per core at a time, one seed's run each.
/// </summary>
public sealed class WorkerPool(int parallelism)
{
    /// <summary>What one worker left: its exit code and the last line it wrote on stderr.</summary>
    public sealed record Outcome(int ExitCode, string LastError);

    /// <summary>Runs every argument list; <paramref name="onLevel"/> is called (from any thread) for each "level-completed" line.</summary>
    public IReadOnlyList<Outcome> Run(IReadOnlyList<IReadOnlyList<string>> jobs, Action onLevel)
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

    private static Outcome RunOne(IReadOnlyList<string> args, Action onLevel)
    {
        var info = SelfStart();
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;

        // Not the terminal: a worker that sees one would switch its modes under the progress bar.
        info.RedirectStandardInput = true;
        info.UseShellExecute = false;
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        using var process = new Process { StartInfo = info };
        var lastError = string.Empty;
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data?.StartsWith(LevelProgressPrinter.LinePrefix, StringComparison.Ordinal) == true)
            {
                onLevel();
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (!string.IsNullOrWhiteSpace(e.Data))
            {
                lastError = e.Data;
            }
        };
        try
        {
            process.Start();
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return new Outcome(-1, $"cannot start a worker: {e.Message}");
        }

        process.StandardInput.Close();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        process.WaitForExit();
        return new Outcome(process.ExitCode, lastError);
    }

    /// <summary>The command that started this process: the apphost itself, or dotnet with this assembly.</summary>
    private static ProcessStartInfo SelfStart()
    {
        var host = Environment.ProcessPath ?? "dotnet";
        if (string.Equals(Path.GetFileNameWithoutExtension(host), "dotnet", StringComparison.Ordinal))
        {
            var info = new ProcessStartInfo(host);
            // Under dotnet the first argument is this assembly's path (a single-file build never gets here).
            info.ArgumentList.Add(Environment.GetCommandLineArgs()[0]);
            return info;
        }

        return new ProcessStartInfo(host);
    }
}
