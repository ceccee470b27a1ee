namespace Master.Scripts.Game.Player;

/// <summary>The listeners of <see cref="PlayerManager"/>'s events in one session.</summary>
internal sealed class PlayerManagerState
{
    public Action? CargoLanded { get; set; }

    public Action? CarHit { get; set; }

    public Action? StackFull { get; set; }
}
