using System.Numerics;
using Core;
using Master.Scripts.Game;
using Master.Scripts.Game.Cargo;
using Utilities;
using Zigstack.Engine.Logging;
using Zigstack.Engine.Preferences;
using Zigstack.Engine.Scenes;
using Zigstack.Engine.Shell;
using Zigstack.Game.Content;

namespace Zigstack.Game.Tests.Cargo;

/// <summary>A booted scene with the real cargo and shop content registered, and a log that keeps its lines.</summary>
internal sealed class CargoTestScene
{
    public const float Frame = 1f / 60f;

    private CargoTestScene(Scene scene, MemoryLogSink log, PreferenceStore preferences)
    {
        Scene = scene;
        Log = log;
        Preferences = preferences;
    }

    public Scene Scene { get; }

    public MemoryLogSink Log { get; }

    public PreferenceStore Preferences { get; }

    public SceneObject Garbage { get; private set; } = null!;

    public CargoesSettings Cargoes => RuntimeData.CargoesSettings;

    public ShopSettings Shop => RuntimeData.ShopSettings;

    /// <summary>Boots with fresh statics; <paramref name="preferencesFile"/> null keeps preferences in memory.</summary>
    public static CargoTestScene Boot(bool withContent = true, string? preferencesFile = null, string? dataFolder = null)
    {
        StaticState.ResetAll();
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        var scene = new Scene(log);
        var preferences = new PreferenceStore(preferencesFile, log);
        Platform.Reset(scene, preferences, new ApplicationShell(dataFolder ?? Path.GetTempPath(), "test"));
        Probabilities.Seed(20261223);
        var fixture = new CargoTestScene(scene, sink, preferences);
        scene.Build(s => fixture.Garbage = s.CreateObject("Garbage"));
        fixture.Garbage.AddComponent<GarbageObjectCollector>();
        if (withContent)
        {
            RuntimeData.AddSettings(CargoContent.Load());
            var shop = ShopContent.Load();
            shop.SetUnlockedCargoes([[0], [0], [0]]);
            RuntimeData.AddSettings(shop);
        }

        return fixture;
    }

    /// <summary>A box of the real template for the type, set up as a level block sets it up.</summary>
    public CargoController SpawnBox(int type, Vector3 position, int blockIndex = 0, Transform? parent = null)
    {
        var box = Scene.Instantiate(Cargoes.GetCargoByIndex(type), position, Quaternion.Identity, parent);
        var controller = box.GetComponent<CargoController>()!;
        controller.Initialize(blockIndex, type);
        return controller;
    }

    public void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Scene.Tick(Frame);
        }
    }

    public void RunSeconds(float seconds) => Run((int)MathF.Ceiling(seconds / Frame) + 1);
}
