using System.Diagnostics;

namespace Zigstack.Desktop.Tests;

/// <summary>Runs the built Desktop executable as its own process (raylib must never run inside xunit).</summary>
internal static class DesktopProcess
{
    // Generous: under Xvfb the software renderer on a loaded 8-core machine is slow, and a hung run still ends.
    private static readonly TimeSpan _timeout = TimeSpan.FromMinutes(6);
    private static int _servers;

    public static string DesktopDll => Path.Combine(AppContext.BaseDirectory, "Zigstack.Desktop.dll");

    public static (int ExitCode, string StdOut, string StdErr) Run(IEnumerable<string> args, string? wrapper = null, Action<ProcessStartInfo>? configure = null)
    {
        var info = StartInfo(args, wrapper, configure);
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(_timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"Zigstack.Desktop {string.Join(' ', info.ArgumentList)} did not finish in {_timeout}.");
        }

        process.WaitForExit();
        return (process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Starts the executable without waiting, for a test that signals it while it runs.</summary>
    public static Process Start(IEnumerable<string> args, string? wrapper = null, Action<ProcessStartInfo>? configure = null) =>
        Process.Start(StartInfo(args, wrapper, configure))!;

    /// <summary>
    /// The path of xvfb-run for a window test. Where it is missing the test is skipped, with the reason in the
    /// summary; with CI set it fails instead, since CI must run the window tests.
    /// </summary>
    public static string XvfbRun(string test)
    {
        var path = FindOnPath("xvfb-run");
        if (path is null)
        {
            Assert.True(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI")), "xvfb-run is missing; CI must be able to run the window test");
            Assert.Skip($"xvfb-run is not installed, so {test} cannot run here (bash .ci/run installs it).");
        }

        return path;
    }

    public static string? FindOnPath(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? string.Empty;
        foreach (var folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, program);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    private static ProcessStartInfo StartInfo(IEnumerable<string> args, string? wrapper, Action<ProcessStartInfo>? configure)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var info = new ProcessStartInfo(wrapper ?? dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (wrapper is not null)
        {
            // Window tests run side by side: two xvfb-run -a searching from the same number can land on one
            // server, and the first to finish takes the other's display down with it. Each run searches from its own.
            info.ArgumentList.Add("-a");
            info.ArgumentList.Add("-n");
            info.ArgumentList.Add((100 + (Interlocked.Increment(ref _servers) * 4)).ToString(System.Globalization.CultureInfo.InvariantCulture));
            info.ArgumentList.Add("-s");
            info.ArgumentList.Add("-screen 0 1280x1024x24");
            info.ArgumentList.Add(dotnet);
        }

        info.ArgumentList.Add(DesktopDll);
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        configure?.Invoke(info);
        return info;
    }
}
