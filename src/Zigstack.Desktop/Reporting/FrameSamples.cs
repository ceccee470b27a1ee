namespace Zigstack.Desktop.Reporting;

/// <summary>
/// Per-frame figures in bounded memory; recording allocates nothing. The first <see cref="ExactCapacity"/>
/// samples are kept as they are, so shorter runs get exact nearest-rank percentiles. Every sample also goes
/// into a log-scale histogram (about 14 KB, whatever the run's length); past the exact store the percentiles
/// come from it, within 1 % of the true value.
/// </summary>
public sealed class FrameSamples
{
    /// <summary>About 18 minutes of frames at 60 per second, 512 KB of doubles.</summary>
    public const int ExactCapacity = 65_536;

    /// <summary>Bucket width ratio: a bucket's middle is within (γ−1)/(γ+1) ≈ 0.99 % of anything in it.</summary>
    public const double Gamma = 1.02;

    /// <summary>Samples below this share the lowest bucket and report the smallest sample seen.</summary>
    public const double Floor = 0.01;

    // 0.01 to 1e13 (microseconds or bytes), the rest in the top bucket.
    private const int BucketCount = 1800;

    private static readonly double LogGamma = Math.Log(Gamma);

    private readonly double[] _values;
    private readonly long[] _buckets = new long[BucketCount];
    private int _stored;
    private double _sum;

    public FrameSamples(int capacity) => _values = new double[Math.Clamp(capacity, 1, ExactCapacity)];

    public long Count { get; private set; }

    public double Max { get; private set; }

    public double Min { get; private set; }

    public double Mean => Count == 0 ? 0 : _sum / Count;

    public void Add(double value)
    {
        if (_stored < _values.Length)
        {
            _values[_stored++] = value;
        }

        if (Count == 0 || value > Max)
        {
            Max = value;
        }

        if (Count == 0 || value < Min)
        {
            Min = value;
        }

        _buckets[BucketOf(value)]++;
        Count++;
        _sum += value;
    }

    /// <summary>Nearest-rank percentile (0..100); exact while every sample is stored, else within 1 %; 0 when empty.</summary>
    public double Percentile(double percent)
    {
        if (Count == 0)
        {
            return 0;
        }

        var rank = Math.Clamp((long)Math.Ceiling(percent / 100.0 * Count), 1, Count);
        return Count == _stored ? ExactPercentile(rank) : rank == Count ? Max : HistogramPercentile(rank);
    }

    private static int BucketOf(double value) =>
        value <= Floor ? 0 : (int)Math.Min(BucketCount - 1, Math.Ceiling(Math.Log(value / Floor) / LogGamma));

    private double ExactPercentile(long rank)
    {
        var sorted = new double[_stored];
        Array.Copy(_values, sorted, _stored);
        Array.Sort(sorted);
        return sorted[rank - 1];
    }

    private double HistogramPercentile(long rank)
    {
        long seen = 0;
        for (var i = 0; i < BucketCount; i++)
        {
            seen += _buckets[i];
            if (seen >= rank)
            {
                // Bucket i holds (Floor·γ^(i−1), Floor·γ^i]; its middle by ratio, never outside what was seen.
                var middle = i == 0 ? Min : Floor * 2 * Math.Pow(Gamma, i) / (Gamma + 1);
                return Math.Clamp(middle, Min, Max);
            }
        }

        return Max;
    }
}
