namespace Zigstack.Engine.Logging;

/// <summary>Information, warning and error lines, sent to every sink and counted per level.</summary>
public sealed class Log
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
                _sinks[i].Write(level, message);
            }
        }
    }

    public static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        _ => "info",
    };
}
