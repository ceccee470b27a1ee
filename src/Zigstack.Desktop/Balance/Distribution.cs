namespace Zigstack.Desktop.Balance;

/// <summary>A figure over many runs: min, median, 90th percentile and max, nearest-rank like the run report.</summary>
public readonly record struct Distribution(double Min, double Median, double P90, double Max)
{
    public static Distribution Of(IReadOnlyList<double> values)
    {
        if (values.Count == 0)
        {
            return default;
        }

        var sorted = values.ToArray();
        Array.Sort(sorted);
        return new Distribution(sorted[0], Rank(sorted, 0.5), Rank(sorted, 0.9), sorted[^1]);
    }

    /// <summary>Nearest rank: the smallest value with at least <paramref name="p"/> of the values at or below it.</summary>
    private static double Rank(double[] sorted, double p) =>
        sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
}
