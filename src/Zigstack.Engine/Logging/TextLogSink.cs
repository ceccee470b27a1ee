namespace Zigstack.Engine.Logging;

/// <summary>Writes "[level] message" lines to a text writer (stderr, the log file).</summary>
public sealed class TextLogSink(TextWriter writer, LogLevel minimum = LogLevel.Information) : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        if (level < minimum)
        {
            return;
        }

        writer.Write('[');
        writer.Write(Log.LevelName(level));
        writer.Write("] ");
        writer.WriteLine(message);
        writer.Flush();
    }
}
