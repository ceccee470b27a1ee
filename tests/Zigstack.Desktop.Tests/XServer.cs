using System.Diagnostics;

namespace Zigstack.Desktop.Tests;

/// <summary>
/// An X server (Xvfb) of one window test's own. It takes the first free display number itself and writes it
/// back (-displayfd), so servers started side by side never collide, and it goes when the test does.
/// </summary>
internal sealed class XServer : IDisposable
{
    private readonly Process _process;
    private readonly StringWriter _errors = new();

    private XServer(Process process)
    {
        _process = process;
        process.ErrorDataReceived += (_, e) =>
        {
            lock (_errors)
            {
                _errors.WriteLine(e.Data);
            }
        };
        process.BeginErrorReadLine();
    }

    /// <summary>The DISPLAY value of the server, ":N".</summary>
    public string Display { get; private set; } = string.Empty;

    /// <summary>
    /// Starts a server for the test. Where Xvfb is missing the test is skipped, with the reason in the
    /// summary; with CI set it fails instead, since CI must run the window tests.
    /// </summary>
    public static XServer Start(string test, string screen = "1280x1024x24")
    {
        if (DesktopProcess.FindOnPath("Xvfb") is null)
        {
            Assert.True(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI")), "Xvfb is missing; CI must be able to run the window tests");
            Assert.Skip($"Xvfb is not installed, so {test} cannot run here (bash .ci/run installs it).");
        }

        var info = new ProcessStartInfo("Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", screen, "-nolisten", "tcp" })
        {
            info.ArgumentList.Add(arg);
        }

        var server = new XServer(Process.Start(info)!);

        // The number comes once the server listens; a loaded machine may take a few seconds.
        var line = server._process.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(60)) || line.Result is not { Length: > 0 } number)
        {
            server.Dispose();
            throw new InvalidOperationException($"Xvfb did not start: {server.Errors}");
        }

        server.Display = ":" + number.Trim();
        return server;
    }

    private string Errors
    {
        get
        {
            lock (_errors)
            {
                return _errors.ToString();
            }
        }
    }

    public void Dispose()
    {
        try
        {
            _process.Kill();
            _process.WaitForExit();
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }

        _process.Dispose();
    }
}
