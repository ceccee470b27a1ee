using Master.Scripts.Game;

namespace Core;

/// <summary>
/// Pausing a run: game time stops (and with it the runner, the traffic and the animations), routines and
/// run systems hold, and the sound voices hold where they are. Only a run (PlayGame, EndGame) pauses.
/// </summary>
public static class GamePause
{
    public static event Action<bool>? onPause
    {
        add => SessionState.Current.PauseChanged += value;
        remove => SessionState.Current.PauseChanged -= value;
    }

    public static bool IsPaused => Platform.IsBooted && Platform.Time.Paused;

    public static bool CanPause => RuntimeData.CurrentState is RuntimeData.State.PlayGame or RuntimeData.State.EndGame;

    public static void Pause()
    {
        if (IsPaused || !CanPause)
        {
            return;
        }

        Platform.Time.Paused = true;
        SessionState.Current.PauseChanged?.Invoke(true);
    }

    public static void Resume()
    {
        if (!IsPaused)
        {
            return;
        }

        Platform.Time.Paused = false;
        SessionState.Current.PauseChanged?.Invoke(false);
    }

    public static void Toggle()
    {
        if (IsPaused)
        {
            Resume();
        }
        else
        {
            Pause();
        }
    }
}
