using System.Numerics;
using Core;
using Master.Scripts.Game;
using Master.Scripts.Game.Cargo;
using Utilities;
using Zigstack.Engine.Logging;
using Zigstack.Engine.Preferences;
using Zigstack.Engine.Scenes;
using Zigstack.Game.Content;
using Zigstack.Game.Tests.Support;

namespace Zigstack.Game.Tests.Cargo;

/// <summary>A booted scene with the real cargo and shop content registered, and a log that keeps its lines.</summary>
internal sealed class CargoTestScene
{
    public const float Frame = BareScene.Frame;

    private readonly BareScene _bare;

    private CargoTestScene(BareScene bare)
    {
        _bare = bare;
    }

    public Scene Scene => _bare.Scene;

    public MemoryLogSink Log => _bare.Lines;

    public PreferenceStore Preferences => _bare.Preferences;

    public SceneObject Garbage { get; private set; } = null!;

    public CargoesSettings Cargoes => RuntimeData.CargoesSettings;

    public ShopSettings Shop => RuntimeData.ShopSettings;

    /// <summary>Boots with fresh statics; <paramref name="preferencesFile"/> null keeps preferences in memory.</summary>
    public static CargoTestScene Boot(bool withContent = true, string? preferencesFile = null, string? dataFolder = null, Func<CargoesSettings>? cargoes = null)
    {
        var fixture = new CargoTestScene(new BareScene(dataFolder ?? Path.GetTempPath(), preferencesFile));
        Probabilities.Seed(20261223);
        fixture.Scene.Build(s => fixture.Garbage = s.CreateObject("Garbage"));
        fixture.Garbage.AddComponent<GarbageObjectCollector>();
        if (withContent)
        {
            BareScene.AddCargoAndShop(cargoes?.Invoke() ?? CargoContent.Load());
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

    public void Run(int frames) => _bare.Run(frames);

    public void RunSeconds(float seconds) => Run((int)MathF.Ceiling(seconds / Frame) + 1);
}
