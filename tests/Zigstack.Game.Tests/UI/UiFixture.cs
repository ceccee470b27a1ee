/*
 * Sets up the scene that the UI tests share and gives them access to its clock, shell, log and
 * screens. The constructor registers the settings, builds the scene and runs one frame, in that
 * order. After that a test advances time only through Tick, or by setting Clock.Now, and the two
 * are independent.
 */
using Master.Scripts.Game;
using Master.Scripts.Game.Cargo;
using Master.Scripts.UI;
using Master.Scripts.UI.Screens;
using Zigstack.Engine.Logging;
using Zigstack.Engine.Scenes;
using Zigstack.Engine.Shell;
using Zigstack.Game.Content;
using Zigstack.Game.Tests.Support;

namespace Zigstack.Game.Tests.UI;

/// <summary>
/// A bare scene with the run-system loop and the game's UI, without the bootstrap: tests drive the state
/// through the hub. Version "1.4", a clock the test moves, fixed 1/60 s frames.
/// </summary>
internal sealed class UiFixture
{
    public const float FrameTime = BareScene.Frame;

    private readonly BareScene _bare;

    public UiFixture(Action<Scene>? extra = null, bool withScreens = true, float bootFrameTime = FrameTime)
    {
        _bare = new BareScene(string.Empty, version: "1.4", clock: Clock);
        // The settings are registered before the build because the screens are built from
        // ShopSettings and EconomySettings.
        RuntimeData.AddSettings(CargoContent.Load());
        RuntimeData.AddSettings(new GameSettings());
        RuntimeData.AddSettings(ShopContent.Load());
        GameSettings.LoadData();
        Scene.Build(s =>
        {
            s.CreateObject("[GAME]").AddComponent<RuntimeUpdate>();
            if (withScreens)
            {
                Layout = UiScreens.Build(s, RuntimeData.ShopSettings, RuntimeData.EconomySettings.TierCount);
            }

            // The extra objects join the same build after the game's own UI, so they take part in
            // the boot frame.
            extra?.Invoke(s);
        });
        // This boot frame lets the UI manager open the loading screen, so tests start with one
        // frame already run.
        Tick(1, bootFrameTime);
    }

    public Log Log => Scene.Log;

    public MemoryLogSink Lines => _bare.Lines;

    public Scene Scene => _bare.Scene;

    public ApplicationShell Shell => _bare.Shell;

    public FakeClock Clock { get; } = new();

    /// <summary>
    /// Set only when the screens are built; with withScreens false it stays null.
    /// </summary>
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
