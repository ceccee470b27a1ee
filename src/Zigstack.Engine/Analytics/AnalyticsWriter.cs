using System.Text;

namespace Zigstack.Engine.Analytics;

/// <summary>
/// Appends event lines to one file on a thread of its own, in the order they were handed over, so a slow
/// disk or a pipe in the file's place never holds up the frame that logged the event. The queue is bounded:
/// a full one drops the new line and says so once. A write that fails drops its lines.
/// </summary>
internal sealed class AnalyticsWriter(string path, Action<string>? warn, int capacity = AnalyticsWriter.DefaultCapacity)
{
    public const int DefaultCapacity = 4096;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    // Monitor rather than Lock: waiters sleep on it until the queue is written.
    private readonly object _gate = new();
    private readonly Queue<string> _queue = new();
    private Thread? _thread;
    private int _inFlight;
    private bool _fullWarned;
    private bool _failWarned;
    private int _written;
    private int _dropped;

    public int Written => Volatile.Read(ref _written);

    public int Dropped => Volatile.Read(ref _dropped);

    /// <summary>Queues the line and returns at once; false when the queue is full and the line dropped.</summary>
    public bool Hand(string line)
    {
        bool queued;
        var warnFull = false;
        lock (_gate)
        {
            queued = _queue.Count < capacity;
            if (!queued)
            {
                _dropped++;
                warnFull = !_fullWarned;
                _fullWarned = true;
            }
            else
            {
                _queue.Enqueue(line);
                if (_thread is null)
                {
                    // A thread of its own, not the pool's: a write stuck in a pipe's open must not starve other work.
                    _thread = new Thread(Drain) { IsBackground = true, Name = "Analytics writer" };
                    _thread.Start();
                }
                else
                {
                    Monitor.PulseAll(_gate);
                }
            }
        }

        if (warnFull)
        {
            warn?.Invoke($"AnalyticsWriter.Hand() {capacity} events wait for {path}, which is not taking them; new events are dropped until it does");
        }

        return queued;
    }

    /// <summary>Waits at most <paramref name="timeout"/> for every line handed over; the number of lines not written by then.</summary>
    public int WaitUntilWritten(TimeSpan timeout)
    {
        var deadline = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        lock (_gate)
        {
            while (_queue.Count + _inFlight > 0)
            {
                var left = deadline - Environment.TickCount64;
                if (left <= 0)
                {
                    break;
                }

                Monitor.Wait(_gate, (int)Math.Min(left, int.MaxValue));
            }

            return _queue.Count + _inFlight;
        }
    }

    private void Drain()
    {
        var batch = new StringBuilder();
        while (true)
        {
            lock (_gate)
            {
                while (_queue.Count == 0)
                {
                    Monitor.Wait(_gate);
                }

                batch.Clear();
                while (_queue.TryDequeue(out var line))
                {
                    batch.Append(line);
                    _inFlight++;
                }
            }

            var ok = Append(batch.ToString());
            lock (_gate)
            {
                if (ok)
                {
                    _written += _inFlight;
                }
                else
                {
                    _dropped += _inFlight;
                }

                _inFlight = 0;
                Monitor.PulseAll(_gate);
            }
        }
    }

    private bool Append(string text)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            stream.Write(Utf8.GetBytes(text));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_failWarned)
            {
                _failWarned = true;
                warn?.Invoke($"AnalyticsWriter.Append() Could not write {path}: {e.Message}; its events are dropped");
            }

            return false;
        }
    }
}
