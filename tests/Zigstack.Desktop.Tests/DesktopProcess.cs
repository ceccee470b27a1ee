using System.Diagnostics;

namespace Zigstack.Desktop.Tests;

/// <summary>Runs the built Desktop executable as its own process (raylib must never run inside xunit).</summary>
internal static class DesktopProcess
{
    // Generous: under Xvfb the software renderer on a loaded 8-core machine is slow, and a hung run still ends.
    private static readonly TimeSpan _timeout = TimeSpan.FromMinutes(6);

    public static string Dotnet => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    public static string DesktopDll => Path.Combine(AppContext.BaseDirectory, "Zigstack.Desktop.dll");

    /// <summary>Runs the executable to its end; in a window on <paramref name="x"/> when given.</summary>
    public static (int ExitCode, string StdOut, string StdErr) Run(IEnumerable<string> args, XServer? x = null, Action<ProcessStartInfo>? configure = null)
    {
        var info = StartInfo(args, x, configure);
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
    public static Process Start(IEnumerable<string> args, XServer? x = null, Action<ProcessStartInfo>? configure = null) =>
        Process.Start(StartInfo(args, x, configure))!;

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

    private static ProcessStartInfo StartInfo(IEnumerable<string> args, XServer? x, Action<ProcessStartInfo>? configure)
    {
        var info = new ProcessStartInfo(Dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (x is not null)
        {
            info.Environment["DISPLAY"] = x.Display;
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
