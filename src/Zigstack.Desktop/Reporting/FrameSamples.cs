namespace Zigstack.Desktop.Reporting;

/// <summary>
/// Per-frame figures in a preallocated array: recording allocates nothing. Past the capacity only the
/// mean and the maximum keep counting; the percentiles come from the first frames.
/// </summary>
public sealed class FrameSamples
{
    private readonly double[] _values;
    private int _stored;
    private double _sum;

    public FrameSamples(int capacity) => _values = new double[Math.Max(1, capacity)];

    public long Count { get; private set; }

    public double Max { get; private set; }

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

        Count++;
        _sum += value;
    }

    /// <summary>Nearest-rank percentile (0..100) of the stored samples; 0 when there are none.</summary>
    public double Percentile(double percent)
    {
        if (_stored == 0)
        {
            return 0;
        }

        var sorted = new double[_stored];
        Array.Copy(_values, sorted, _stored);
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(percent / 100.0 * _stored);
        return sorted[Math.Clamp(rank - 1, 0, _stored - 1)];
    }
}
