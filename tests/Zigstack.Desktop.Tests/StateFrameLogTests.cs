/*
 * Runs a headless session for at most 600 frames, with diagnostics on and then off, and reads the
 * captured log back through a regular expression. The session logs to a memory sink while the
 * recorder collects frame times, so the logged numbers can be held against the menu's first frame
 * and the recorded extremes. The state watcher has to be in place before the run, or the switch to
 * the menu goes unseen.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Core;
using Master.Scripts.Game;
using Zigstack.Desktop.Hosting;
using Zigstack.Desktop.Reporting;
using Zigstack.Engine.Logging;

namespace Zigstack.Desktop.Tests;

[Collection(nameof(GameStatics))]
public sealed partial class StateFrameLogTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WithTheDiagnosticsOnEachStateThatEndsLogsItsSlowestFrame(bool diagnostics)
    {
        using var temp = new TempFolder();
        var lines = new MemoryLogSink();
        var log = new Log();
        log.AddSink(lines);
        var session = GameSession.Boot(new GameSessionOptions { DataFolder = temp.FullPath }, log);
        session.Shell.ShowDiagnostics = diagnostics;
        long menuFrom = 0;
        // Keeps the frame count of the first switch to the menu; once it is not 0, later switches
        // leave it alone.
        session.WatchStates(state => menuFrom = state == RuntimeData.State.Menu && menuFrom == 0 ? session.Scene.Time.FrameCount : menuFrom, _ => { });
        var recorder = new FrameRecorder(600);

        HeadlessHost.Run(session, recorder, new RunLimits(600, levels: null));

        var logged = lines.Lines.Select(l => StartLine().Match(l.Message)).Where(m => m.Success).ToList();
        Assert.True(menuFrom > 1, "the menu never came");
        if (!diagnostics)
        {
            Assert.Empty(logged);
            return;
        }

        // The first state is the loading one; the frame that switched to the menu belongs to the menu.
        var line = Assert.Single(logged);
        Assert.Equal(menuFrom - 1, long.Parse(line.Groups["frames"].Value, CultureInfo.InvariantCulture));
        Assert.InRange(long.Parse(line.Groups["at"].Value, CultureInfo.InvariantCulture), 1, menuFrom - 1);
        // Recorded microseconds are divided into milliseconds, with 0.01 of slack for rounding in
        // the logged text.
        Assert.InRange(double.Parse(line.Groups["ms"].Value, CultureInfo.InvariantCulture), recorder.LogicMicros.Min / 1000 - 0.01, recorder.LogicMicros.Max / 1000 + 0.01);
    }

    [GeneratedRegex(@"^StateFrameLog Start: (?<frames>\d+) frames, the slowest logic (?<ms>[0-9.]+) ms at frame (?<at>\d+)$")]
    private static partial Regex StartLine();
}
