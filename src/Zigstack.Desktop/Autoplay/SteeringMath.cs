namespace Zigstack.Desktop.Autoplay;

/// <summary>
/// Where the runner will cross a given z on each diagonal, and whether a tap brings it closer to a target.
/// A diagonal advances <c>slope</c> units across the road per unit along it; the road edges reflect it.
/// </summary>
public static class SteeringMath
{
    /// <summary>The runner's x after running <paramref name="dz"/> along the road on <paramref name="diagonal"/>.</summary>
    public static float PredictX(float x, float dz, Diagonal diagonal, float slope, RoadEdges edges)
    {
        var step = diagonal switch
        {
            Diagonal.Left => -slope * dz,
            Diagonal.Right => slope * dz,
            _ => 0f,
        };
        var free = x + step;
        return edges.IsKnown ? Reflect(free, edges) : free;
    }

    /// <summary>The diagonal a tap switches to: the first tap of a run goes left.</summary>
    public static Diagonal AfterTap(Diagonal current) => current == Diagonal.Left ? Diagonal.Right : Diagonal.Left;

    /// <summary>
    /// True when the runner should tap to reach a target <paramref name="dx"/> across and <paramref name="dz"/>
    /// ahead: the other diagonal lands nearer by more than <paramref name="slack"/>. Running straight, any
    /// target off the line needs a tap (a second one follows if the first went the wrong way).
    /// </summary>
    public static bool ShouldTap(float x, float targetX, float dz, Diagonal current, float slope, RoadEdges edges, float slack)
    {
        if (dz <= 0f)
        {
            return false;
        }

        var stay = MathF.Abs(PredictX(x, dz, current, slope, edges) - targetX);
        if (current == Diagonal.Straight)
        {
            return stay > slack;
        }

        var turn = MathF.Abs(PredictX(x, dz, AfterTap(current), slope, edges) - targetX);
        return turn + slack < stay;
    }

    /// <summary>True when a point <paramref name="dx"/> across is inside the cone the runner can reach in <paramref name="dz"/>.</summary>
    public static bool IsReachable(float dx, float dz, float slope, float reach) => dz > 0f && MathF.Abs(dx) <= (slope * dz) + reach;

    /// <summary>Folds a free path back into the road, as the edges turn the runner round.</summary>
    private static float Reflect(float x, RoadEdges edges)
    {
        var width = edges.Max - edges.Min;
        var period = 2f * width;
        var u = (x - edges.Min) % period;
        if (u < 0f)
        {
            u += period;
        }

        return edges.Min + (u > width ? period - u : u);
    }
}
