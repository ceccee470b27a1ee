using Core;
using Zigstack.Desktop.Reporting;

namespace Zigstack.Desktop.Hosting;

/// <summary>Runs the game with no window and no sound device, in fixed 1/60 s frames.</summary>
public static class HeadlessHost
{
    public const float FrameTime = 1f / 60f;

    /// <summary>Ten minutes of game time, so a run without --frames still ends.</summary>
    public const int DefaultFrameCap = 36000;

    public static void Run(GameSession session, FrameRecorder recorder, RunLimits limits)
    {
        while (!limits.IsReached(session, recorder.Frames))
        {
            recorder.Tick(session, FrameTime);
        }
    }
}
