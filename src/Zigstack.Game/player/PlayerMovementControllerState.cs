namespace Master.Scripts.Game.Player;

/// <summary>The listeners of <see cref="PlayerMovementController"/>'s turn taps in one session.</summary>
internal sealed class PlayerMovementControllerState
{
    public Action? TapTurn { get; set; }
}
