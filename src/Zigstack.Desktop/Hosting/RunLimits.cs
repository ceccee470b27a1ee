using Core;

namespace Zigstack.Desktop.Hosting;

/// <summary>When a run is over: a frame count, a number of completed levels, or the game asking to quit.</summary>
public sealed class RunLimits(long maxFrames, int? levels)
{
    public long MaxFrames { get; } = maxFrames;

    public bool IsReached(GameSession session, long frames) =>
        frames >= MaxFrames
        || (levels is { } wanted && session.Statistics.LevelsCompleted >= wanted)
        || session.Shell.QuitRequested;
}
