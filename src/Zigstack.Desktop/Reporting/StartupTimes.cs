using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Zigstack.Desktop.Reporting;

/// <summary>
/// When each step of the start-up was done, in milliseconds from the process's start as the system records
/// it (<see cref="Process.StartTime"/>, which Linux keeps to 10 ms, against the wall clock at Main's entry);
/// the steps after Main are timed on the monotonic clock from there. A step the run does not take (a headless run opens no window) stays 0.
/// </summary>
public sealed class StartupTimes
{
    private readonly DateTime _mainEnteredUtc;
    private readonly long _mainEntered;
    private double? _runtimeReady;
    private double _contentReady;
    private double _sceneBuilt;
    private double _windowOpen;
    private double _firstFrame;

    private StartupTimes(DateTime mainEnteredUtc, long mainEntered)
    {
        _mainEnteredUtc = mainEnteredUtc;
        _mainEntered = mainEntered;
    }

    /// <summary>The runtime is up and Main runs.</summary>
    public double RuntimeReady => _runtimeReady ??= SinceProcessStart(_mainEnteredUtc);

    /// <summary>The content files read and the sounds made.</summary>
    public double ContentReady => FromProcessStart(_contentReady);

    /// <summary>Every object of the scene built and created.</summary>
    public double SceneBuilt => FromProcessStart(_sceneBuilt);

    public double WindowOpen => FromProcessStart(_windowOpen);

    /// <summary>The first frame drawn and handed to the display.</summary>
    public double FirstFrame => FromProcessStart(_firstFrame);

    /// <summary>Call first thing in Main.</summary>
    public static StartupTimes MainEntered() => new(DateTime.UtcNow, Stopwatch.GetTimestamp());

    /// <summary>Milliseconds since Main was entered; safe from any thread.</summary>
    public double SinceMain() => Stopwatch.GetElapsedTime(_mainEntered).TotalMilliseconds;

    /// <summary><paramref name="sinceMain"/> from <see cref="SinceMain"/>, taken where the content was made.</summary>
    public void ContentIsReady(double sinceMain) => _contentReady = sinceMain;

    public void SceneIsBuilt() => _sceneBuilt = SinceMain();

    public void WindowIsOpen() => _windowOpen = SinceMain();

    public void FirstFrameIsPresented() => _firstFrame = SinceMain();

    /// <summary>One line for the log: the steps the run took, in milliseconds from the process's start.</summary>
    public string Summary()
    {
        var line = new StringBuilder("start-up (ms from the process's start):");
        Step(line, "runtime ready", RuntimeReady);
        Step(line, "content ready", ContentReady);
        Step(line, "window open", WindowOpen);
        Step(line, "scene built", SceneBuilt);
        Step(line, "first frame presented", FirstFrame);
        return line.ToString();
    }

    /// <summary>The report's "startup" object; all zeros without <paramref name="times"/>.</summary>
    public static void Write(StartupTimes? times, Utf8JsonWriter json)
    {
        json.WriteStartObject("startup");
        json.WriteNumber("runtimeReady", Round(times?.RuntimeReady ?? 0));
        json.WriteNumber("contentReady", Round(times?.ContentReady ?? 0));
        json.WriteNumber("sceneBuilt", Round(times?.SceneBuilt ?? 0));
        json.WriteNumber("windowOpen", Round(times?.WindowOpen ?? 0));
        json.WriteNumber("firstFrame", Round(times?.FirstFrame ?? 0));
        json.WriteEndObject();
    }

    private static double SinceProcessStart(DateTime utc)
    {
        try
        {
            using var process = Process.GetCurrentProcess();
            return Math.Max(0.0, (utc - process.StartTime.ToUniversalTime()).TotalMilliseconds);
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            // The system would not say when the process started: count from Main.
            return 0.0;
        }
    }

    private static void Step(StringBuilder line, string name, double at)
    {
        if (at > 0)
        {
            line.Append(CultureInfo.InvariantCulture, $" {name} {at:0}");
        }
    }

    /// <summary>A step not taken stays 0.</summary>
    private double FromProcessStart(double sinceMain) => sinceMain > 0 ? RuntimeReady + sinceMain : 0;

    private static double Round(double value) => Math.Round(value, 1, MidpointRounding.AwayFromZero);
}
