using Core;
using Master.Scripts.Game;
using Master.Scripts.Game.Cargo;
using Master.Scripts.UI;
using Master.Scripts.UI.Screens;
using Zigstack.Engine.Logging;
using Zigstack.Engine.Preferences;
using Zigstack.Engine.Scenes;
using Zigstack.Engine.Shell;
using Zigstack.Game.Content;

namespace Zigstack.Game.Tests.UI;

/// <summary>
/// A scene with the run-system loop and the game's UI, without the bootstrap: tests drive the state
/// through the hub. Version "1.4", a clock the test moves, fixed 1/60 s frames.
/// </summary>
internal sealed class UiFixture
{
    public const float FrameTime = 1f / 60f;

    public UiFixture(Action<Scene>? extra = null, bool withScreens = true, float bootFrameTime = FrameTime)
    {
        StaticState.ResetAll();
        Log.AddSink(Lines);
        Scene = new Scene(Log);
        Shell = new ApplicationShell(string.Empty, "1.4", Clock);
        Platform.Reset(Scene, new PreferenceStore(null, Log), Shell);
        RuntimeData.AddSettings(CargoContent.Load());
        RuntimeData.AddSettings(new GameSettings());
        RuntimeData.AddSettings(ShopContent.Load());
        GameSettings.LoadData();
        Scene.Build(s =>
        {
            s.CreateObject("[GAME]").AddComponent<RuntimeUpdate>();
            if (withScreens)
            {
                Layout = UiScreens.Build(s, RuntimeData.ShopSettings);
            }

            extra?.Invoke(s);
        });
        Tick(1, bootFrameTime);
    }

    public Log Log { get; } = new();

    public MemoryLogSink Lines { get; } = new();

    public Scene Scene { get; }

    public ApplicationShell Shell { get; }

    public FakeClock Clock { get; } = new();

    public UiLayout Layout { get; private set; } = null!;

    public UIManager Manager => Scene.FindComponent<UIManager>()!;

    public void Tick(int frames = 1, float frameTime = FrameTime)
    {
        for (var i = 0; i < frames; i++)
        {
            Scene.Tick(frameTime);
        }
    }

    /// <summary>The names of the open screens, in registration order.</summary>
    public List<string> OpenScreens()
    {
        var screens = new List<UIScreen>();
        Scene.FindComponents(screens);
        var open = new List<string>();
        foreach (var screen in screens)
        {
            if (screen.IsOpen)
            {
                open.Add(screen.GetType().Name);
            }
        }

        return open;
    }

    public sealed class FakeClock : IClock
    {
        public DateTime Now { get; set; } = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);
    }
}
