using System.Numerics;

namespace Master.Scripts.Game;

// The global events and the game facts that raise them. Handlers are never removed: the scene lives as
// long as the process (a new boot clears them through ResetEvents).
public static partial class RuntimeData
{
    public static Action? onChangeState;
    public static Action? onStateStart;
    public static Action? onStateMenu;
    public static Action? onStateStore;
    public static Action? onStateFinish;
    public static Action? onStatePlayGame;
    public static Action? onStateEndGame; // raised; nothing in the game listens
    public static Action? onStateStopGame;
    public static Action? onStateReloadGame;

    // Kept for completeness, never raised: the play and next buttons change the state directly, and merges
    // are raised by CargoController.onMergeCargo.
    public static Action? onClickPlayButton;
    public static Action? onClickRestartButton;
    public static Action<int>? onMergeCargo;

    public static Action<int>? onPlayerPickUpCargo;
    public static Action<int>? onPlayerDeliverCargo;
    public static Action<int>? onPlayerChangeCargoCount; // raised; only tests listen
    public static Action? onPlayerReachFinalPosition;
    public static Action<int>? onChangeScore;
    public static Action? onLevelCreated;
    public static Action<bool>? onFullScreenAd;

    public static void PlayerPickUpCargo(int typeIndex) => onPlayerPickUpCargo?.Invoke(typeIndex);

    /// <summary>Reports boxes of one tier slot handed over, and scores them.</summary>
    public static void PlayerDeliverCargo(int typeIndex, int tierIndex, int cargoesCount)
    {
        onPlayerDeliverCargo?.Invoke(typeIndex);
        CalculateScore(tierIndex, cargoesCount);
    }

    public static void PlayerChangeCargoCount(int cargoCount) => onPlayerChangeCargoCount?.Invoke(cargoCount);

    /// <summary>Never called: the level manager changes to EndGame itself when the runner enters the finish.</summary>
    public static void PlayerMoveToFinalPosition(Vector3 position)
    {
        _ = position;
        ChangeState(State.EndGame);
    }

    public static void PlayerReachFinalPosition() => onPlayerReachFinalPosition?.Invoke();

    public static void LevelCreated() => onLevelCreated?.Invoke();

    private static void ResetEvents()
    {
        onChangeState = null;
        onStateStart = null;
        onStateMenu = null;
        onStateStore = null;
        onStateFinish = null;
        onStatePlayGame = null;
        onStateEndGame = null;
        onStateStopGame = null;
        onStateReloadGame = null;
        onClickPlayButton = null;
        onClickRestartButton = null;
        onMergeCargo = null;
        onPlayerPickUpCargo = null;
        onPlayerDeliverCargo = null;
        onPlayerChangeCargoCount = null;
        onPlayerReachFinalPosition = null;
        onChangeScore = null;
        onLevelCreated = null;
        onFullScreenAd = null;
    }
}
