/*
 * Turns a LevelPlan into a PNG with ScottPlot, putting world z on the horizontal axis and world x
 * on the vertical one. Save passes a single Plot through the drawing helpers, and the order of
 * those calls is the stacking order: blocks and roads lie at the bottom, then crossings, pads and
 * boxes on top. The axis limits and the picture size are both worked out from the first and last
 * block, so the plan's blocks must be in order along the road.
 */
using ScottPlot;

namespace Zigstack.Desktop.LevelMap;

/// <summary>Draws a <see cref="LevelPlan"/> from above, the road running left to right.</summary>
public static class LevelMapPainter
{
    /// <summary>The drawn strip: the road's surroundings, in units either side of its centre line.</summary>
    private const double HalfAcross = 8;

    /// <summary>Shapes as the boxes' own marks: green circle, yellow triangle, blue square.</summary>
    private static readonly MarkerShape[] _shapes = [MarkerShape.FilledCircle, MarkerShape.FilledTriangleUp, MarkerShape.FilledSquare];

    /// <summary>
    /// Indexed by box type in step with _shapes, so a new shape needs a name at the same index.
    /// </summary>
    private static readonly string[] _colourNames = ["green", "yellow", "blue"];

    public static void Save(LevelPlan plan, Func<int, Zigstack.Engine.Rendering.Color> colourOf, string path, int seed)
    {
        var plot = new Plot();
        plot.Title($"Level {plan.Level} from above (seed {seed}): {plan.Layout}");
        plot.XLabel("Along the road (units)");
        plot.YLabel("Across (units)");
        DrawBlocks(plot, plan);
        DrawCrossings(plot, plan);
        DrawPads(plot, plan);
        DrawBoxes(plot, plan, colourOf);
        // Two units of margin at each end; a plan without blocks gets the range 0 to 1, which
        // keeps the division by the length below from being by zero.
        var from = plan.Blocks.Count == 0 ? 0 : plan.Blocks[0].From - 2;
        var to = plan.Blocks.Count == 0 ? 1 : plan.Blocks[^1].To + 2;
        plot.Axes.SetLimits(from, to, -HalfAcross, HalfAcross);
        plot.ShowLegend(Edge.Right);

        // Square units: the picture's height follows the road's length at the same scale.
        var width = Math.Clamp((int)((to - from) * 10), 1200, 6000);
        // For blocks covering 200 units the range is 204, so the width is 2040, the scale (2040 -
        // 420) / 204, about 7.94 pixels per unit, and the height 16 * 7.94 + 130, about 257. A
        // range under 120 units is held at a width of 1200 and gets a larger scale.
        var pixelsPerUnit = (width - 420) / (to - from);
        plot.SavePng(path, width, (int)((2 * HalfAcross * pixelsPerUnit) + 130));
    }

    private static void DrawBlocks(Plot plot, LevelPlan plan)
    {
        foreach (var block in plan.Blocks)
        {
            var shade = block.Index % 2 == 0 ? Colors.WhiteSmoke : Colors.Gainsboro;
            // One unit inside the drawn strip on both sides, so from -7 to 7 across.
            var rect = plot.Add.Rectangle(block.From, block.To, -HalfAcross + 1, HalfAcross - 1);
            rect.FillStyle.Color = shade;
            rect.LineStyle.Color = Colors.Gray;
            var label = plot.Add.Text($"{block.Index}: {block.Name}", block.From + 0.4, HalfAcross - 1.4);
            label.LabelFontSize = 12;
            label.LabelAlignment = Alignment.UpperLeft;
        }

        // Only the first rectangle carries a legend text; otherwise the legend would repeat the
        // entry for each road section.
        var first = true;
        foreach (var road in plan.Roads)
        {
            var rect = plot.Add.Rectangle(road.From, road.To, road.CenterX - (road.Width * 0.5), road.CenterX + (road.Width * 0.5));
            rect.FillStyle.Color = Colors.DimGray.WithAlpha(0.55);
            rect.LineStyle.Width = 0;
            if (first)
            {
                rect.LegendText = "road";
                first = false;
            }
        }
    }

    private static void DrawCrossings(Plot plot, LevelPlan plan)
    {
        var first = true;
        foreach (var crossing in plan.Crossings)
        {
            // Z goes before X because the plot's horizontal axis runs along the road.
            var line = plot.Add.Line(crossing.From.Z, crossing.From.X, crossing.To.Z, crossing.To.X);
            line.LineColor = Colors.OrangeRed;
            line.LineWidth = 4;
            line.LinePattern = LinePattern.Dashed;
            if (first)
            {
                line.LegendText = "crossing (cars)";
                first = false;
            }
        }
    }

    private static void DrawPads(Plot plot, LevelPlan plan)
    {
        var first = true;
        foreach (var pad in plan.Pads)
        {
            var half = pad.Size * 0.5;
            var rect = plot.Add.Rectangle(pad.Position.Z - half, pad.Position.Z + half, pad.Position.X - half, pad.Position.X + half);
            rect.FillStyle.Color = Colors.White.WithAlpha(0.35);
            rect.LineStyle.Color = Colors.Black;
            rect.LineStyle.Width = 2;
            rect.LineStyle.Pattern = LinePattern.Dotted;
            if (first)
            {
                rect.LegendText = "delivery pad";
                first = false;
            }
        }
    }

    private static void DrawBoxes(Plot plot, LevelPlan plan, Func<int, Zigstack.Engine.Rendering.Color> colourOf)
    {
        for (var type = 0; type < _shapes.Length; type++)
        {
            for (var tier = 0; tier < 3; tier++)
            {
                // Tiers of 2 and above share the last pass: a tier 3 box is drawn at size 21 and
                // counted under "tier 2".
                var boxes = plan.Boxes.Where(b => b.Type == type && Math.Min(b.Tier, 2) == tier).ToList();
                if (boxes.Count == 0)
                {
                    continue;
                }

                // The colour's channels are scaled from 0..1 to bytes, so 0.5 becomes 127. The
                // engine's Color is written in full in this class because the plain name means
                // ScottPlot's.
                var c = colourOf(type);
                var markers = plot.Add.Markers(boxes.Select(b => (double)b.Position.Z).ToArray(), boxes.Select(b => (double)b.Position.X).ToArray());
                markers.MarkerShape = _shapes[type];
                markers.MarkerSize = 11 + (5 * tier);
                markers.Color = new Color((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255));
                markers.MarkerLineColor = Colors.Black;
                markers.MarkerLineWidth = 1;
                markers.LegendText = $"{_colourNames[type]} box, tier {tier} ({boxes.Count})";
            }
        }
    }
}
