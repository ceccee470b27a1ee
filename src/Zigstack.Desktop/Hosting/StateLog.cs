using System.Globalization;
using Core;
using Master.Scripts.Game;
using Zigstack.Engine.Logging;
using Zigstack.Engine.Timing;

namespace Zigstack.Desktop.Hosting;

/// <summary>
/// Writes each game state change (with its frame) and each pause to the log, so a player's log, and a test
/// driving the window, shows where the game went.
/// </summary>
internal static class StateLog
{
    public static void Attach(Log log, GameTime time)
    {
        RuntimeData.onChangeState += () =>
            log.Info(string.Create(CultureInfo.InvariantCulture, $"State {RuntimeData.CurrentState} (frame {time.FrameCount})"));
        GamePause.onPause += paused => log.Info(paused ? "Paused" : "Resumed");
    }
}
