/*
 * Keeps the mutable data behind RuntimeData, one instance per session, so a new session starts
 * with no handlers, no player and no tallies. It holds no logic: RuntimeData decides when values
 * change and raises the delegates.
 */
using Master.Scripts.Game.Cargo;
using Master.Scripts.Game.Level;
using Master.Scripts.Game.Player;
using Master.Scripts.SDK;

namespace Master.Scripts.Game;

/// <summary>What the hub holds for one session: the registry of settings and singletons, the state machine, the run's tallies and the handlers of its events.</summary>
internal sealed class RuntimeDataState
{
    public FirebaseSDK? FirebaseSDK { get; set; }
    /// <summary>
    /// Null despite its type until AddSettings registers an asset; the same holds for the other
    /// settings, except the economy.
    /// </summary>
    public GameSettings GameSettings { get; set; } = null!;
    public PlayerSettings PlayerSettings { get; set; } = null!;
    public LevelSettings LevelSettings { get; set; } = null!;
    public CargoesSettings CargoesSettings { get; set; } = null!;
    public ShopSettings ShopSettings { get; set; } = null!;
    /// <summary>
    /// Starts with defaults, so tallies can be sized even when no economy asset is registered.
    /// </summary>
    public EconomySettings EconomySettings { get; set; } = EconomySettings.Defaults();
    public PlayerManager Player { get; set; } = null!;
    public LevelManager LevelManager { get; set; } = null!;

    public bool ReturnToMenu { get; set; }
    /// <summary>
    /// Begins as Start, the zero value, without any event having been raised for it.
    /// </summary>
    public RuntimeData.State CurrentState { get; set; }
    public RuntimeData.State PreviousState { get; set; }
    /// <summary>
    /// Both tally arrays are created together on entering PlayGame, with equal lengths, so one slot
    /// index fits both.
    /// </summary>
    public int[] CargoesTierCount { get; set; } = null!;
    public int[] CargoesScore { get; set; } = null!;
    public int CurrentScore { get; set; }
    public bool RewardAdWasWatched { get; set; }

    /// <summary>
    /// Each delegate is null while nobody is subscribed, which is why it is raised with a null
    /// check.
    /// </summary>
    public Action? ChangeState { get; set; }
    public Action? StateStart { get; set; }
    public Action? StateMenu { get; set; }
    public Action? StateStore { get; set; }
    public Action? StateFinish { get; set; }
    public Action? StatePlayGame { get; set; }
    public Action? StateEndGame { get; set; }
    public Action? StateStopGame { get; set; }
    public Action? StateReloadGame { get; set; }
    public Action? ClickPlayButton { get; set; }
    public Action? ClickRestartButton { get; set; }
    public Action<int>? MergeCargo { get; set; }
    public Action<int>? PlayerPickUpCargo { get; set; }
    public Action<int>? PlayerDeliverCargo { get; set; }
    public Action<int>? PlayerChangeCargoCount { get; set; }
    public Action? PlayerReachFinalPosition { get; set; }
    public Action<int>? ChangeScore { get; set; }
    public Action? LevelCreated { get; set; }
    public Action<bool>? FullScreenAd { get; set; }
}
