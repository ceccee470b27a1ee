using System.Globalization;
using Core;
using Zigstack.Engine.Logging;

namespace Zigstack.Desktop.Hosting;

/// <summary>
/// Writes each game state change (with its frame) and each pause to the log, so a player's log, and a test
/// driving the window, shows where the game went.
/// </summary>
internal static class StateLog
{
    public static void Attach(Log log, GameSession session)
    {
        var time = session.Scene.Time;
        session.WatchStates(
            state => log.Info(string.Create(CultureInfo.InvariantCulture, $"State {state} (frame {time.FrameCount})")),
            paused => log.Info(paused ? "Paused" : "Resumed"));
    }
}
