using Core;
using Zigstack.Desktop.Autoplay;
using Zigstack.Desktop.Reporting;

namespace Zigstack.Desktop.Hosting;

/// <summary>Runs the game with no window and no sound device, in fixed 1/60 s frames.</summary>
public static class HeadlessHost
{
    public const float FrameTime = 1f / 60f;

    /// <summary>Ten minutes of game time, so a run without --frames still ends.</summary>
    public const int DefaultFrameCap = 36000;

    /// <summary>The frames a run may take: as asked, else ten minutes of game time for each level asked for.</summary>
    public static long FrameCap(long? frames, int? levels) =>
        frames ?? (levels is > 0 and var n ? n * (long)DefaultFrameCap : DefaultFrameCap);

    /// <summary>Runs frames until a limit; with a bot, its finger goes in before each frame, the UI first.</summary>
    public static void Run(GameSession session, FrameRecorder recorder, RunLimits limits, AutoplayBot? bot = null, IStepInput? steps = null)
    {
        var run = new HeadlessRun(session, recorder, limits, bot, steps);
        while (run.Step())
        {
        }
    }
}
