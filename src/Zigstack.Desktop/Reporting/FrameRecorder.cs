using System.Diagnostics;
using Core;

namespace Zigstack.Desktop.Reporting;

/// <summary>Runs the game's frame and measures its logic time and allocation, without allocating itself.</summary>
public sealed class FrameRecorder
{
    private readonly int[] _gcAtStart = new int[3];
    private long _firstFrameStart;
    private long _lastFrameEnd;
    private readonly StateFrameLog _states = new();

    public FrameRecorder(int capacity)
    {
        LogicMicros = new FrameSamples(capacity);
        AllocatedBytes = new FrameSamples(capacity);
        for (var gen = 0; gen < _gcAtStart.Length; gen++)
        {
            _gcAtStart[gen] = GC.CollectionCount(gen);
        }
    }

    public long Frames { get; private set; }

    public FrameSamples LogicMicros { get; }

    public FrameSamples AllocatedBytes { get; }

    /// <summary>The game time the frames stepped, the sum of their spans.</summary>
    public double SimulatedSeconds { get; private set; }

    /// <summary>Wall time from the start of the first frame to the end of the last, whatever the host did between them.</summary>
    public double LoopSeconds => (_lastFrameEnd - _firstFrameStart) / (double)Stopwatch.Frequency;

    /// <summary>Game seconds per wall second over the frames run; 0 before any frame has run.</summary>
    public double RealTimeMultiple => LoopSeconds > 0 ? SimulatedSeconds / LoopSeconds : 0;

    public void Tick(GameSession session, float deltaTime)
    {
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        session.Tick(deltaTime);
        var end = Stopwatch.GetTimestamp();
        var elapsed = end - start;
        var bytesAfter = GC.GetAllocatedBytesForCurrentThread();
        if (Frames == 0)
        {
            _firstFrameStart = start;
        }

        _lastFrameEnd = end;
        SimulatedSeconds += deltaTime;
        Frames++;
        var logic = elapsed * 1_000_000.0 / Stopwatch.Frequency;
        LogicMicros.Add(logic);
        AllocatedBytes.Add(bytesAfter - bytesBefore);
        _states.Add(session, Frames, logic);
    }

    public int[] GcCollectionsSinceStart()
    {
        var counts = new int[_gcAtStart.Length];
        for (var gen = 0; gen < counts.Length; gen++)
        {
            counts[gen] = GC.CollectionCount(gen) - _gcAtStart[gen];
        }

        return counts;
    }
}
