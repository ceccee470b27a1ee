namespace Zigstack.Engine.Preferences;

/// <summary>
/// Writes a preference file off the game thread. The game hands over the file's bytes and goes on; one
/// writer at a time takes the newest bytes waiting, so a burst of saves costs one or two writes and the
/// file always ends with the latest values. Content whose write failed is kept for the next try.
/// </summary>
internal sealed class PreferenceWriter(Func<byte[], bool> write)
{
    // Monitor rather than Lock: waiters sleep on it until the writer is idle.
    private readonly object _gate = new();
    private byte[]? _waiting;
    private byte[]? _failed;
    private bool _running;

    /// <summary>Queues these bytes, replacing any still waiting, and returns at once.</summary>
    public void Hand(byte[] bytes)
    {
        lock (_gate)
        {
            _waiting = bytes;
            _failed = null;
            if (_running)
            {
                return;
            }

            _running = true;
        }

        ThreadPool.UnsafeQueueUserWorkItem(static writer => writer.Drain(), this, preferLocal: false);
    }

    /// <summary>Hands the content of the last failed write over again; false when there is none.</summary>
    public bool Retry()
    {
        byte[]? failed;
        lock (_gate)
        {
            failed = _waiting is null ? _failed : null;
        }

        if (failed is null)
        {
            return false;
        }

        Hand(failed);
        return true;
    }

    /// <summary>Waits until nothing is waiting or being written; true when the last content handed over is on disk.</summary>
    public bool WaitUntilIdle()
    {
        lock (_gate)
        {
            while (_running)
            {
                Monitor.Wait(_gate);
            }

            return _failed is null;
        }
    }

    private void Drain()
    {
        while (true)
        {
            byte[] bytes;
            lock (_gate)
            {
                if (_waiting is null)
                {
                    _running = false;
                    Monitor.PulseAll(_gate);
                    return;
                }

                bytes = _waiting;
                _waiting = null;
            }

            var written = write(bytes);
            lock (_gate)
            {
                // Newer bytes waiting replace these whether or not they made it.
                _failed = written || _waiting is not null ? null : bytes;
            }
        }
    }
}
