/*
 * Appends each line to a list in arrival order, to be read back or searched.
 */
namespace Zigstack.Engine.Logging;

/// <summary>Keeps every line, for tests and for the run report.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> _lines = [];

    /// <summary>
    /// A live view, not a copy: later writes show in it and Clear empties it.
    /// </summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Lines => _lines;

    public void Write(LogLevel level, string message) => _lines.Add((level, message));

    /// <summary>
    /// Level and whole text must both match, case included.
    /// </summary>
    public bool Contains(LogLevel level, string message)
    {
        foreach (var line in _lines)
        {
            if (line.Level == level && line.Message == message)
            {
                return true;
            }
        }

        return false;
    }

    public void Clear() => _lines.Clear();
}
