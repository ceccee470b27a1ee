namespace Zigstack.Desktop.Autoplay;

/// <summary>
/// When a tap brings the runner onto a target. A diagonal advances <c>slope</c> units across the road per
/// unit along it, so from any point the runner can still reach what lies inside a cone ahead. It keeps its
/// diagonal while the target stays inside the cone and taps once the target sits on the far edge of it:
/// the other diagonal then runs straight onto the target. One tap per target, no weaving.
/// </summary>
public static class SteeringMath
{
    /// <summary>The diagonal a tap switches to: the first tap of a run goes left.</summary>
    public static Diagonal AfterTap(Diagonal current) => current == Diagonal.Left ? Diagonal.Right : Diagonal.Left;

    /// <summary>
    /// True when the runner at <paramref name="x"/> should tap to meet a target at <paramref name="targetX"/>,
    /// <paramref name="dz"/> ahead. <paramref name="slack"/> taps a little early, for the frames the turn takes.
    /// Running straight, a target off the line needs a tap.
    /// </summary>
    public static bool ShouldTap(float x, float targetX, float dz, Diagonal current, float slope, float slack)
    {
        if (dz <= 0f)
        {
            return false;
        }

        var dx = targetX - x;
        if (current == Diagonal.Straight)
        {
            return MathF.Abs(dx) > slack;
        }

        // How far the target lies toward the side the runner is heading.
        var along = current == Diagonal.Right ? dx : -dx;
        return -along >= (slope * dz) - slack;
    }

    /// <summary>True when a point <paramref name="dx"/> across is inside the cone the runner can reach in <paramref name="dz"/>.</summary>
    public static bool IsReachable(float dx, float dz, float slope, float reach) => dz > 0f && MathF.Abs(dx) <= (slope * dz) + reach;
}
