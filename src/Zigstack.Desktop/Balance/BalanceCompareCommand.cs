/*
 * Compares two balance reports by the runs.json each folder holds. Run reads and summarises both
 * files, pairs the levels, writes the table to stdout and then saves the plot. Table and Plot take
 * the same list of pairs, so the text and the picture cover the same levels. Errors and the
 * closing summary go to stderr, which leaves stdout with the table alone. The exit code is 0 when
 * both outputs were written and 1 when a read or the plot failed.
 */
using System.Globalization;
using System.Text;
using ScottPlot;
using Zigstack.Desktop.CommandLine;

namespace Zigstack.Desktop.Balance;

/// <summary>
/// --balance-compare A B: two report folders' rows level by level: the medians of B minus those of A for
/// the score, the seconds and the boxes collected, each with both reports' spread (min to max), printed
/// and plotted (compare.png in --out, default B's folder).
/// </summary>
public static class BalanceCompareCommand
{
    public static int Run(CommandLineOptions options)
    {
        // CompareFolders must be set before this runs: both folders are taken from it unchecked.
        var (a, b) = (options.CompareFolders!.Value.A, options.CompareFolders.Value.B);
        List<LevelFigures> before, after;
        try
        {
            before = LevelFigures.Summarise(RunsFile.Read(Path.Combine(a, RunsFile.JsonName)).Rows);
            after = LevelFigures.Summarise(RunsFile.Read(Path.Combine(b, RunsFile.JsonName)).Rows);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            // RunsFile.Read turns malformed JSON or a missing field into InvalidDataException, so
            // a file of the wrong shape ends here like an unreadable one.
            Console.Error.WriteLine($"zigstack: balance-compare: {e.Message}");
            return 1;
        }

        // An inner join: a level found in one report alone is dropped, and A's order is kept.
        // Levels 1 to 10 against 5 to 15 leave 5 to 10.
        var pairs = before.Join(after, l => l.Level, l => l.Level, (x, y) => (A: x, B: y)).ToList();
        // Printed before the folder is touched, so a plot that can't be written still leaves the
        // figures.
        Console.Out.Write(Table(pairs));
        var folder = Path.GetFullPath(options.OutPath ?? b);
        try
        {
            Directory.CreateDirectory(folder);
            Plot(pairs).SavePng(Path.Combine(folder, "compare.png"), BalancePlots.Width, BalancePlots.Height);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"zigstack: balance-compare: cannot write the plot: {e.Message}");
            return 1;
        }

        Console.Error.WriteLine($"balance-compare: {pairs.Count} levels in both; plot in {Path.Combine(folder, "compare.png")}");
        return 0;
    }

    /// <summary>One line a level: for each figure, the medians' difference and each side's min to max.</summary>
    public static string Table(IReadOnlyList<(LevelFigures A, LevelFigures B)> pairs)
    {
        var text = new StringBuilder("level  runs A/B  score: B-A (A min-max | B min-max)  seconds: B-A (A | B)  collected: B-A (A | B)\n");
        foreach (var (x, y) in pairs)
        {
            text.Append(CultureInfo.InvariantCulture, $"{x.Level,5}  {x.Runs,4}/{y.Runs,-3}  {Cell(x.Score, y.Score)}  {Cell(x.Seconds, y.Seconds)}  {Cell(x.BoxesCollected, y.BoxesCollected)}\n");
        }

        return text.ToString();
    }

    /// <summary>
    /// The three format sections sign the difference: plus, minus, or a bare 0, which also stands
    /// for a difference that rounds to zero. Medians 100 and 112.5 with ranges 80 to 120 and 90 to
    /// 130 give "+12.5 (80-120 | 90-130)".
    /// </summary>
    private static string Cell(Distribution x, Distribution y) =>
        string.Format(CultureInfo.InvariantCulture, "{0:+0.##;-0.##;0} ({1:0.##}-{2:0.##} | {3:0.##}-{4:0.##})", y.Median - x.Median, x.Min, x.Max, y.Min, y.Max);

    private static Plot Plot(IReadOnlyList<(LevelFigures A, LevelFigures B)> pairs)
    {
        var plot = new Plot();
        plot.Title("Score per level: B against A (medians, min to max)");
        plot.XLabel("Level");
        plot.YLabel("Score (points)");
        var xs = pairs.Select(p => (double)p.A.Level).ToArray();
        Side(plot, xs, pairs.Select(p => p.A.Score).ToArray(), Colors.SteelBlue, "A");
        Side(plot, xs, pairs.Select(p => p.B.Score).ToArray(), Colors.OrangeRed, "B");
        // The difference shares the score axis, so bars grow up from zero where B scores more and
        // down where it scores less. They are added last and drawn over both sides, hence the
        // partial transparency.
        var diff = plot.Add.Bars(xs, pairs.Select(p => p.B.Score.Median - p.A.Score.Median).ToArray());
        diff.Color = Colors.Gray.WithAlpha(0.6);
        diff.LegendText = "B - A (medians)";
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic { IntegerTicksOnly = true };
        plot.ShowLegend(Alignment.UpperLeft);
        return plot;
    }

    /// <summary>
    /// xs and figures must run in parallel, one distribution for each level. The band is added
    /// before the median so that the line is drawn on top of it.
    /// </summary>
    private static void Side(Plot plot, double[] xs, Distribution[] figures, Color color, string name)
    {
        var band = plot.Add.FillY(xs, figures.Select(f => f.Min).ToArray(), figures.Select(f => f.Max).ToArray());
        band.FillColor = color.WithAlpha(0.15);
        band.LineColor = color.WithAlpha(0.3);
        band.LegendText = $"{name}: min to max";
        var median = plot.Add.Scatter(xs, figures.Select(f => f.Median).ToArray());
        median.Color = color;
        median.LineWidth = 2;
        median.LegendText = $"{name}: median";
    }
}
