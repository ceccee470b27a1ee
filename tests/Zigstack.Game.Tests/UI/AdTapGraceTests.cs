/*
 * Checks when a tap on a button that starts a rewarded ad is taken: only once its screen has been
 * up for AdTapGrace.Steps ticks and a pointer held since before it opened has been let go. Each
 * test boots a settled game, waits until an ad is ready, opens the screen by a state change, ticks
 * and taps. The outcome is read from the ad network's ShownAd, so the ad must be ready before the
 * tap.
 */
using Core;
using Master.Scripts.Game;
using Master.Scripts.SDK;
using Master.Scripts.UI.Elements.Buttons;
using Zigstack.Game.Tests.Support;
using State = Master.Scripts.Game.RuntimeData.State;

namespace Zigstack.Game.Tests.UI;

public sealed class AdTapGraceTests
{
    [Theory]
    // the button, steps on screen before the tap, step the pointer held from before the screen opened is let go (-1: not held) -> the ad starts
    [InlineData("UIScreenFinish/UIButtonMultiplyScoreForAds", 30, -1, false)] // the second click of a double click at 0.5 s
    [InlineData("UIScreenFinish/UIButtonMultiplyScoreForAds", AdTapGrace.Steps - 1, -1, false)]
    [InlineData("UIScreenFinish/UIButtonMultiplyScoreForAds", AdTapGrace.Steps, -1, true)]
    [InlineData("UIScreenFinish/UIButtonMultiplyScoreForAds", 120, 1000, false)] // held all along
    [InlineData("UIScreenFinish/UIButtonMultiplyScoreForAds", 120, 100, true)] // let go, then tapped
    [InlineData("UIScreenStore/UIButtonGetMoneyForAds", AdTapGrace.Steps - 1, -1, false)]
    [InlineData("UIScreenStore/UIButtonGetMoneyForAds", AdTapGrace.Steps, -1, true)]
    [InlineData("UIScreenStore/UIButtonGetMoneyForAds", 120, 1000, false)]
    public void AButtonThatStartsAnAdIgnoresTapsUntilItHasBeenSeenAndThePointerLetGo(string button, int steps, int releasedAt, bool starts)
    {
        using var game = TestSession.Settled();
        ButtonTests.WaitForRewardedAd(game);
        var input = game.Session.Scene.Input;
        // The hold has to begin before the screen opens, hence the tick ahead of the state change.
        // A releasedAt of -1 means no hold.
        input.SetHeld(0, releasedAt >= 0);
        game.Tick();
        if (button.StartsWith("UIScreenStore", StringComparison.Ordinal))
        {
            RuntimeData.ChangeState(State.Store);
        }
        else
        {
            FinishScreenTests.PlayRun([0, 1, 0]);
            RuntimeData.ChangeState(State.Finish);
        }

        // With 120 steps, a release at 100 leaves 20 ticks with the pointer up before the tap,
        // while 1000 is never reached, so the pointer is still held.
        for (var step = 0; step < steps; step++)
        {
            if (step == releasedAt)
            {
                input.SetHeld(0, false);
            }

            game.Tick();
        }

        UiTap.Tap(game.Session.Scene, button);

        Assert.Equal(starts, GoogleAdMobService.Network!.ShownAd is not null);
        // Clicks are keyed by the part after the slash, such as UIButtonGetMoneyForAds; an ignored
        // tap must not be counted either.
        Assert.Equal(starts, RunStatistics.Clicks.ContainsKey(button[(button.IndexOf('/') + 1)..]));
    }

    [Fact]
    public void TheGraceStartsAgainEachTimeTheScreenOpens()
    {
        // The first visit lasts the full grace and the second ends one step short, so a count
        // carried over from the first visit would let the ad start.
        using var game = TestSession.Settled();
        ButtonTests.WaitForRewardedAd(game);
        RuntimeData.ChangeState(State.Store);
        game.Tick(AdTapGrace.Steps);
        RuntimeData.ChangeState(State.Menu);
        game.Tick();
        RuntimeData.ChangeState(State.Store);
        game.Tick(AdTapGrace.Steps - 1);

        UiTap.Tap(game.Session.Scene, "UIScreenStore/UIButtonGetMoneyForAds");

        Assert.Null(GoogleAdMobService.Network!.ShownAd);
    }
}
