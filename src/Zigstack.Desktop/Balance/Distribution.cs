namespace Zigstack.Desktop.Balance;

/// <summary>
/// A figure over many runs: how many, min, median, 90th percentile and max, nearest-rank like the run
/// report. With fewer than <see cref="MinRunsForP90"/> runs the 90th percentile is only the largest or
/// next-largest value, so it is left out (null) rather than shown as if it meant more.
/// </summary>
public readonly record struct Distribution(int Count, double Min, double Median, double? P90, double Max)
{
    public const int MinRunsForP90 = 10;

    public static Distribution Of(IReadOnlyList<double> values)
    {
        if (values.Count == 0)
        {
            return default;
        }

        var sorted = values.ToArray();
        Array.Sort(sorted);
        double? p90 = sorted.Length >= MinRunsForP90 ? Rank(sorted, 0.9) : null;
        return new Distribution(sorted.Length, sorted[0], Rank(sorted, 0.5), p90, sorted[^1]);
    }

    /// <summary>Nearest rank: the smallest value with at least <paramref name="p"/> of the values at or below it.</summary>
    private static double Rank(double[] sorted, double p) =>
        sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
}
