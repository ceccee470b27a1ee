using Core;
using Master.Scripts.Game;
using Master.Scripts.Game.Cargo;
using Zigstack.Engine.Logging;
using Zigstack.Engine.Preferences;
using Zigstack.Engine.Scenes;
using Zigstack.Engine.Shell;
using Zigstack.Game.Content;

namespace Zigstack.Game.Tests.Support;

/// <summary>
/// An empty scene on a fresh session bound to the thread, reachable through <c>Platform</c>, with a log that keeps its
/// lines; the fixtures of single subsystems build on it and add only what they test.
/// </summary>
internal sealed class BareScene
{
    public const float Frame = 1f / 60f;

    /// <summary>
    /// <paramref name="preferencesFile"/> null keeps preferences in memory; <paramref name="prepare"/> fills them
    /// before the platform sees them; <paramref name="version"/> and <paramref name="clock"/> go to the shell.
    /// </summary>
    public BareScene(string dataFolder, string? preferencesFile = null, Action<PreferenceStore>? prepare = null, string version = "test", IClock? clock = null)
    {
        SessionState.BindForThread(State);
        RunRecorder.Attach();
        var log = new Log();
        log.AddSink(Lines);
        Scene = new Scene(log);
        Preferences = new PreferenceStore(preferencesFile, log);
        prepare?.Invoke(Preferences);
        Shell = new ApplicationShell(dataFolder, version, clock);
        Platform.Reset(Scene, Preferences, Shell);
    }

    /// <summary>The session this scene's statics reach; bound to the thread that made it.</summary>
    public SessionState State { get; } = new();

    public Scene Scene { get; }

    public ApplicationShell Shell { get; }

    public PreferenceStore Preferences { get; }

    public MemoryLogSink Lines { get; } = new();

    /// <summary>Registers the given cargo catalogue and the shipped shop with the first skin of each colour unlocked.</summary>
    public static void AddCargoAndShop(CargoesSettings cargoes)
    {
        RuntimeData.AddSettings(cargoes);
        var shop = ShopContent.Load();
        shop.SetUnlockedCargoes([[0], [0], [0]]);
        RuntimeData.AddSettings(shop);
    }

    public void Run(int frames, float frameTime = Frame)
    {
        for (var i = 0; i < frames; i++)
        {
            Scene.Tick(frameTime);
        }
    }
}
