/*
 * Draws the report's four pictures with ScottPlot and saves them as PNG files. WriteAll builds
 * each plot from the level figures or the economy and saves it before going on to the next. Every
 * plot begins in Start, which sets the title and axis labels, gets its data from Spread, Boxes or
 * Money, and ends in Finish, which sets the level axis and the legend. ScottPlot draws items in
 * the order they were added, so bands and bars go in before the lines that must stay visible over
 * them.
 */
using ScottPlot;

namespace Zigstack.Desktop.Balance;

/// <summary>The report's pictures: score, seconds, boxes and the economy, each over the levels.</summary>
public static class BalancePlots
{
    /// <summary>
    /// BalanceCompareCommand saves its plot at this size too, so a change here also resizes
    /// compare.png.
    /// </summary>
    public const int Width = 1000;
    public const int Height = 560;

    /// <summary>
    /// The order matters: WriteAll picks each name by its index, so moving an entry puts a picture
    /// under the wrong name.
    /// </summary>
    public static readonly string[] FileNames = ["score.png", "seconds.png", "boxes.png", "economy.png"];

    /// <summary>
    /// The folder must exist already, as saving doesn't create it. The runs count goes only into
    /// the titles; BalanceOutput passes the number of seeds, and it isn't checked against the
    /// levels' own counts.
    /// </summary>
    public static void WriteAll(string folder, IReadOnlyList<LevelFigures> levels, Economy economy, int runs)
    {
        var xs = levels.Select(l => (double)l.Level).ToArray();
        Spread(xs, levels.Select(l => l.Score).ToArray(), $"Score per level ({runs} runs each)", "Score (points)", Colors.SteelBlue)
            .SavePng(Path.Combine(folder, FileNames[0]), Width, Height);
        Spread(xs, levels.Select(l => l.Seconds).ToArray(), $"Time to finish each level ({runs} runs each)", "Seconds of play", Colors.DarkOrange)
            .SavePng(Path.Combine(folder, FileNames[1]), Width, Height);
        Boxes(xs, levels).SavePng(Path.Combine(folder, FileNames[2]), Width, Height);
        Money(economy).SavePng(Path.Combine(folder, FileNames[3]), Width, Height);
    }

    /// <summary>Median as a line, the 90th percentile dashed, and min to max as a band.</summary>
    private static Plot Spread(double[] xs, Distribution[] figures, string title, string yLabel, Color color)
    {
        var plot = Start(title, yLabel);
        var band = plot.Add.FillY(xs, figures.Select(f => f.Min).ToArray(), figures.Select(f => f.Max).ToArray());
        band.FillColor = color.WithAlpha(0.18);
        band.LineColor = color.WithAlpha(0.35);
        band.LegendText = "min to max";
        // One level with too few runs removes the dashed line from the whole plot, since a line
        // needs a value at every level. Nine levels with 10 runs and one with 9 show the note
        // instead.
        if (figures.All(f => f.P90 is not null))
        {
            var p90 = plot.Add.Scatter(xs, figures.Select(f => f.P90!.Value).ToArray());
            p90.Color = color;
            p90.LinePattern = LinePattern.Dashed;
            p90.MarkerSize = 0;
            p90.LegendText = "90th percentile";
        }
        else
        {
            // Under ten runs the 90th percentile is the largest value or the next: the band shows that already.
            var note = plot.Add.Text($"no 90th percentile: it needs {Distribution.MinRunsForP90} runs or more", xs.Length > 0 ? xs[0] : 0, figures.Length > 0 ? figures.Max(f => f.Max) : 0);
            note.LabelFontSize = 12;
            // The label hangs down and to the right of its anchor, the first level at the highest
            // maximum, which keeps it within the data's area.
            note.LabelAlignment = Alignment.UpperLeft;
        }
        var median = plot.Add.Scatter(xs, figures.Select(f => f.Median).ToArray());
        median.Color = color;
        median.LineWidth = 2.5f;
        median.MarkerSize = 7;
        median.LegendText = "median";
        return Finish(plot, xs);
    }

    /// <summary>
    /// The two medians are taken separately, so the gap between bar and line is not the median
    /// number of boxes missed in a run.
    /// </summary>
    private static Plot Boxes(double[] xs, IReadOnlyList<LevelFigures> levels)
    {
        var plot = Start("Boxes collected versus spawned (medians, collected with min to max)", "Boxes");
        var spawned = plot.Add.Bars(xs, levels.Select(l => l.BoxesSpawned.Median).ToArray());
        spawned.Color = Colors.LightGray;
        spawned.LegendText = "spawned";
        var band = plot.Add.FillY(xs, levels.Select(l => l.BoxesCollected.Min).ToArray(), levels.Select(l => l.BoxesCollected.Max).ToArray());
        band.FillColor = Colors.SeaGreen.WithAlpha(0.2);
        band.LineColor = Colors.SeaGreen.WithAlpha(0.4);
        band.LegendText = "collected, min to max";
        var collected = plot.Add.Scatter(xs, levels.Select(l => l.BoxesCollected.Median).ToArray());
        collected.Color = Colors.SeaGreen;
        collected.LineWidth = 2.5f;
        collected.MarkerSize = 7;
        collected.LegendText = "collected";
        plot.Axes.Margins(bottom: 0);
        return Finish(plot, xs);
    }

    /// <summary>
    /// Economy.From fills the levels and both money arrays by the same index, so one xs serves both
    /// curves. Level medians of 100 and 150 give 100 and 250 without ads, 200 and 500 with them.
    /// </summary>
    private static Plot Money(Economy economy)
    {
        var plot = Start($"Money over the levels, and where the next skin ({economy.SkinCost}) is affordable", "Money (cumulative)");
        var xs = economy.Levels.Select(l => (double)l).ToArray();
        Curve(plot, xs, economy.MoneyWithAds, economy.SkinLevelsWithAds, economy, Colors.MediumPurple, "with the rewarded ad every level");
        Curve(plot, xs, economy.MoneyWithoutAds, economy.SkinLevelsWithoutAds, economy, Colors.SteelBlue, "without ads");
        plot.Axes.Margins(bottom: 0);
        return Finish(plot, xs);
    }

    private static void Curve(Plot plot, double[] xs, double[] money, int[] skinLevels, Economy economy, Color color, string label)
    {
        var line = plot.Add.Scatter(xs, money);
        line.Color = color;
        line.LineWidth = 2.5f;
        line.MarkerSize = 0;
        line.LegendText = label;
        if (skinLevels.Length == 0)
        {
            // Say why no marker shows: the money never reaches the first price within these levels.
            var most = money.Length > 0 ? money[^1] : 0;
            // The money is cumulative, so its last entry is the total after the last level, shown
            // here against the price.
            var why = plot.Add.Text($"{label}: no skin affordable by level {(xs.Length > 0 ? xs[^1] : 0)} ({most:0} of {economy.SkinCost})", xs.Length > 0 ? xs[0] : 0, most);
            why.LabelFontSize = 12;
            why.LabelFontColor = color;
            why.LabelAlignment = Alignment.LowerLeft;
            return;
        }

        var mx = new double[skinLevels.Length];
        var my = new double[skinLevels.Length];
        for (var k = 0; k < skinLevels.Length; k++)
        {
            mx[k] = skinLevels[k];
            // A marker sits at the sum of prices reached, not on the money curve. With a cost of
            // 500 and money of 400 then 1100 at levels 1 and 2, two skins both fall on level 2, at
            // heights 500 and 1000. The cast keeps the product from overflowing int.
            my[k] = (k + 1) * (double)economy.SkinCost;
            var text = plot.Add.Text($"skin {k + 1}", mx[k], my[k]);
            text.LabelFontSize = 11;
            text.LabelFontColor = color;
            text.LabelAlignment = Alignment.LowerRight;
        }

        // All markers are added as one item, so the legend gets one entry for them rather than one
        // a skin.
        var markers = plot.Add.Markers(mx, my);
        markers.MarkerShape = MarkerShape.FilledDiamond;
        markers.MarkerSize = 11;
        markers.Color = color;
        markers.LegendText = $"next skin affordable ({label})";
    }

    private static Plot Start(string title, string yLabel)
    {
        var plot = new Plot();
        plot.Title(title);
        plot.XLabel("Level");
        plot.YLabel(yLabel);
        return plot;
    }

    /// <summary>Whole levels on the x-axis, and room around the first and last.</summary>
    private static Plot Finish(Plot plot, double[] xs)
    {
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic { IntegerTicksOnly = true };
        if (xs.Length > 0)
        {
            // Takes xs as ascending: levels 1 to 10 give limits of 0.3 and 10.7, so bars centred
            // on the end levels aren't cut off. Without levels there are no ends to read, and the
            // limits are left alone.
            plot.Axes.SetLimitsX(xs[0] - 0.7, xs[^1] + 0.7);
        }

        plot.ShowLegend(Alignment.UpperLeft);
        return plot;
    }
}
