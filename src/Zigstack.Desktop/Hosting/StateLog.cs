using Core;
using Master.Scripts.Game;
using Zigstack.Engine.Logging;

namespace Zigstack.Desktop.Hosting;

/// <summary>Writes each game state change to the log, so a player's log (and a test driving the window) shows where the game went.</summary>
internal static class StateLog
{
    private static readonly string[] _lines = BuildLines();

    public static void Attach(Log log)
    {
        RuntimeData.onChangeState += () => log.Info(_lines[(int)RuntimeData.CurrentState]);
        GamePause.onPause += paused => log.Info(paused ? "Paused" : "Resumed");
    }

    private static string[] BuildLines()
    {
        var states = Enum.GetValues<RuntimeData.State>();
        var lines = new string[states.Length];
        foreach (var state in states)
        {
            lines[(int)state] = $"State {state}";
        }

        return lines;
    }
}
