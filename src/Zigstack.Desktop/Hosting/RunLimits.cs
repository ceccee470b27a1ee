using System.Globalization;
using Core;

namespace Zigstack.Desktop.Hosting;

/// <summary>
/// When a run is over: a frame count, a number of completed levels, the game asking to quit, or game code
/// that keeps failing (the engine logs and survives each error, so a broken frame would repeat for ever).
/// </summary>
public sealed class RunLimits(long maxFrames, int? levels)
{
    /// <summary>Two seconds at 60 frames a second of every frame failing.</summary>
    public const int MaxFailingFramesInARow = 120;

    /// <summary>Errors in all, however spread out: a few megabytes of log at most.</summary>
    public const int MaxErrors = 1000;

    private int _errorsSeen;
    private int _failingFramesInARow;

    public long MaxFrames { get; } = maxFrames;

    /// <summary>Why the run was stopped for its errors; null while it was not.</summary>
    public string? ErrorStop { get; private set; }

    public bool IsReached(GameSession session, long frames) =>
        frames >= MaxFrames
        || (levels is { } wanted && session.Statistics.LevelsCompleted >= wanted)
        || session.Shell.QuitRequested
        || TooManyErrors(session.Scene.ExceptionCount);

    private bool TooManyErrors(int errors)
    {
        _failingFramesInARow = errors > _errorsSeen ? _failingFramesInARow + 1 : 0;
        _errorsSeen = errors;
        if (_failingFramesInARow < MaxFailingFramesInARow && errors < MaxErrors)
        {
            return false;
        }

        ErrorStop ??= string.Format(
            CultureInfo.InvariantCulture,
            "stopped after {0} errors in game code ({1} failing frames in a row); see the log",
            errors,
            _failingFramesInARow);
        return true;
    }
}
