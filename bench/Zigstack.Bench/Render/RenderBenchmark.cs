/*
 * Compares renderers and MSAA settings by starting this program again as window processes and
 * reading what they print. Run first starts short processes in pairs, one with MSAA and one
 * without, and Parse takes three medians from each. MedianRatio then compares the results pair by
 * pair. A last, longer process runs with MSAA off and its report is passed on. Child starts each
 * process and waits for it, so no two windows compete for the machine.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Zigstack.Bench.Render;

/// <summary>
/// The render benchmark. MSAA is fixed when a window opens, so each setting gets processes of its own:
/// short ones alternating on and off for the MSAA ratio, then one long one that compares, in one window,
/// the game's frame under each renderer option with the lean replay. Without a display the windows open
/// under xvfb-run.
/// </summary>
internal sealed partial class RenderBenchmark : IBenchmark
{
    /// <summary>
    /// Program.Main compares its first argument with this word to enter the window process instead
    /// of choosing a benchmark.
    /// </summary>
    public const string WindowCommand = "render-window";
    private const int MsaaPairs = 3;
    private const int QuickRounds = 40;
    private const int FullRounds = 100;

    public string Name => "render";

    public string Description => $"one frozen frame of level {FrozenFrame.Level} drawn at {RenderWindow.Width}x{RenderWindow.Height}: the game against a lean replay of its draw list, the old renderer against the new one, MSAA on against off";

    public void Run(TextWriter output)
    {
        var on = new List<Medians>();
        var off = new List<Medians>();
        for (var pair = 0; pair < MsaaPairs; pair++)
        {
            // Alternating which goes first, so a slow spell on the machine does not always hit one side.
            foreach (var msaa in pair % 2 == 0 ? new[] { true, false } : [false, true])
            {
                var medians = Parse(Child(msaa, QuickRounds, full: false, output));
                (msaa ? on : off).Add(medians);
            }
        }

        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Format(c, "MSAA 4x against off, {0} processes each, alternating ({1} rounds each):", MsaaPairs, QuickRounds));
        for (var i = 0; i < MsaaPairs; i++)
        {
            output.WriteLine(string.Format(c, "  pair {0}: new {1:F2} / {2:F2} ms, old {3:F2} / {4:F2} ms, replay {5:F2} / {6:F2} ms", i + 1, on[i].New, off[i].New, on[i].Old, off[i].Old, on[i].Replay, off[i].Replay));
        }

        output.WriteLine(string.Format(c, "ratio MSAA on / off, new renderer: {0:F2}", MedianRatio(on, off, m => m.New, m => m.New)));
        output.WriteLine(string.Format(c, "ratio MSAA on / off, the old renderer: {0:F2}", MedianRatio(on, off, m => m.Old, m => m.Old)));
        // The lists are swapped here: the new renderer's times come from the processes without
        // MSAA, the old one's from those with it.
        output.WriteLine(string.Format(c, "ratio new with MSAA off / old (MSAA on): {0:F2}", MedianRatio(off, on, m => m.New, m => m.Old)));
        // Both lists are the same, so each ratio compares two renderers within one process.
        output.WriteLine(string.Format(c, "ratio new with MSAA on / old (MSAA on): {0:F2}", MedianRatio(on, on, m => m.New, m => m.Old)));
        output.WriteLine("one window, MSAA off:");
        foreach (var line in Child(msaa: false, FullRounds, full: true, output))
        {
            // The medians line is meant for Parse, so it is left out of the readable report.
            if (!line.StartsWith("medians ", StringComparison.Ordinal))
            {
                output.WriteLine("  " + line);
            }
        }
    }

    /// <summary>
    /// Divides within each pair before taking the median, so a slow spell that hits both halves
    /// largely cancels out, and one odd pair among three does not decide the result: ratios 1.9,
    /// 2.0 and 3.5 give 2.0. Both lists must have the same length.
    /// </summary>
    private static double MedianRatio(List<Medians> top, List<Medians> bottom, Func<Medians, double> a, Func<Medians, double> b)
    {
        var ratios = new double[top.Count];
        for (var i = 0; i < top.Count; i++)
        {
            ratios[i] = a(top[i]) / b(bottom[i]);
        }

        return Samples.Median(ratios);
    }

    /// <summary>
    /// Takes the first line that matches. The groups are in the order old, new, replay, which must
    /// stay the order of the Medians record.
    /// </summary>
    private static Medians Parse(List<string> lines)
    {
        foreach (var line in lines)
        {
            var m = MediansLine().Match(line);
            if (m.Success)
            {
                return new Medians(Number(m.Groups[1].Value), Number(m.Groups[2].Value), Number(m.Groups[3].Value));
            }
        }

        throw new InvalidOperationException("the window process printed no medians:\n" + string.Join('\n', lines));
    }

    private static double Number(string text) => double.Parse(text, CultureInfo.InvariantCulture);

    /// <summary>Runs one window process to its end and gives back what it printed.</summary>
    private static List<string> Child(bool msaa, int rounds, bool full, TextWriter output)
    {
        // Redirecting the streams requires that the shell is not used.
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        var self = Environment.ProcessPath!;
        var display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        if (!display)
        {
            start.FileName = "xvfb-run";
            // Lets xvfb-run pick a free display number; the -s option that follows hands the
            // screen size and depth to the virtual server. These options must come before the
            // program's own path.
            start.ArgumentList.Add("-a");
            start.ArgumentList.Add("-s");
            start.ArgumentList.Add("-screen 0 1280x1024x24");
            start.ArgumentList.Add(self);
        }
        else
        {
            start.FileName = self;
        }

        // Started through the dotnet host, the program is the assembly it was given.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            // The host needs the assembly path before any program argument. Under xvfb-run the
            // full order is wrapper options, host, assembly, then the window command and its
            // settings.
            start.ArgumentList.Add(typeof(RenderBenchmark).Assembly.Location);
        }

        start.ArgumentList.Add(WindowCommand);
        start.ArgumentList.Add(msaa ? "on" : "off");
        start.ArgumentList.Add(rounds.ToString(CultureInfo.InvariantCulture));
        start.ArgumentList.Add(full ? "full" : "quick");
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the window process did not start");
        // Drained in the background while standard output is read below. Otherwise a child that
        // filled the error pipe would block, and both processes would wait for ever.
        var errors = process.StandardError.ReadToEndAsync();
        var lines = new List<string>();
        // ReadLine returns null once the child closes its output, which ends the loop.
        while (process.StandardOutput.ReadLine() is { } line)
        {
            lines.Add(line);
        }

        process.WaitForExit();
        // A failed child's error text is printed before the exception, which ends the whole
        // benchmark rather than leaving a pair incomplete.
        if (process.ExitCode != 0)
        {
            output.WriteLine(errors.Result);
            throw new InvalidOperationException($"the window process (MSAA {(msaa ? "on" : "off")}) exited with {process.ExitCode}");
        }

        return lines;
    }

    /// <summary>
    /// Matches a line such as "medians msaa=on old=8.10 new=4.20 replay=2.05". The numbers need a
    /// point as decimal separator, which fits the invariant parsing in Number.
    /// </summary>
    [GeneratedRegex(@"^medians msaa=\w+ old=([\d.]+) new=([\d.]+) replay=([\d.]+)")]
    private static partial Regex MediansLine();

    private readonly record struct Medians(double Old, double New, double Replay);
}
