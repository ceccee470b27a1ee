/*
 * Checks that the running camera shows the runner at a similar size in windows of any shape, and
 * that the finish view returns to its unscaled distance. RunnerPixels plays a fresh session in one
 * window and projects the runner to pixels; the theory divides two such results.
 */
using System.Numerics;
using Master.Scripts.Game;
using Zigstack.Engine.Rendering;
using Zigstack.Game.Tests.Support;
using Zigstack.Game.Tests.UI;
using State = Master.Scripts.Game.RuntimeData.State;

namespace Zigstack.Game.Tests.CameraFollow;

public sealed class AspectFramingTests
{
    [Theory]
    // window -> the runner's height on screen against the 9:16 window's, at least and at most
    [InlineData(411, 960, 0.85f, 1.1f)] // 9:21
    [InlineData(540, 960, 1f, 1f)]
    [InlineData(720, 960, 0.85f, 1.15f)] // 3:4
    [InlineData(1280, 720, 0.85f, 1.3f)] // 16:9: before, 0.75 of the portrait runner's pixels
    [InlineData(1680, 720, 0.85f, 1.3f)] // 21:9
    public void AWindowOfAnyShapeShowsTheRunningRunnerAboutAsTallAsPortraitDoes(int width, int height, float least, float most)
    {
        // Each call disposes its session before returning, so the two sessions, which share the
        // game's static state, never overlap.
        var portrait = RunnerPixels(new Vector2(540, 960));
        var shown = RunnerPixels(new Vector2(width, height));

        Assert.InRange(shown / portrait, least, most);
    }

    [Fact]
    public void TheFinishViewKeepsItsOwnDistanceInAWideWindow()
    {
        using var game = TestSession.Settled();
        var rig = game.Session.Scene.FindComponent<Zigstack.Engine.CameraRig.VirtualCameraRig>()!;
        game.Session.Scene.Input.ScreenSize = new Vector2(1680, 720);
        game.Tick(120);
        // Makes sure the wide window has really scaled the running view first; otherwise the
        // return to about 1 below would prove nothing.
        Assert.True(rig.OffsetScale < 0.75f);

        FinishScreenTests.PlayRun([1, 0, 0]);
        RuntimeData.ChangeState(State.Finish);
        game.Tick(240);

        Assert.InRange(rig.OffsetScale, 0.99f, 1.01f);
    }

    // The runner's height in pixels once the running camera has settled in a window of this size.
    private static float RunnerPixels(Vector2 window)
    {
        using var game = TestSession.Settled();
        var scene = game.Session.Scene;
        scene.Input.ScreenSize = window;
        RuntimeData.ChangeState(State.PlayGame);
        game.Tick(150);
        var camera = scene.FindComponent<Camera>()!;
        var feet = RuntimeData.Player!.Transform.Position;
        var low = camera.WorldToScreenPoint(feet, window)!.Value;
        // The height is taken as 1.8 units above the feet. Screen Y grows downwards, so the feet
        // have the larger value and the difference is positive.
        var high = camera.WorldToScreenPoint(feet + new Vector3(0f, 1.8f, 0f), window)!.Value;
        Assert.InRange(low.Y, 0f, window.Y);
        Assert.InRange(high.Y, 0f, window.Y);
        return low.Y - high.Y;
    }
}
