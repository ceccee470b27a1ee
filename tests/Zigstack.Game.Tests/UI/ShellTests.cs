/*
 * Checks the quit hint, the run time label, the frame rate label and the version label against a
 * freshly built UiFixture. A test finds the component in the fixture's scene, drives it by back
 * presses, state changes, clock moves or ticked frames, and then reads the label's text or the
 * shell's quit flag. The fixture has to exist before ChangeState is called, and its constructor
 * has already run one frame.
 */
using Core;
using Master.Scripts.Tools;
using Zigstack.Engine.UI;
using Zigstack.Game.Tests.Support;
using static Master.Scripts.Game.RuntimeData;

namespace Zigstack.Game.Tests.UI;

public sealed class ShellTests
{
    [Theory]
    // frames between the two presses -> quits, hint visible after the second press
    [InlineData(1, true)]
    [InlineData(60, true)] // 1 s
    [InlineData(119, true)] // the hint's own frame counts: 120 frames shown is 2.0 s, not yet over
    [InlineData(126, false)] // 2.1 s: the hint had gone, so the press shows it again
    public void BackTwiceWithinTwoSecondsQuits(int gap, bool quits)
    {
        var ui = new UiFixture();
        var hint = ui.Scene.FindComponent<ApplicationCloseController>()!.GetComponent<UIText>()!;
        ChangeState(State.Menu);
        ui.Tick();
        Assert.False(hint.Enabled);

        ui.Scene.Input.PressBack();
        ui.Tick();
        Assert.True(hint.Enabled);
        // The tick above already ran one frame after the first press, so gap - 1 more frames put
        // the second press exactly gap frames after the first. With gap 1 this runs no frame at
        // all.
        ui.Tick(gap - 1);
        ui.Scene.Input.PressBack();
        ui.Tick();

        Assert.Equal(quits, ui.Shell.QuitRequested);
        // The hint is visible in both outcomes, so only QuitRequested tells a quit from a hint
        // that was shown again.
        Assert.True(hint.Enabled);
    }

    [Theory]
    [InlineData(false, "Press Esc again to quit")]
    [InlineData(true, "Press B again to quit")]
    public void TheQuitHintNamesTheKeyThatWasPressed(bool gamepad, string expected)
    {
        var ui = new UiFixture();
        var hint = ui.Scene.FindComponent<ApplicationCloseController>()!.GetComponent<UIText>()!;
        ChangeState(State.Menu);
        ui.Tick();

        ui.Scene.Input.PressBack(fromGamepad: gamepad);
        ui.Tick();

        Assert.True(hint.Enabled);
        Assert.Equal(expected, hint.Text);
    }

    [Theory]
    [InlineData(75, "01:15")]
    [InlineData(9, "00:09")]
    [InlineData(3725, "02:05")] // whole hours are dropped
    public void RunTimeLabelShowsMinutesAndSecondsOfTheLastRun(int seconds, string expected)
    {
        var ui = new UiFixture();
        var label = ui.Scene.FindComponent<DebugUI>()!.labelPlayTime!;

        ChangeState(State.PlayGame);
        // Only the clock moves here and no frame is ticked, so the label has to follow the clock
        // difference and be written by the change to StopGame. 3725 s is 1 h 2 min 5 s and reads
        // 02:05.
        ui.Clock.Now += TimeSpan.FromSeconds(seconds);
        ChangeState(State.StopGame);

        Assert.Equal(expected, label.Text);
    }

    [Theory]
    [InlineData(0f, 1, "50 FPS")] // sampled every frame
    [InlineData(0.5f, 1, "0 FPS")] // the first frame only arms the timer
    [InlineData(0.5f, 20, "0 FPS")]
    [InlineData(0.5f, 30, "50 FPS")]
    public void FrameRateIsSampledEveryRefreshInterval(float refresh, int frames, string expected)
    {
        // The boot frame uses 0.02 s as well, so every frame this counter sees has the same length
        // and 1 / 0.02 gives 50 FPS.
        var ui = new UiFixture(s =>
        {
            var obj = s.CreateObject("debug");
            var debug = obj.AddComponent(new DebugUI(refresh));
            debug.labelFps = obj.AddComponent<UIText>();
        }, bootFrameTime: 0.02f);
        var debug = ui.Scene.FindComponent<DebugUI>(); // the scene's own, refresh 0
        var mine = ui.Scene.FindRoot("debug")!.GetComponent<DebugUI>()!;

        // The fixture's constructor ran the first frame, so frames - 1 more make the total. With a
        // refresh of 0.5 s, 20 frames cover 0.4 s and leave the label at 0, while 30 cover 0.6 s
        // and pass the interval.
        ui.Tick(frames - 1, 0.02f);

        Assert.NotSame(debug, mine);
        Assert.Equal(expected, mine.labelFps!.Text);
    }

    [Fact]
    public void VersionLabelReadsVDotVersion()
    {
        var ui = new UiFixture();
        Assert.Equal("v.1.4", ui.Scene.FindComponent<ApplicationVersionDrawer>()!.GetComponent<UIText>()!.Text);
    }
}
