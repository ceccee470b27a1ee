/*
 * Provides the scene in which the service tests run, built on BareScene with a unique temporary
 * folder as its data folder. The constructor replaces the ad network settings, builds the objects
 * and ticks one frame; after that a test advances time with Frames or Run. Disposing deletes the
 * folder, so files must be read before then.
 */
using AudioSystem;
using Core;
using Master.Scripts.Game;
using Master.Scripts.SDK;
using Zigstack.Engine.Ads;
using Zigstack.Engine.Logging;
using Zigstack.Engine.Preferences;
using Zigstack.Engine.Scenes;
using Zigstack.Game.Tests.Support;

namespace Zigstack.Game.Tests.Services;

/// <summary>
/// A small scene with what the services need: the run-system loop and the audio manager, on a fresh
/// set of statics, a preference store in memory and a data folder of its own.
/// </summary>
internal sealed class ServiceBoot : IDisposable
{
    public const float Frame = BareScene.Frame;

    /// <summary>
    /// Short, fixed delays and a fill rate of 1, so loads succeed at known times. The waits in the
    /// ad tests are chosen around these numbers, for example 0.6 s for the 0.5 s load, and have to
    /// change with them.
    /// </summary>
    public static readonly AdNetworkSettings QuickNetwork = new()
    {
        InitializationDelay = 0.2f,
        LoadLatency = 0.5f,
        FillRate = 1f,
        InterstitialCountdown = 1f,
        RewardedDuration = 2f,
    };

    private readonly BareScene _bare;

    public ServiceBoot(Action<PreferenceStore>? prepare = null, AdNetworkSettings? network = null)
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "zigstack-services-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        _bare = new BareScene(DataFolder, prepare: prepare);
        // Replaces only the network part of the loaded data, so unit ids keep their loaded values.
        // It must happen before a test initialises the ad service.
        GoogleAdMobData.Use(GoogleAdMobData.Load() with { Network = network ?? QuickNetwork });
        // Assigned inside the build callback and read once Build has returned, hence the null
        // placeholder.
        AudioManager manager = null!;
        Scene.Build(s =>
        {
            s.CreateObject("RuntimeUpdate").AddComponent<RuntimeUpdate>();
            manager = s.CreateObject("AudioManager").AddComponent<AudioManager>();
        });
        Audio = manager;
        Scene.Tick(Frame);
    }

    public Scene Scene => _bare.Scene;

    public SessionState State => _bare.State;

    public AudioManager Audio { get; }

    public PreferenceStore Preferences => _bare.Preferences;

    public MemoryLogSink Lines => _bare.Lines;

    public string DataFolder { get; }

    public void Frames(int count) => _bare.Run(count);

    /// <summary>
    /// Rounds up, so at least the requested time passes.
    /// </summary>
    public void Run(float seconds) => Frames((int)MathF.Ceiling(seconds / Frame));

    public void Dispose()
    {
        if (Directory.Exists(DataFolder))
        {
            Directory.Delete(DataFolder, recursive: true);
        }
    }
}
