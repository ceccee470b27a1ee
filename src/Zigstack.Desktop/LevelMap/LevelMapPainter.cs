/*
 * Turns a level plan into a PNG through ScottPlot, with the plot's horizontal axis taking world z
 * and its vertical axis world x. Save works out the extent and pixel size, then calls the drawing
 * helpers from the ground up, since what is added later covers what came before: blocks and road,
 * crossings, pads, the runner's path, boxes and finally names. Helpers share nothing but the plot
 * they add to. The title is wrapped first, because its line count feeds into the picture's height.
 */
using Master.Scripts.Game.Cargo;
using ScottPlot;

namespace Zigstack.Desktop.LevelMap;

/// <summary>Draws a <see cref="LevelPlan"/> from above, the road running left to right.</summary>
public static class LevelMapPainter
{
    /// <summary>The drawn strip: the road's surroundings, in units either side of its centre line.</summary>
    private const double HalfAcross = 8;

    /// <summary>Shapes as the boxes' own marks, in the marks' order: circle, triangle, square, diamond, cross.</summary>
    private static readonly MarkerShape[] _shapes = [MarkerShape.FilledCircle, MarkerShape.FilledTriangleUp, MarkerShape.FilledSquare, MarkerShape.FilledDiamond, MarkerShape.Cross];

    /// <summary>Roughly how many characters of the title fit a pixel of the picture's width.</summary>
    private const double TitleCharsPerPixel = 1 / 11.0;

    /// <summary>
    /// The blocks must be in order along the road, because the first and last give the extent, with
    /// 2 units of margin at each end. The folder of the path must already exist. The seed is only
    /// printed in the title.
    /// </summary>
    public static void Save(LevelPlan plan, IReadOnlyList<CargoColorInfo> colours, string path, int seed, IReadOnlyList<System.Numerics.Vector2> zigzag)
    {
        var from = plan.Blocks.Count == 0 ? 0 : plan.Blocks[0].From - 2;
        var to = plan.Blocks.Count == 0 ? 1 : plan.Blocks[^1].To + 2;

        // Square units: the picture's height follows the road's length at the same scale.
        var width = Math.Clamp((int)((to - from) * 10), 1200, 6000);
        // Blocks from 0 to 200 give an extent of -2 to 202, so 204 units and 2040 pixels; a plan
        // without blocks spans 0 to 1 and gets the minimum of 1200.
        var plot = new Plot();
        plot.Title(Title(plan, seed, (int)(width * TitleCharsPerPixel)));
        plot.XLabel("Along the road (units)");
        plot.YLabel("Across (units)");
        DrawBlocks(plot, plan);
        DrawCrossings(plot, plan);
        DrawPads(plot, plan);
        DrawZigzag(plot, zigzag);
        DrawBoxes(plot, plan, colours);
        DrawLabels(plot, plan);
        // Fixed limits keep the strip at 8 units either side, whatever the shapes drawn would
        // need.
        plot.Axes.SetLimits(from, to, -HalfAcross, HalfAcross);
        plot.ShowLegend(Edge.Right);

        // The 420 pixels are left out of the scale. At 2040 pixels for 204 units this gives about
        // 7.94 pixels per unit, so 16 units across take 127 and a one-line title makes the picture
        // 257 high; each further title line adds 22.
        var pixelsPerUnit = (width - 420) / (to - from);
        var lines = plot.Axes.Title.Label.Text.Split('\n').Length;
        plot.SavePng(path, width, (int)((2 * HalfAcross * pixelsPerUnit) + 130 + (22 * (lines - 1))));
    }

    /// <summary>The title and the layout, broken between blocks onto as many lines as the picture's width needs.</summary>
    internal static string Title(LevelPlan plan, int seed, int maxChars)
    {
        var text = new System.Text.StringBuilder($"Level {plan.Level} from above (seed {seed}):");
        var line = text.Length;
        foreach (var block in plan.Blocks)
        {
            // Separators travel with the name that follows them, so a wrapped line starts with "-
            // Name".
            var word = (block.Index == 0 ? " " : " - ") + block.Name;
            // With maxChars 40, a 28-character heading and " Alpha" make 34; " - Bridge" would
            // reach 43, so it moves to a new line as "- Bridge" and the count restarts at 8. A
            // name longer than the limit is kept whole on its own line.
            if (line + word.Length > maxChars)
            {
                text.Append('\n');
                word = word.TrimStart();
                line = 0;
            }

            text.Append(word);
            line += word.Length;
        }

        return text.ToString();
    }

    private static void DrawLabels(Plot plot, LevelPlan plan)
    {
        // Above the road and its pads, on top of everything, so no pad or box hides a block's name.
        foreach (var block in plan.Blocks)
        {
            var label = plot.Add.Text($"{block.Index}: {block.Name}", block.From + 0.4, HalfAcross - 0.15);
            label.LabelFontSize = 12;
            label.LabelAlignment = Alignment.UpperLeft;
            label.LabelBackgroundColor = Colors.White.WithAlpha(0.85);
        }
    }

    private static void DrawZigzag(Plot plot, IReadOnlyList<System.Numerics.Vector2> zigzag)
    {
        // An empty plan gives no points and a start at or past the last block gives one, neither
        // of which makes a line.
        if (zigzag.Count < 2)
        {
            return;
        }

        // The path's points already hold z in X and x in Y, so they need no swap here, unlike the
        // pads, crossings and boxes.
        var line = plot.Add.ScatterLine(zigzag.Select(p => (double)p.X).ToArray(), zigzag.Select(p => (double)p.Y).ToArray());
        line.LineColor = Colors.Black.WithAlpha(0.45);
        line.LineWidth = 1.5f;
        line.LinePattern = LinePattern.Dashed;
        line.LegendText = "runner, no tap";
    }

    private static void DrawBlocks(Plot plot, LevelPlan plan)
    {
        foreach (var block in plan.Blocks)
        {
            var shade = block.Index % 2 == 0 ? Colors.WhiteSmoke : Colors.Gainsboro;
            var rect = plot.Add.Rectangle(block.From, block.To, -HalfAcross + 1, HalfAcross - 1);
            rect.FillStyle.Color = shade;
            rect.LineStyle.Color = Colors.Gray;
        }

        // Roads get their own loop after all the blocks so that no block's shading covers them.
        // Only the first section carries legend text, otherwise the legend would repeat "road" for
        // each one.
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
            // Width runs across the road and depth along it, so depth sets the horizontal extent:
            // a pad 3 deep at z 50 spans 48.5 to 51.5.
            var (halfX, halfZ) = (pad.Width * 0.5, pad.Depth * 0.5);
            var rect = plot.Add.Rectangle(pad.Position.Z - halfZ, pad.Position.Z + halfZ, pad.Position.X - halfX, pad.Position.X + halfX);
            rect.FillStyle.Color = Colors.MediumPurple.WithAlpha(0.45);
            rect.LineStyle.Color = Colors.Indigo;
            rect.LineStyle.Width = 2;
            if (first)
            {
                rect.LegendText = "delivery pad";
                first = false;
            }
        }
    }

    private static void DrawBoxes(Plot plot, LevelPlan plan, IReadOnlyList<CargoColorInfo> colours)
    {
        // The type is an index into the colour list, so a box whose type lies outside the list is
        // not drawn.
        for (var type = 0; type < colours.Count; type++)
        {
            // One marker set per type and tier gives each pair its own size and legend entry.
            // Tiers above 2 are counted with tier 2, and empty groups are skipped to keep them out
            // of the legend.
            for (var tier = 0; tier < 3; tier++)
            {
                var boxes = plan.Boxes.Where(b => b.Type == type && Math.Min(b.Tier, 2) == tier).ToList();
                if (boxes.Count == 0)
                {
                    continue;
                }

                var c = colours[type].Tint;
                var markers = plot.Add.Markers(boxes.Select(b => (double)b.Position.Z).ToArray(), boxes.Select(b => (double)b.Position.X).ToArray());
                // The mark's numeric value picks the shape, so the shape table must keep the
                // marks' order and have an entry for each one used.
                markers.MarkerShape = _shapes[(int)colours[type].Mark];
                markers.MarkerSize = 11 + (5 * tier);
                // Tint components are expected in 0 to 1; the cast drops the fraction, so 0.5
                // becomes 127.
                markers.Color = new Color((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255));
                markers.MarkerLineColor = Colors.Black;
                markers.MarkerLineWidth = 1;
                markers.LegendText = $"{colours[type].Name} box, tier {tier} ({boxes.Count})";
            }
        }
    }
}
