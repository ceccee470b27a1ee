using System.Numerics;

namespace Master.Scripts.Game;

// The global events and the game facts that raise them. Handlers live in the session's hub, so a new
// session starts with none.
public static partial class RuntimeData
{
    public static event Action? onChangeState
    {
        add => S.ChangeState += value;
        remove => S.ChangeState -= value;
    }

    public static event Action? onStateStart
    {
        add => S.StateStart += value;
        remove => S.StateStart -= value;
    }

    public static event Action? onStateMenu
    {
        add => S.StateMenu += value;
        remove => S.StateMenu -= value;
    }

    public static event Action? onStateStore
    {
        add => S.StateStore += value;
        remove => S.StateStore -= value;
    }

    public static event Action? onStateFinish
    {
        add => S.StateFinish += value;
        remove => S.StateFinish -= value;
    }

    public static event Action? onStatePlayGame
    {
        add => S.StatePlayGame += value;
        remove => S.StatePlayGame -= value;
    }

    // Raised; nothing in the game listens.
    public static event Action? onStateEndGame
    {
        add => S.StateEndGame += value;
        remove => S.StateEndGame -= value;
    }

    public static event Action? onStateStopGame
    {
        add => S.StateStopGame += value;
        remove => S.StateStopGame -= value;
    }

    public static event Action? onStateReloadGame
    {
        add => S.StateReloadGame += value;
        remove => S.StateReloadGame -= value;
    }

    // Kept for completeness, never raised: the play and next buttons change the state directly, and merges
    // are raised by CargoController.onMergeCargo.
    public static event Action? onClickPlayButton
    {
        add => S.ClickPlayButton += value;
        remove => S.ClickPlayButton -= value;
    }

    public static event Action? onClickRestartButton
    {
        add => S.ClickRestartButton += value;
        remove => S.ClickRestartButton -= value;
    }

    public static event Action<int>? onMergeCargo
    {
        add => S.MergeCargo += value;
        remove => S.MergeCargo -= value;
    }

    public static event Action<int>? onPlayerPickUpCargo
    {
        add => S.PlayerPickUpCargo += value;
        remove => S.PlayerPickUpCargo -= value;
    }

    public static event Action<int>? onPlayerDeliverCargo
    {
        add => S.PlayerDeliverCargo += value;
        remove => S.PlayerDeliverCargo -= value;
    }

    // Raised; only tests listen.
    public static event Action<int>? onPlayerChangeCargoCount
    {
        add => S.PlayerChangeCargoCount += value;
        remove => S.PlayerChangeCargoCount -= value;
    }

    public static event Action? onPlayerReachFinalPosition
    {
        add => S.PlayerReachFinalPosition += value;
        remove => S.PlayerReachFinalPosition -= value;
    }

    public static event Action<int>? onChangeScore
    {
        add => S.ChangeScore += value;
        remove => S.ChangeScore -= value;
    }

    public static event Action? onLevelCreated
    {
        add => S.LevelCreated += value;
        remove => S.LevelCreated -= value;
    }

    public static event Action<bool>? onFullScreenAd
    {
        add => S.FullScreenAd += value;
        remove => S.FullScreenAd -= value;
    }

    public static void PlayerPickUpCargo(int typeIndex) => S.PlayerPickUpCargo?.Invoke(typeIndex);

    /// <summary>Reports boxes of one tier slot handed over, and scores them.</summary>
    public static void PlayerDeliverCargo(int typeIndex, int tierIndex, int cargoesCount)
    {
        S.PlayerDeliverCargo?.Invoke(typeIndex);
        CalculateScore(tierIndex, cargoesCount);
    }

    public static void PlayerChangeCargoCount(int cargoCount) => S.PlayerChangeCargoCount?.Invoke(cargoCount);

    /// <summary>Never called: the level manager changes to EndGame itself when the runner enters the finish.</summary>
    public static void PlayerMoveToFinalPosition(Vector3 position)
    {
        _ = position;
        ChangeState(State.EndGame);
    }

    public static void PlayerReachFinalPosition() => S.PlayerReachFinalPosition?.Invoke();

    public static void LevelCreated() => S.LevelCreated?.Invoke();
}
