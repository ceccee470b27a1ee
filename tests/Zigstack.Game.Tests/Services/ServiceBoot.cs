using AudioSystem;
using Core;
using Master.Scripts.Game;
using Master.Scripts.SDK;
using Zigstack.Engine.Ads;
using Zigstack.Engine.Logging;
using Zigstack.Engine.Preferences;
using Zigstack.Engine.Scenes;
using Zigstack.Engine.Shell;

namespace Zigstack.Game.Tests.Services;

/// <summary>
/// A small scene with what the services need: the run-system loop and the audio manager, on a fresh
/// set of statics, a preference store in memory and a data folder of its own.
/// </summary>
internal sealed class ServiceBoot : IDisposable
{
    public const float Frame = 1f / 60f;

    public static readonly AdNetworkSettings QuickNetwork = new()
    {
        InitializationDelay = 0.2f,
        LoadLatency = 0.5f,
        FillRate = 1f,
        InterstitialCountdown = 1f,
        RewardedDuration = 2f,
    };

    public ServiceBoot(Action<PreferenceStore>? prepare = null, AdNetworkSettings? network = null)
    {
        StaticState.ResetAll();
        var log = new Log();
        log.AddSink(Lines);
        Scene = new Scene(log);
        DataFolder = Path.Combine(Path.GetTempPath(), "zigstack-services-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Preferences = new PreferenceStore(null, log);
        prepare?.Invoke(Preferences);
        Platform.Reset(Scene, Preferences, new ApplicationShell(DataFolder, "test"));
        GoogleAdMobData.Use(GoogleAdMobData.Load() with { Network = network ?? QuickNetwork });
        AudioManager manager = null!;
        Scene.Build(s =>
        {
            s.CreateObject("RuntimeUpdate").AddComponent<RuntimeUpdate>();
            manager = s.CreateObject("AudioManager").AddComponent<AudioManager>();
        });
        Audio = manager;
        Scene.Tick(Frame);
    }

    public Scene Scene { get; }

    public AudioManager Audio { get; }

    public PreferenceStore Preferences { get; }

    public MemoryLogSink Lines { get; } = new();

    public string DataFolder { get; }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Scene.Tick(Frame);
        }
    }

    public void Run(float seconds) => Frames((int)MathF.Ceiling(seconds / Frame));

    public void Dispose()
    {
        StaticState.ResetAll();
        if (Directory.Exists(DataFolder))
        {
            Directory.Delete(DataFolder, recursive: true);
        }
    }
}
