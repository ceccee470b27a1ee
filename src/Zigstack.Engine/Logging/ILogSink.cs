namespace Zigstack.Engine.Logging;

public interface ILogSink
{
    /// <summary>What the sink writes to, for the one line that says it stopped.</summary>
    string Name => GetType().Name;

    void Write(LogLevel level, string message);
}
