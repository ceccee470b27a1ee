namespace Zigstack.Engine.Logging;

/// <summary>Writes "time [level] message" lines to a text writer (stderr, the log file), flushed line by line.</summary>
public sealed class TextLogSink(
    TextWriter writer,
    LogLevel minimum = LogLevel.Information,
    string name = "the log",
    Func<DateTimeOffset>? now = null) : ILogSink
{
    /// <summary>Local time with its offset, so a log sent from another time zone still reads right.</summary>
    public const string TimestampFormat = "yyyy-MM-dd'T'HH:mm:ss.fffzzz";

    public string Name { get; } = name;

    public void Write(LogLevel level, string message)
    {
        if (level < minimum)
        {
            return;
        }

        Span<char> stamp = stackalloc char[32];
        var time = now?.Invoke() ?? DateTimeOffset.Now;
        if (time.TryFormat(stamp, out var length, TimestampFormat, System.Globalization.CultureInfo.InvariantCulture))
        {
            writer.Write(stamp[..length]);
            writer.Write(' ');
        }

        writer.Write('[');
        writer.Write(Log.LevelName(level));
        writer.Write("] ");
        writer.WriteLine(message);
        writer.Flush();
    }
}
