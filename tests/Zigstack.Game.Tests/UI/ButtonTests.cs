/*
 * Checks what a tap on a button sets off: its sound, the click statistic, a state change, a stored
 * flag or an ad reward. Taps go through UiTap.Tap, whose result names the object that took the
 * tap, so a test can tell a reached button from one that let the tap pass. Ad rewards need a
 * settled TestSession, while cases that can do without an ad service build a UiFixture. Results
 * are read from static game state such as RuntimeData and RunStatistics, so baselines are taken
 * and event handlers added after the set-up and just before the tap.
 */
using AudioSystem;
using Core;
using Master.Scripts.Game;
using Master.Scripts.SDK;
using Master.Scripts.UI.Elements.Buttons;
using Zigstack.Engine.UI;
using Zigstack.Game.Tests.Support;
using State = Master.Scripts.Game.RuntimeData.State;

namespace Zigstack.Game.Tests.UI;

public sealed class ButtonTests
{
    [Theory]
    // state, the button's object path, the class counted, the state after the tap
    [InlineData(State.Menu, "UIScreenMain/UIButtonPlay", "UIButtonPlay", State.PlayGame)]
    [InlineData(State.Menu, "UIScreenMain/UIButtonStore", "UIButtonStore", State.Store)]
    [InlineData(State.Menu, "UIScreenOverlay/UIButtonSettings", "UIButtonSettings", State.Menu)]
    [InlineData(State.Store, "UIScreenOverlay/UIButtonCloseSettings", "UIButtonCloseSettings", State.Menu)]
    [InlineData(State.Finish, "UIScreenFinish/UIButtonStore", "UIButtonStore", State.Store)]
    [InlineData(State.Finish, "UIScreenFinish/UIButtonNextNoAds", "UIButtonNext", State.Finish)] // an interstitial covers the game first
    public void ATapPlaysTheButtonSoundCountsTheClassAndRunsTheAction(State state, string path, string counted, State after)
    {
        using var game = TestSession.Settled();
        // A settled session is already in Menu, so the Menu rows need no state change.
        if (state != State.Menu)
        {
            RuntimeData.ChangeState(state);
        }

        var sounds = RunStatistics.SoundsPlayed;
        // The last path segment is the object's name, which can differ from the counted class:
        // "UIScreenFinish/UIButtonNextNoAds" gives "UIButtonNextNoAds", while the click is counted
        // under "UIButtonNext".
        Assert.Equal(path[(path.LastIndexOf('/') + 1)..], UiTap.Tap(game.Session.Scene, path));

        Assert.Equal(1, RunStatistics.Clicks.GetValueOrDefault(counted));
        // Together with the count of 1 above, this rules out a second class being counted for the
        // same tap.
        Assert.Single(RunStatistics.Clicks);
        Assert.Equal(sounds + 1, RunStatistics.SoundsPlayed);
        Assert.Same(RuntimeData.GameSettings.sfxPushTheButton, AudioManager.SoundSources[0]!.Clip);
        Assert.Equal(after, RuntimeData.CurrentState);
    }

    [Theory]
    // the state the store was opened from, an earned reward in this run -> interstitial asked first
    [InlineData(State.Menu, false, false)]
    [InlineData(State.Menu, true, false)] // from the menu, a reward changes nothing
    [InlineData(State.Finish, true, false)] // straight on to the next level
    [InlineData(State.Finish, false, true)]
    public void ClosingTheStoreGoesBackToTheMenuOrOnToTheNextLevel(State openedFrom, bool rewarded, bool interstitialFirst)
    {
        var ui = new UiFixture();
        RuntimeData.ChangeState(State.PlayGame);
        RuntimeData.ChangeState(openedFrom);
        // Set after the two state changes above, so nothing they do to the flag can alter the case
        // under test.
        RuntimeData.RewardAdWasWatched = rewarded;
        RuntimeData.ChangeState(State.Store);
        var trace = new List<string>();
        // Both handlers are added once the store is open, so the trace holds only what the closing
        // tap causes, in the order it happens.
        RuntimeData.onFullScreenAd += open => trace.Add(open ? "ad open" : "ad closed");
        RuntimeData.onChangeState += () => trace.Add(RuntimeData.CurrentState.ToString());

        Assert.Equal("UIButtonCloseSettings", UiTap.Tap(ui.Scene, "UIScreenOverlay/UIButtonCloseSettings"));

        // No frame is ticked between the tap and this check, so the whole chain must run inside
        // the tap. From Finish without a reward that is the ad opening, the ad closing and then
        // ReloadGame.
        string[] expected = openedFrom == State.Menu ? ["Menu"] : interstitialFirst ? ["ad open", "ad closed", "ReloadGame"] : ["ReloadGame"];
        Assert.Equal(expected, trace);
    }

    [Fact]
    public void TheMusicButtonTogglesTheMusicAndItsMarkAndStoresTheFlagEachTime()
    {
        using var game = TestSession.Settled();
        var button = game.Session.Scene.FindComponent<UIButtonMusic>()!;
        RuntimeData.ChangeState(State.Menu);
        UiTap.Tap(game.Session.Scene, "UIScreenOverlay/UIButtonSettings");
        game.Tick(30); // the panel slides out
        // Taken after the settings button's own sound, so the two music taps below account for
        // exactly two more.
        var sounds = RunStatistics.SoundsPlayed;

        Assert.Equal("UIButtonMusic", UiTap.Tap(game.Session.Scene, "UIScreenOverlay/UISettingsPanel/UIButtonMusic"));
        Assert.True(AudioManager.IsMusicMute);
        Assert.True(button.disableState!.ActiveSelf);
        // The stored flag means muted: 1 after the first tap, 0 after the second.
        Assert.Equal(1, game.Session.Preferences.GetInt(AudioManager.PrefMusic));

        Assert.Equal("UIButtonMusic", UiTap.Tap(game.Session.Scene, "UIScreenOverlay/UISettingsPanel/UIButtonMusic"));
        Assert.False(AudioManager.IsMusicMute);
        Assert.False(button.disableState.ActiveSelf);
        Assert.Equal(0, game.Session.Preferences.GetInt(AudioManager.PrefMusic));
        // The tap that mutes the music still plays its button sound, so both taps count.
        Assert.Equal(sounds + 2, RunStatistics.SoundsPlayed);
        Assert.Equal(2, RunStatistics.Clicks["UIButtonMusic"]);
    }

    [Fact]
    public void TheSoundMarkFollowsTheAudioServicesMuteState()
    {
        using var game = TestSession.Settled();
        var button = game.Session.Scene.FindComponent<UIButtonSound>()!;
        Assert.False(button.disableState!.ActiveSelf);

        // MuteSound toggles, so the second call unmutes. It is called directly, without a tap or a
        // frame between, to show that the mark follows the service and not the button's own click.
        AudioManager.MuteSound();
        Assert.True(button.disableState.ActiveSelf);
        AudioManager.MuteSound();
        Assert.False(button.disableState.ActiveSelf);
    }

    [Fact]
    public void WithoutAReadyRewardTheMoneyButtonIsDimmedTakesNoTapsAndTheStoreCannotWakeIt()
    {
        var ui = new UiFixture(); // no ad service: nothing is ever ready
        RuntimeData.ChangeState(State.Store);
        var button = ui.Scene.FindComponent<UIButtonGetMoneyForAds>()!;
        var group = button.GetComponent<UIGroup>()!;

        // Asks for the button to be enabled although no reward is ready; the group below must stay
        // dimmed and closed to taps.
        button.SetInteractable(true);

        Assert.Equal((0.25f, false, false), (group.Alpha, group.Interactable, group.BlocksTaps));
        // The group does not block taps, so the tap lands on something else or on nothing, and no
        // click is counted.
        Assert.NotEqual("UIButtonGetMoneyForAds", UiTap.Tap(ui.Scene, "UIScreenStore/UIButtonGetMoneyForAds"));
        Assert.Empty(RunStatistics.Clicks);
    }

    [Theory]
    [InlineData(true, 200)]
    [InlineData(false, 0)] // closed before the end: no money
    public void AReadyRewardLightsTheMoneyButtonAndPaysTwoHundredWhenWatched(bool watched, int paid)
    {
        using var game = TestSession.Settled();
        WaitForRewardedAd(game);
        RuntimeData.ChangeState(State.Store);
        game.Tick(AdTapGrace.Steps); // an ad button takes taps once it has been seen
        var button = game.Session.Scene.FindComponent<UIButtonGetMoneyForAds>()!;
        var group = button.GetComponent<UIGroup>()!;
        // The opposite of the dimmed case: full alpha instead of 0.25, interactable and blocking
        // taps.
        Assert.Equal((1f, true, true), (group.Alpha, group.Interactable, group.BlocksTaps));
        var gains = new List<(int, string)>();
        // Records each money change with its source, so the test sees how the money was credited
        // as well as the final balance.
        GameSettings.onChangeMoneyAmount += (amount, source) => gains.Add((amount, source));
        var before = GameSettings.GameScore;

        Assert.Equal("UIButtonGetMoneyForAds", UiTap.Tap(game.Session.Scene, "UIScreenStore/UIButtonGetMoneyForAds"));
        Assert.NotNull(GoogleAdMobService.Network!.ShownAd);
        if (watched)
        {
            // Auto-close is switched on only after the ad was seen showing. The frames up to 11
            // seconds then let it run to its end and pay the reward.
            GoogleAdMobService.AutoCloseAds = true;
            game.Tick(TestSession.FramesUntil(11f));
        }
        else
        {
            // Closing by hand right after opening ends the ad before the reward is earned; two
            // frames let the result arrive.
            GoogleAdMobService.Network.CloseShownAd();
            game.Tick(2);
        }

        Assert.Null(GoogleAdMobService.Network.ShownAd);
        Assert.Equal(before + paid, GameSettings.GameScore);
        // An unwatched ad must raise no money event at all, not even one with an amount of 0.
        Assert.Equal(watched ? [(200, "WatchAds")] : [], gains);
    }

    internal static void WaitForRewardedAd(TestSession game)
    {
        // Stops at the first frame with a reward ready and gives up after 600. The assertion after
        // the loop then fails here, rather than later at a button that never lit up.
        for (var i = 0; i < 600 && !GoogleAdMobService.IsRewardAdReady; i++)
        {
            game.Tick();
        }

        Assert.True(GoogleAdMobService.IsRewardAdReady);
    }
}
