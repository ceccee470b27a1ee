/*
 * Exercises the game's boot, scene setup, seeded randomness and the delayed steps after arrival
 * and reload. A test creates a TestSession first, since the static game members used afterwards
 * answer for that session, and then advances it frame by frame with Tick. The delay tests convert
 * seconds to a frame count through TestSession.FramesUntil, so they follow the delay constants.
 */
using System.Numerics;
using Core;
using Master.Scripts.Game;
using Master.Scripts.Game.Player;
using Utilities;
using Zigstack.Game.Tests.Support;
using static Master.Scripts.Game.RuntimeData;
using Progress = Master.Scripts.Game.GameSettings;

namespace Zigstack.Game.Tests.Core;

public sealed class BootstrapTests
{
    [Fact]
    public void BootRunsEveryCreationStepAndTheFirstFrameEntersStartWithThePlayer()
    {
        using var game = new TestSession();
        // The handler is attached after the boot but before any frame, so it sees Start being
        // entered by the first Tick. The level is read inside it, because a later read could not
        // show that loading came first.
        var starts = 0;
        var levelAtStart = 0;
        onStateStart += () =>
        {
            starts++;
            levelAtStart = Progress.GameLevel;
        };

        Assert.NotNull(RuntimeData.PlayerSettings);
        Assert.NotNull(RuntimeData.CargoesSettings);
        Assert.NotNull(RuntimeData.LevelSettings);
        Assert.NotNull(RuntimeData.GameSettings);
        Assert.NotNull(RuntimeData.ShopSettings);
        Assert.NotNull(RuntimeData.LevelManager);
        // Settings exist straight after the boot, but the player appears only with the first
        // frame.
        Assert.Null(Player);
        Assert.Equal(game.Session.Shell.RefreshRate, game.Session.Shell.TargetFrameRate);

        game.Tick();

        Assert.Equal(1, starts);
        Assert.Equal(State.Start, CurrentState);
        Assert.NotNull(Player);
        Assert.Equal("[PLAYER]", Player.SceneObject.Name);
        Assert.Equal("[GAME]", Player.Transform.Parent!.SceneObject.Name);
        Assert.Equal(PlayerStartPosition.Position, Player.Transform.Position);
        Assert.Equal(Quaternion.Identity, Player.Transform.Rotation);
        Assert.True(levelAtStart >= 1, "the saved level is loaded before Start builds the level");

        game.Tick(10);
        Assert.Equal(State.Start, CurrentState); // the loading bar leads into the menu after a second
        Assert.Equal(0, game.Session.Scene.ExceptionCount);
        Assert.Equal(0, game.Log.Errors);
    }

    [Fact]
    public void TheSceneHoldsTheBootstrapObjectsTheCameraAndTheLight()
    {
        using var game = new TestSession();
        var scene = game.Session.Scene;
        foreach (var name in new[] { "[GAME]", "PlayerStart", "[GARBAGE]", "[LEVEL]", "Main Camera", "Directional Light" })
        {
            Assert.NotNull(scene.FindRoot(name));
        }

        // The road runs towards positive Z, so a camera behind the start has the smaller Z and
        // looks along positive Z with a downward tilt.
        var camera = scene.FindRoot("Main Camera")!.Transform;
        Assert.True(camera.Position.Y > 0 && camera.Position.Z < PlayerStartPosition.Position.Z, "behind and above the start");
        Assert.True(camera.Forward.Z > 0.5f && camera.Forward.Y < 0f, "looking down the road");
    }

    [Fact]
    public void ASeededBootRepeatsTheGameplayDraws()
    {
        // Each call boots its own session and disposes it before returning, so the draws depend on
        // nothing but the seed. Eight draws are compared as a sequence.
        int[] Draws(int seed)
        {
            using var game = new TestSession(seed);
            var draws = new int[8];
            for (var i = 0; i < draws.Length; i++)
            {
                draws[i] = Probabilities.GetRndBetween(0, 1000);
            }

            return draws;
        }

        Assert.Equal(Draws(7), Draws(7));
        Assert.NotEqual(Draws(7), Draws(8));
    }

    [Fact]
    public void ArrivalStopsTheGameInTheSameFrameAndFinishesItOnceTheDelayHasAccumulated()
    {
        using var game = TestSession.Settled();
        ChangeState(State.PlayGame);
        var trace = new List<string>();
        // Arrival reported from inside the pass by a system that stays registered, so the timer appended
        // behind it runs in the arrival frame too (a system removing itself first would skip it there).
        var arrival = new RunProbe("arrival", trace) { Once = PlayerReachFinalPosition };
        RuntimeUpdate.AddSystem(arrival);

        // The probe reports the arrival during this tick, and the state must already have changed
        // when the tick returns.
        game.Tick();
        Assert.Equal(State.StopGame, CurrentState);

        // The timer's own frames count: StopGame unregisters the run's displays that stand before it in the
        // loop (the tier counters and the progress bar), and the money count later, each of which may shift
        // its steps by a frame.
        var finishFrame = TestSession.FramesUntil(GameManager.EndGameDelay);
        // Starts at 1 because the arrival tick above already counts towards the delay.
        var frames = 1;
        // The bound keeps a timer that never fires from looping forever. If the delay came to 60
        // frames, finishing at 60, 61 or 62 passes; still waiting after that, the loop gives up at
        // 63 and the state check fails.
        while (CurrentState == State.StopGame && frames <= finishFrame + 2)
        {
            game.Tick();
            frames++;
        }

        Assert.Equal(State.Finish, CurrentState);
        Assert.InRange(frames, finishFrame, finishFrame + 2);
        // Shows that Finish was entered directly from StopGame, with no state in between.
        Assert.Equal(State.StopGame, PreviousState);
    }

    [Fact]
    public void AReloadResetsThePlayerAndClearsParkedObjectsOnlyAfterTheDelay()
    {
        using var game = TestSession.Settled();
        var parked = game.Session.Scene.CreateObject("Parked box");
        parked.Transform.Position = new Vector3(1.5f, 0.5f, 30f);
        // Parking moves the object under [GARBAGE] but must leave its world position alone, as the
        // next two checks show.
        GarbageObjectCollector.AddToGarbage(parked);
        Assert.Equal("[GARBAGE]", parked.Transform.Parent!.SceneObject.Name);
        Assert.Equal(new Vector3(1.5f, 0.5f, 30f), parked.Transform.Position);
        // Kept from before the reload, to prove afterwards that the player is reset and not
        // recreated.
        var player = Player;

        ChangeState(State.ReloadGame);

        var resetFrame = TestSession.FramesUntil(GameManager.ReloadGameDelay);
        // Runs one frame fewer than the delay: for 30 frames, the box must be untouched and active
        // after each of 29 ticks, and the 30th clears it.
        for (var frame = 1; frame < resetFrame; frame++)
        {
            game.Tick();
            Assert.False(parked.IsDestroying);
            Assert.True(parked.ActiveInHierarchy);
        }

        game.Tick();
        // The box must be fully destroyed within that same tick, not merely marked for it.
        Assert.True(parked.IsDestroyed);
        Assert.Equal(0, GarbageObjectCollector.Count);
        Assert.Same(player, Player);
        Assert.False(player.SceneObject.IsDestroying);
    }
}
