/*
 * Collects one time and one allocation figure per frame into arrays sized up front, then reduces
 * them to a printed summary. Callers run each frame through Measure, which appends a sample, and
 * call Print at the end. Storing samples allocates nothing, so the recorder does not disturb the
 * allocation it measures.
 */
using System.Diagnostics;
using System.Globalization;

namespace Zigstack.Bench;

/// <summary>Per-frame samples of time and allocation, summarised as mean and percentiles.</summary>
internal sealed class FrameStats(int capacity)
{
    /// <summary>
    /// The capacity is a hard limit: one Measure call beyond it throws when the sample is stored.
    /// </summary>
    private readonly double[] _micros = new double[capacity];
    private readonly long[] _bytes = new long[capacity];
    private int _count;

    public int Count => _count;

    /// <summary>Times one frame and counts what it allocated on this thread.</summary>
    public void Measure(Action frame)
    {
        // Read outside the two timestamps, so the cost of the counter stays out of the frame's
        // time.
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        frame();
        var elapsed = Stopwatch.GetElapsedTime(start);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        _micros[_count] = elapsed.TotalMicroseconds;
        _bytes[_count] = allocated;
        _count++;
    }

    public void Print(TextWriter output, string label)
    {
        // Copies the filled part only, since unused slots hold zeros that would pull the
        // percentiles down.
        var sorted = _micros.AsSpan(0, _count).ToArray();
        Array.Sort(sorted);
        var mean = 0.0;
        for (var i = 0; i < _count; i++)
        {
            mean += _micros[i];
        }

        // With no samples this divides by one, so the mean prints as 0 rather than NaN.
        mean /= Math.Max(1, _count);
        long totalBytes = 0;
        long maxBytes = 0;
        var framesAllocating = 0;
        for (var i = 0; i < _count; i++)
        {
            totalBytes += _bytes[i];
            maxBytes = Math.Max(maxBytes, _bytes[i]);
            framesAllocating += _bytes[i] > 0 ? 1 : 0;
        }

        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Format(c, "{0}: {1} frames", label, _count));
        output.WriteLine(string.Format(
            c,
            "  time per frame (us): mean {0:F2}  p50 {1:F2}  p99 {2:F2}  max {3:F2}",
            mean,
            Percentile(sorted, 0.50),
            Percentile(sorted, 0.99),
            sorted.Length == 0 ? 0 : sorted[^1]));
        output.WriteLine(string.Format(
            c,
            "  bytes allocated per frame: mean {0:F1}  max {1}  frames allocating {2}",
            totalBytes / (double)Math.Max(1, _count),
            maxBytes,
            framesAllocating));
    }

    /// <summary>
    /// Takes the nearest rank without interpolating: of 5000 samples, p50 is index 2499 and p99 is
    /// index 4949. A p of 0 would give index -1, so p must be above 0.
    /// </summary>
    private static double Percentile(double[] sorted, double p) =>
        sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];
}
