using System.Numerics;
using Core;
using Master.Scripts.Game.Cargo;
using Master.Scripts.Game.Level;
using Master.Scripts.Game.Player;
using Master.Scripts.SDK;
using Zigstack.Engine.Scenes;

namespace Master.Scripts.Game;

/// <summary>
/// The hub through which the subsystems meet: the game state and its events, the registry of settings and
/// singletons, the per-run tallies with the scoring rule, and the game's global events.
/// </summary>
public static partial class RuntimeData
{
    public enum State : byte
    {
        Start = 0,
        Menu = 1,
        Store = 2,
        Finish = 3,
        PlayGame = 4,
        EndGame = 5,
        StopGame = 6,
        ReloadGame = 7,
    }

    public static FirebaseSDK? FirebaseSDK { get; set; }

    public static GameSettings GameSettings { get; private set; } = null!;

    public static PlayerSettings PlayerSettings { get; private set; } = null!;

    public static LevelSettings LevelSettings { get; private set; } = null!;

    public static CargoesSettings CargoesSettings { get; private set; } = null!;

    public static ShopSettings ShopSettings { get; private set; } = null!;

    public static EconomySettings EconomySettings { get; private set; } = EconomySettings.Defaults();

    public static PlayerManager Player { get; private set; } = null!;

    public static LevelManager LevelManager { get; private set; } = null!;

    private static bool _returnToMenu;

    public static State CurrentState { get; private set; }

    public static State PreviousState { get; private set; }

    public static int[] CargoesTierCount { get; private set; } = null!;

    public static int[] CargoesScore { get; private set; } = null!;

    public static int CurrentScore { get; private set; }

    public static bool RewardAdWasWatched { get; set; }

    /// <summary>Registers a settings asset by its exact run-time type; any other type is ignored.</summary>
    public static void AddSettings<T>(T setting)
    {
        var type = setting?.GetType();
        if (type == typeof(PlayerSettings))
        {
            PlayerSettings = (PlayerSettings)(object)setting!;
        }
        else if (type == typeof(LevelSettings))
        {
            LevelSettings = (LevelSettings)(object)setting!;
        }
        else if (type == typeof(GameSettings))
        {
            GameSettings = (GameSettings)(object)setting!;
        }
        else if (type == typeof(EconomySettings))
        {
            EconomySettings = (EconomySettings)(object)setting!;
        }
        else if (type == typeof(ShopSettings))
        {
            ShopSettings = (ShopSettings)(object)setting!;
        }
        else if (type == typeof(CargoesSettings))
        {
            CargoesSettings = (CargoesSettings)(object)setting!;
            CargoesSettings.Initialize();
        }
    }

    public static void AddLevelManager(LevelManager levelManager) => LevelManager = levelManager;

    /// <summary>Creates the player from its template at the start marker, under <paramref name="parent"/>.</summary>
    public static void CreatePlayer(SceneObject parent)
    {
        var obj = Platform.Scene.Instantiate(PlayerSettings.template, PlayerStartPosition.Position, Quaternion.Identity, parent.Transform);
        Player = obj.GetComponent<PlayerManager>()
            ?? throw new InvalidOperationException($"RuntimeData.CreatePlayer() Template '{PlayerSettings.template.Name}' has no PlayerManager");
        Player.Initialize();
    }

    /// <summary>The only way to change the state; a menu asked for during a reload goes straight into the next run.</summary>
    public static void ChangeState(State state)
    {
        PreviousState = CurrentState;
        CurrentState = state == State.Menu && CurrentState == State.ReloadGame && !_returnToMenu ? State.PlayGame : state;
        if (CurrentState == State.Menu)
        {
            _returnToMenu = false;
        }

        onChangeState?.Invoke();
        switch (CurrentState)
        {
            case State.PlayGame:
                ResetScore();
                onStatePlayGame?.Invoke();
                break;
            case State.StopGame:
                LevelComplete();
                onStateStopGame?.Invoke();
                break;
            case State.Start:
                onStateStart?.Invoke();
                break;
            case State.Menu:
                onStateMenu?.Invoke();
                break;
            case State.Store:
                onStateStore?.Invoke();
                break;
            case State.Finish:
                onStateFinish?.Invoke();
                break;
            case State.EndGame:
                onStateEndGame?.Invoke();
                break;
            case State.ReloadGame:
                onStateReloadGame?.Invoke();
                break;
        }
    }

    public static void StartPlay() => ChangeState(State.PlayGame);

    public static void RestartPlay() => ChangeState(State.ReloadGame);

    /// <summary>Gives up the run: the level is built again as after a finished run, and the menu, not a run, follows.</summary>
    public static void ReturnToMenu()
    {
        _returnToMenu = true;
        ChangeState(State.ReloadGame);
    }

    /// <summary>Clears every static of the hub, so a test or a headless run can boot the scene again.</summary>
    internal static void ResetForBoot()
    {
        FirebaseSDK = null;
        GameSettings = null!;
        PlayerSettings = null!;
        LevelSettings = null!;
        CargoesSettings = null!;
        ShopSettings = null!;
        EconomySettings = EconomySettings.Defaults();
        Player = null!;
        LevelManager = null!;
        CurrentState = State.Start;
        PreviousState = State.Start;
        _returnToMenu = false;
        CargoesTierCount = null!;
        CargoesScore = null!;
        CurrentScore = 0;
        RewardAdWasWatched = false;
        ResetEvents();
    }

    private static void ResetScore()
    {
        var count = EconomySettings.TierCount;
        CargoesTierCount = new int[count];
        CargoesScore = new int[count];
        CurrentScore = 0;
        RewardAdWasWatched = false;
    }

    private static void CalculateScore(int tierIndex, int cargoesCount)
    {
        tierIndex = TierScore.Slot(tierIndex, CargoesTierCount.Length);
        CargoesTierCount[tierIndex] += cargoesCount;
        CargoesScore[tierIndex] = TierScore.Points(EconomySettings.tierWorths, tierIndex, CargoesTierCount[tierIndex]);
        onChangeScore?.Invoke(tierIndex);
    }

    private static void LevelComplete()
    {
        var sum = 0;
        for (var i = 0; i < CargoesScore.Length; i++)
        {
            sum += CargoesScore[i];
        }

        CurrentScore = sum;
        GameSettings.SetMoney(CurrentScore, 0);
        GameSettings.SetLevel();
        GameSettings.SaveData();
    }
}
