namespace Zigstack.Engine.Logging;

/// <summary>
/// Information, warning and error lines, sent to every sink and counted per level. Logging never throws
/// into the game: a sink that fails (a full disk) is dropped after one line on <c>complaints</c> (stderr).
/// </summary>
public sealed class Log(TextWriter? complaints = null)
{
    private readonly List<ILogSink> _sinks = [];
    private readonly Lock _gate = new();

    public int Warnings { get; private set; }

    public int Errors { get; private set; }

    public void AddSink(ILogSink sink)
    {
        lock (_gate)
        {
            _sinks.Add(sink);
        }
    }

    public void Info(string message) => Write(LogLevel.Information, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        // Worker threads (the analytics check) may log too.
        lock (_gate)
        {
            if (level == LogLevel.Warning)
            {
                Warnings++;
            }
            else if (level == LogLevel.Error)
            {
                Errors++;
            }

            for (var i = 0; i < _sinks.Count; i++)
            {
                try
                {
                    _sinks[i].Write(level, message);
                }
                catch (Exception e)
                {
                    // Whatever a sink throws, the game goes on without that sink.
                    Drop(i, e);
                    i--;
                }
            }
        }
    }

    private void Drop(int index, Exception failure)
    {
        var sink = _sinks[index];
        _sinks.RemoveAt(index);
        try
        {
            var writer = complaints ?? Console.Error;
            writer.WriteLine($"zigstack: warning: writing {sink.Name} failed ({failure.Message}); it gets no more lines this run");
            writer.Flush();
        }
        catch (IOException)
        {
            // stderr itself is gone: nowhere left to say it.
        }
        catch (ObjectDisposedException)
        {
        }
    }

    public static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        _ => "info",
    };
}
