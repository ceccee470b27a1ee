using Master.Scripts.Game;
using Master.Scripts.Game.Level;
using Master.Scripts.SDK;
using Utilities;
using Zigstack.Engine.Ads;
using Zigstack.Engine.Logging;
using Zigstack.Engine.Preferences;
using Zigstack.Engine.Scenes;
using Zigstack.Engine.Shell;
using Zigstack.Game.Content;

namespace Core;

/// <summary>One booted game: the scene with its services. Hosts call <see cref="Tick"/> once per frame.</summary>
public sealed class GameSession
{
    private GameSession(SessionState state, Scene scene, PreferenceStore preferences, ApplicationShell shell)
    {
        State = state;
        Statistics = new SessionStatistics(state.Statistics);
        Scene = scene;
        Preferences = preferences;
        Shell = shell;
    }

    /// <summary>What this session changes as it runs; bound to the booting thread, and to any thread for each tick.</summary>
    public SessionState State { get; }

    public Scene Scene { get; }

    public PreferenceStore Preferences { get; }

    public ApplicationShell Shell { get; }

    public Log Log => Scene.Log;

    // The host's view of the game reads this session's state whichever session the calling thread has bound.

    /// <summary>The run's figures for the host's report.</summary>
    public SessionStatistics Statistics { get; }

    /// <summary>The progress record as it stands: money, best score and the level to play next.</summary>
    public (int Money, int BestScore, int Level) Progress => (State.Progress.GameScore, State.Progress.BestScore, State.Progress.GameLevel);

    /// <summary>Waits at most <paramref name="timeout"/> for the analytics events on their way to the file; the number still unwritten.</summary>
    public int WaitForAnalytics(TimeSpan timeout) => State.Hub.FirebaseSDK?.WaitForEvents(timeout) ?? 0;

    /// <summary>Loads the saved progress when no frame has yet (the first one does): for a run ended during its boot.</summary>
    public void LoadSavedProgress()
    {
        if (State.Progress.GameLevel == 0)
        {
            using (SessionState.Bind(State))
            {
                GameSettings.LoadData();
            }
        }
    }

    /// <summary>The game state, so a tool can wait for the menu before it reads the built level.</summary>
    public RuntimeData.State GameState => State.Hub.CurrentState;

    /// <summary>The level as built (null before the scene's first frames): the level map reads it.</summary>
    public LevelManager? Level => State.Hub.LevelManager;

    /// <summary>The number of level layouts in the level content; past them a level plays one of them at random.</summary>
    public int LayoutCount => State.Hub.LevelSettings.levelLayouts.Length;

    /// <summary>The runner's position (the player exists from the scene's first frames).</summary>
    public System.Numerics.Vector3 RunnerPosition => State.Hub.Player.Transform.Position;

    /// <summary>The runner's largest turn off the road's axis, in degrees, from the player content.</summary>
    public float MaxTurnAngle => State.Hub.PlayerSettings.maxTurnAngle;

    /// <summary>The length of one level block, from the level content.</summary>
    public float BlockDistance => State.Hub.LevelSettings.blockDistance;

    /// <summary>The cargo colours in type order (name, tint, mark, skins), from the cargo content.</summary>
    public IReadOnlyList<Master.Scripts.Game.Cargo.CargoColorInfo> CargoColors => State.Hub.CargoesSettings.colors;

    /// <summary>What every label's size is multiplied by, from the player's text size setting.</summary>
    public float TextScale
    {
        get
        {
            using (SessionState.Bind(State))
            {
                return Accessibility.TextScale;
            }
        }
    }

    /// <summary>Tells the game whether this session's window smooths edges, and records its GL renderer for the next start's choice.</summary>
    public void WindowOpened(bool smoothEdges, string? glRenderer)
    {
        using (SessionState.Bind(State))
        {
            SmoothEdges.InWindow = smoothEdges;
            if (glRenderer is not null)
            {
                SmoothEdges.RecordRenderer(glRenderer);
            }
        }
    }

    /// <summary>Starts the run as PLAY would: the level editor's play-test goes straight into it.</summary>
    public void StartRun()
    {
        using (SessionState.Bind(State))
        {
            RuntimeData.StartPlay();
        }
    }

    /// <summary>The run's score so far: what the deliveries have summed (the finish adds the rest).</summary>
    public int RunScore => State.Hub.CurrentScore;

    /// <summary>Pauses a run (the pause card shows); a window that loses focus asks for it.</summary>
    public void PauseRun()
    {
        using (SessionState.Bind(State))
        {
            GamePause.Pause();
        }
    }

    /// <summary>Calls back on each change of the game state and on each pause and resume, for the host's log.</summary>
    public void WatchStates(Action<RuntimeData.State> stateChanged, Action<bool> pauseChanged)
    {
        var hub = State.Hub;
        hub.ChangeState += () => stateChanged(hub.CurrentState);
        State.PauseChanged += pauseChanged;
    }

    /// <summary>The simulated ad network once the ad service has started it; the host draws its cards.</summary>
    public AdNetwork? AdNetwork => State.Ads.Network;

    /// <summary>Full-screen ads close as soon as they may, for hosts where nobody taps their close button.</summary>
    public bool AutoCloseAds
    {
        get => State.Ads.AutoCloseAds;
        set
        {
            using (SessionState.Bind(State))
            {
                GoogleAdMobService.AutoCloseAds = value;
            }
        }
    }

    /// <summary>
    /// Boots a new session: a fresh state bound to this thread, content loaded, every object built and every creation step run
    /// before the first frame. Bad content throws a <see cref="ContentException"/> naming file, field and entry.
    /// </summary>
    public static GameSession Boot(GameSessionOptions options, Log log) => Boot(options, log, BootContent.Load(options.ContentFolder));

    /// <summary>
    /// Boots the scene from content read beforehand (a host reads it on a worker while its window opens);
    /// <paramref name="content"/> must come from <see cref="BootContent.Load"/> with the same content folder.
    /// </summary>
    public static GameSession Boot(GameSessionOptions options, Log log, BootContent content)
    {
        if (!options.ReadOnlyData)
        {
            Directory.CreateDirectory(options.DataFolder);
        }

        // The booting thread keeps the new session bound, so the host or test that booted it reaches it
        // between ticks; a tick binds its own session wherever it runs.
        var state = new SessionState();
        SessionState.BindForThread(state);
        RunRecorder.Attach();
        if (options.Seed is { } seed)
        {
            Probabilities.Seed(seed);
        }

        var scene = new Scene(log);
        var preferences = new PreferenceStore(Path.Combine(options.DataFolder, "preferences.json"), log, options.ReadOnlyData);
        var shell = new ApplicationShell(options.DataFolder, options.Version, options.Clock) { RefreshRate = options.RefreshRate };
        Platform.Reset(scene, preferences, shell);

        Master.Scripts.SDK.GoogleAdMobData.Use(content.Assets.Advertisements);
        scene.Build(s => GameScene.Build(s, content.Assets));
        if (options.StartLevel is { } level && scene.FindComponent<Master.Scripts.Game.GameManager>() is { } manager)
        {
            manager.startLevel = level;
        }

        return new GameSession(state, scene, preferences, shell);
    }

    public void Tick(float deltaTime)
    {
        using (SessionState.Bind(State))
        {
            Scene.Tick(deltaTime);
        }
    }
}
