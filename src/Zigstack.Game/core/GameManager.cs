/*
 * Brings a booted scene to its start state, then ties game events to advertisements, analytics and
 * two delays. Awake hands the settings to RuntimeData and subscribes handlers; Start loads the
 * progress, starts the services, creates the player and only then changes state. From there the
 * handlers do the work: reaching the final position or reloading puts a timer into RuntimeUpdate,
 * which runs it until its delay has passed and it removes itself.
 */
using AudioSystem;
using Core;
using Master.Scripts.Game.Cargo;
using Master.Scripts.Game.Level;
using Master.Scripts.Game.Player;
using Master.Scripts.SDK;
using Zigstack.Engine.Scenes;

namespace Master.Scripts.Game;

/// <summary>
/// Starts the game: registers the settings, wires the reactions to global events, starts the services,
/// creates the player and enters <see cref="RuntimeData.State.Start"/>. Owns the end-of-run and reload timers.
/// </summary>
public sealed partial class GameManager : Component
{
    public const float EndGameDelay = 1.5f;
    public const float ReloadGameDelay = 0.3f;

    /// <summary>
    /// The settings marked null! have no fallback, so they must be assigned before Awake registers
    /// them; economySettings starts with usable defaults.
    /// </summary>
    public GameSettings gameSettings = null!;
    public PlayerSettings playerSettings = null!;
    public LevelSettings levelSettings = null!;
    public CargoesSettings cargoesSettings = null!;
    public ShopSettings shopSettings = null!;
    public EconomySettings economySettings = EconomySettings.Defaults();
    public bool useTestIdsForAdvertisements;

    /// <summary>A level to play instead of the saved one (0: the saved one); it is saved only once completed.</summary>
    public int startLevel;

    protected override void Awake()
    {
        Platform.Shell.TargetFrameRate = Platform.Shell.RefreshRate;
        RuntimeData.AddSettings(playerSettings);
        RuntimeData.AddSettings(cargoesSettings);
        RuntimeData.AddSettings(levelSettings);
        RuntimeData.AddSettings(gameSettings);
        RuntimeData.AddSettings(shopSettings);
        RuntimeData.AddSettings(economySettings);

        GoogleAdMobService.onInitializeComplete += PrepareAdvertisementsOnReady;
        GameSettings.onChangeAdvertisementsStatus += OnAdvertisementsStatusChanged;
        RuntimeData.onStatePlayGame += PrepareAdvertisementsForRun;
        RuntimeData.onPlayerReachFinalPosition += OnPlayerReachFinalPosition;
        RuntimeData.onStateReloadGame += OnReloadGame;
    }

    protected override void Start()
    {
        GameSettings.LoadData();
        if (startLevel > 0)
        {
            // Follows LoadData so that the chosen level replaces the loaded one. With 10 layouts,
            // a startLevel of 25 plays level 10; an empty layout array would make Math.Clamp
            // throw, as its upper bound would be below 1.
            GameSettings.SetLevel(Math.Clamp(startLevel, 1, levelSettings.levelLayouts.Length));
        }

        // Awake has already subscribed to onInitializeComplete, so a completion raised during this
        // call is heard too.
        GoogleAdMobService.Initialize(useTestIdsForAdvertisements);
        RuntimeData.FirebaseSDK = new FirebaseSDK();

        RuntimeData.onStatePlayGame += SendGameStart;
        RuntimeData.onStateStopGame += SendGameEnd;
        RuntimeData.onStateStore += SendStoreOpen;
        GameSettings.onChangeMoneyAmount += SendMoneyChange;

        GoogleAdMobService.CreateAndLoadRewardedAd();
        AudioManager.Initialize();
        AudioManager.PlayMusic(gameSettings.mainTheme);
        RuntimeData.CreatePlayer(SceneObject);
        // Comes last so that whoever reacts to this state finds the progress loaded and the player
        // created.
        RuntimeData.ChangeState(RuntimeData.State.Start);
    }

    private static void PrepareAdvertisementsOnReady()
    {
        if (GameSettings.IsAdvertisementsOn && !GoogleAdMobService.bannerWasCreated)
        {
            GoogleAdMobService.CreateBanner(true);
        }

        if (GameSettings.IsAdvertisementsOn && !GoogleAdMobService.IsInterstitialReady)
        {
            GoogleAdMobService.CreateAndLoadInterstitialAd();
        }

        GoogleAdMobService.CreateAndLoadRewardedAd();
    }

    /// <summary>
    /// Acts only on switching off; after switching on, the next PlayGame creates whatever is
    /// missing.
    /// </summary>
    private static void OnAdvertisementsStatusChanged()
    {
        if (!GameSettings.IsAdvertisementsOn)
        {
            GoogleAdMobService.DestroyBanner();
            GoogleAdMobService.DestroyInterstitial();
        }
    }

    private static void PrepareAdvertisementsForRun()
    {
        if (GameSettings.IsAdvertisementsOn && !GoogleAdMobService.bannerWasCreated)
        {
            GoogleAdMobService.CreateBanner(true);
        }

        if (GameSettings.IsAdvertisementsOn && !GoogleAdMobService.IsInterstitialReady)
        {
            GoogleAdMobService.CreateAndLoadInterstitialAd();
        }

        // Rewarded advertisements do not depend on IsAdvertisementsOn, unlike the banner and the
        // interstitial above.
        if (!GoogleAdMobService.IsRewardAdReady)
        {
            GoogleAdMobService.CreateAndLoadRewardedAd();
        }
    }

    private static void OnPlayerReachFinalPosition()
    {
        // The constructor enters StopGame, so the level is completed inside this reaction.
        var timer = new RunOnEndGame(EndGameDelay);
        // Until it is registered the timer counts nothing; at 60 frames a second, 1.5 seconds is
        // about 90 calls before Finish.
        RuntimeUpdate.AddSystem(timer);
    }

    private static void OnReloadGame() => RuntimeUpdate.AddSystem(new RunOnReloadGame(ReloadGameDelay));

    /// <summary>
    /// Null until Start has created the SDK, in which case the senders below do nothing.
    /// </summary>
    private static FirebaseAnalyticEvents? Analytics => RuntimeData.FirebaseSDK?.FirebaseAnalyticEvents;

    private static void SendGameStart() => Analytics?.GameStart(GameSettings.GameLevel);

    /// <summary>
    /// Completing the level moves GameLevel on during StopGame, so one is taken off: with GameLevel
    /// at 8, level 7 is reported.
    /// </summary>
    private static void SendGameEnd() => Analytics?.GameEnd(GameSettings.GameLevel - 1);

    private static void SendStoreOpen() => Analytics?.StoreOpen(RuntimeData.PreviousState.ToString());

    private static void SendMoneyChange(int amount, string source)
    {
        var analytics = Analytics;
        if (analytics is null)
        {
            return;
        }

        // Zero counts as spent, and a negative amount is passed on with its sign.
        if (amount < 1)
        {
            analytics.MoneySpent(amount);
        }
        else
        {
            analytics.MoneyReceived(amount, source);
        }
    }
}
