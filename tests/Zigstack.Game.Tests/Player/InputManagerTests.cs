using System.Numerics;
using Master.Scripts.Game;
using Master.Scripts.Game.Player;
using Zigstack.Engine.Rendering;
using Zigstack.Game.Tests.Support;

namespace Zigstack.Game.Tests.Runner;

public sealed class InputManagerTests
{
    /// <summary>
    /// Each frame lists the fingers down ("0", "01", "" for none); each result is the flags after that frame,
    /// B(egin), H(old), E(nd) or "-" for none set. The frame a second finger lifts still has two touches.
    /// </summary>
    [Theory]
    [InlineData("0 0 0 - -", "B H H E E")]
    [InlineData("0 - 0 -", "B E B E")]
    [InlineData("0 01 01 0 0 -", "B B B B H E")]
    [InlineData("01 01 0 0 -", "- - - H E")]
    public void OneTouchGivesBeginHoldAndEndAndASecondFingerFreezesEverything(string fingers, string flags)
    {
        using var game = TestSession.Settled();
        var input = game.Session.Scene.Input;
        var frames = fingers.Split(' ');
        var seen = new List<string>();
        for (var i = 0; i < frames.Length; i++)
        {
            for (var finger = 0; finger < 2; finger++)
            {
                input.SetPointer(finger, frames[i].Contains((char)('0' + finger)), new Vector2(200f + (finger * 50f), 600f));
            }

            game.Tick();
            seen.Add(Flags());
        }

        Assert.Equal(flags, string.Join(" ", seen));
    }

    [Fact]
    public void SamplingComesBeforeTheRunSystemsSoTheySeeATapInTheFrameItBegan()
    {
        using var game = TestSession.Settled();
        var seen = new List<bool>();
        RuntimeUpdate.AddSystem(new Reader(seen));
        game.Session.Scene.Input.SetPointer(0, true, new Vector2(270f, 480f));
        game.Tick();
        game.Session.Scene.Input.SetPointer(0, false, new Vector2(270f, 480f));
        game.Tick();

        Assert.Equal([true, false], seen);
        Assert.Same(game.Session.Scene.FindComponent<Camera>(), InputManager.MainCamera);
        Assert.True(InputManager.Instance!.ReadyToInitialize);

        // The screen's centre maps to where the view axis meets the plane z = 0, in front of the camera.
        var camera = InputManager.MainCamera!.Transform;
        var along = (0f - camera.Position.Z) * camera.Forward;
        Assert.Equal(camera.Position.X + along.X, InputManager.TouchPosition.X, 2);
        Assert.Equal(camera.Position.Y + along.Y, InputManager.TouchPosition.Y, 2);
    }

    private static string Flags()
    {
        var flags = (InputManager.TapBegin ? "B" : string.Empty) + (InputManager.TapHold ? "H" : string.Empty) + (InputManager.TapEnd ? "E" : string.Empty);
        return flags.Length == 0 ? "-" : flags;
    }

    private sealed class Reader(List<bool> seen) : IRunSystem
    {
        public void Run() => seen.Add(InputManager.TapBegin);
    }
}
