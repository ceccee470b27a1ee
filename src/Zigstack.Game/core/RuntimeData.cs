/*
 * Routes game-wide state through the session bound to the calling thread, so the class itself
 * stores nothing. ChangeState records the old and new state, raises the general event, then does
 * the work of the new state and raises its own event. Entering PlayGame clears the tallies,
 * deliveries add to them through CalculateScore, and entering StopGame totals and saves them.
 * Settings must be registered before CreatePlayer, and PlayGame must be entered before a delivery
 * is scored.
 */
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

    /// <summary>
    /// Looked up on every access and throws when no session is bound; methods that need it
    /// repeatedly keep it in a local.
    /// </summary>
    private static RuntimeDataState S => SessionState.Current.Hub;

    public static FirebaseSDK? FirebaseSDK
    {
        get => S.FirebaseSDK;
        set => S.FirebaseSDK = value;
    }

    public static GameSettings GameSettings => S.GameSettings;

    public static PlayerSettings PlayerSettings => S.PlayerSettings;

    public static LevelSettings LevelSettings => S.LevelSettings;

    public static CargoesSettings CargoesSettings => S.CargoesSettings;

    public static ShopSettings ShopSettings => S.ShopSettings;

    public static EconomySettings EconomySettings => S.EconomySettings;

    public static PlayerManager Player => S.Player;

    public static LevelManager LevelManager => S.LevelManager;

    public static State CurrentState => S.CurrentState;

    public static State PreviousState => S.PreviousState;

    /// <summary>
    /// Null until PlayGame is first entered, then one entry per tier slot.
    /// </summary>
    public static int[] CargoesTierCount => S.CargoesTierCount;

    public static int[] CargoesScore => S.CargoesScore;

    /// <summary>
    /// Stays 0 during a run, since deliveries change only the per-tier scores; the sum is set on
    /// entering StopGame.
    /// </summary>
    public static int CurrentScore => S.CurrentScore;

    public static bool RewardAdWasWatched
    {
        get => S.RewardAdWasWatched;
        set => S.RewardAdWasWatched = value;
    }

    /// <summary>Registers a settings asset by its exact run-time type; any other type is ignored.</summary>
    public static void AddSettings<T>(T setting)
    {
        var s = S;
        // A null setting yields a null type, matches no branch and is ignored. The comparison is
        // exact, so a subclass of a settings type is ignored too.
        var type = setting?.GetType();
        if (type == typeof(PlayerSettings))
        {
            s.PlayerSettings = (PlayerSettings)(object)setting!;
        }
        else if (type == typeof(LevelSettings))
        {
            s.LevelSettings = (LevelSettings)(object)setting!;
        }
        else if (type == typeof(GameSettings))
        {
            s.GameSettings = (GameSettings)(object)setting!;
        }
        else if (type == typeof(EconomySettings))
        {
            s.EconomySettings = (EconomySettings)(object)setting!;
        }
        else if (type == typeof(ShopSettings))
        {
            s.ShopSettings = (ShopSettings)(object)setting!;
        }
        else if (type == typeof(CargoesSettings))
        {
            s.CargoesSettings = (CargoesSettings)(object)setting!;
            // Runs after the asset is stored, so code reached from Initialize can already read it
            // through CargoesSettings.
            s.CargoesSettings.Initialize();
        }
    }

    public static void AddLevelManager(LevelManager levelManager) => S.LevelManager = levelManager;

    /// <summary>Creates the player from its template at the start marker, under <paramref name="parent"/>.</summary>
    public static void CreatePlayer(SceneObject parent)
    {
        var obj = Platform.Scene.Instantiate(PlayerSettings.template, PlayerStartPosition.Position, Quaternion.Identity, parent.Transform);
        var player = obj.GetComponent<PlayerManager>()
            ?? throw new InvalidOperationException($"RuntimeData.CreatePlayer() Template '{PlayerSettings.template.Name}' has no PlayerManager");
        // Published before Initialize, so code that runs inside it can already reach the player
        // through the hub.
        S.Player = player;
        player.Initialize();
    }

    /// <summary>The only way to change the state; a menu asked for during a reload goes straight into the next run.</summary>
    public static void ChangeState(State state)
    {
        var s = S;
        s.PreviousState = s.CurrentState;
        // With ReloadGame current and ReturnToMenu false, a request for Menu becomes PlayGame, and
        // PreviousState reads ReloadGame. With the flag true the same request stays Menu.
        s.CurrentState = state == State.Menu && s.CurrentState == State.ReloadGame && !s.ReturnToMenu ? State.PlayGame : state;
        if (s.CurrentState == State.Menu)
        {
            // Reaching the menu uses up the request, so the next ordinary reload leads into a run
            // again.
            s.ReturnToMenu = false;
        }

        // These handlers run before the state's own work: on PlayGame they still see the last
        // run's tallies, and on StopGame CurrentScore is not yet summed.
        s.ChangeState?.Invoke();
        switch (s.CurrentState)
        {
            case State.PlayGame:
                // Cleared before the event, so its listeners start from zeroed tallies.
                ResetScore(s);
                s.StatePlayGame?.Invoke();
                break;
            case State.StopGame:
                // Totalled and saved before the event, so its listeners read the final
                // CurrentScore.
                LevelComplete(s);
                s.StateStopGame?.Invoke();
                break;
            case State.Start:
                s.StateStart?.Invoke();
                break;
            case State.Menu:
                s.StateMenu?.Invoke();
                break;
            case State.Store:
                s.StateStore?.Invoke();
                break;
            case State.Finish:
                s.StateFinish?.Invoke();
                break;
            case State.EndGame:
                s.StateEndGame?.Invoke();
                break;
            case State.ReloadGame:
                s.StateReloadGame?.Invoke();
                break;
        }
    }

    public static void StartPlay() => ChangeState(State.PlayGame);

    public static void RestartPlay() => ChangeState(State.ReloadGame);

    /// <summary>Gives up the run: the level is built again as after a finished run, and the menu, not a run, follows.</summary>
    public static void ReturnToMenu()
    {
        // Set before the change because a reload handler may ask for Menu within that very call,
        // and would otherwise be sent to PlayGame.
        S.ReturnToMenu = true;
        ChangeState(State.ReloadGame);
    }

    private static void ResetScore(RuntimeDataState s)
    {
        var count = s.EconomySettings.TierCount;
        // New arrays follow the tier count of the current economy settings; an array read earlier
        // keeps the old run's numbers.
        s.CargoesTierCount = new int[count];
        s.CargoesScore = new int[count];
        s.CurrentScore = 0;
        s.RewardAdWasWatched = false;
    }

    private static void CalculateScore(int tierIndex, int cargoesCount)
    {
        var s = S;
        // The slot is worked out from the array length, and both tallies and the event use it in
        // place of the caller's index.
        tierIndex = TierScore.Slot(tierIndex, s.CargoesTierCount.Length);
        s.CargoesTierCount[tierIndex] += cargoesCount;
        // Recomputed from the slot's running total and replaced, not added. Delivering 2 boxes and
        // then 3 scores a count of 5; adding would count the first 2 twice.
        s.CargoesScore[tierIndex] = TierScore.Points(s.EconomySettings.tierWorths, tierIndex, s.CargoesTierCount[tierIndex]);
        s.ChangeScore?.Invoke(tierIndex);
    }

    private static void LevelComplete(RuntimeDataState s)
    {
        var sum = 0;
        for (var i = 0; i < s.CargoesScore.Length; i++)
        {
            sum += s.CargoesScore[i];
        }

        s.CurrentScore = sum;
        GameSettings.SetMoney(sum, 0);
        GameSettings.SetLevel();
        // Comes last so that the save follows the money and level updates. The tier tallies are
        // left alone and stay readable until the next PlayGame.
        GameSettings.SaveData();
    }
}
