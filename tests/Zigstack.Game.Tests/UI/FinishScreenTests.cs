/*
 * Checks the finish screen: how the money of a run is counted up, which header it earns and which
 * buttons lead on. PlayRun drives the game through a run and leaves it in StopGame; the test then
 * enters Finish, which starts the count, and ticks frames to watch it. A box is worth 1, 6 or 27
 * points by tier slot, which the expected sums rest on. Counted compares a whole count with one
 * cut short by a tap, and Trace logs ad and state events from the moment it is called.
 */
using Master.Scripts.Game;
using Master.Scripts.SDK;
using Master.Scripts.UI.Screens;
using Zigstack.Game.Tests.Support;
using State = Master.Scripts.Game.RuntimeData.State;

namespace Zigstack.Game.Tests.UI;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which keeps the
/// allocation measurement below apart from the other tests in that collection.
/// </summary>
[Collection(Allocations.Collection)]
public sealed class FinishScreenTests
{
    /// <summary>
    /// The texts accepted when a run is no record. The tests only require one of them, since which
    /// one appears is not fixed.
    /// </summary>
    private static readonly string[] Praise = ["Great!", "Amazing!", "Good!", "Keep going!"];

    /// <summary>
    /// Each filled slot costs 30 + 61 + 30 = 121 frames, so two end at 242 and three at 363. The
    /// money follows from the box values: 3 boxes in slot 0 and 2 in slot 2 give 3 * 1 + 2 * 27 =
    /// 57.
    /// </summary>
    [Theory]
    // boxes delivered per tier slot -> frame of the first money shown, frame the count ends, money
    // (each filled slot: 0.5 s = 30 frames, 61 frames of counting, then 0.5 s from the frame after)
    [InlineData(new[] { 0, 0, 2 }, 30, 121, "54")] // empty slots are skipped without a wait
    [InlineData(new[] { 3, 0, 2 }, 30, 242, "57")]
    [InlineData(new[] { 1, 1, 1 }, 30, 363, "34")]
    [InlineData(new[] { 0, 0, 0 }, -1, 0, "")] // nothing delivered: the result at once, no money label
    public void TheMoneyCountsUpSlotBySlotThenTheHeaderAndNextButtonAppear(int[] delivered, int firstMoneyFrame, int headerFrame, string money)
    {
        var ui = new UiFixture();
        var finish = ui.Scene.FindComponent<UIScreenFinish>()!;
        PlayRun(delivered);
        RuntimeData.ChangeState(State.Finish);

        // Checked before any frame is ticked. For 3, 0, 2 the labels read "3", "0", "0", because
        // slot 2 is reached only later. With nothing delivered FindIndex gives -1, which matches
        // no slot, so "0" is expected throughout.
        for (var slot = 0; slot < 3; slot++)
        {
            // A filled slot shows its count as soon as the count reaches it; the first at once.
            var expected = slot == Array.FindIndex(delivered, d => d > 0) ? delivered[slot].ToString() : "0";
            Assert.Equal(expected, finish.textScore[slot].Text);
        }

        // The header reads from the first frame the screen shows.
        Assert.True(finish.textHeader.Enabled);
        Assert.NotEqual(string.Empty, finish.textHeader.Text);
        var firstMoney = -1;
        // A screen that is not counting already shows its result, which is recorded as frame 0 and
        // skips the loop.
        var header = finish.IsCounting ? -1 : 0;
        // The limit of 400 lies above the longest case of 363 frames. A count that never ended
        // would leave the header at -1 and fail the comparison below.
        for (var frame = 1; header < 0 && frame <= 400; frame++)
        {
            ui.Tick();
            if (firstMoney < 0 && finish.textMoney.Text.Length > 0)
            {
                firstMoney = frame;
            }

            if (!finish.IsCounting)
            {
                header = frame;
                // The next button must be there in the very frame the count ends.
                Assert.True(finish.buttonNextNoAds.ActiveSelf);
            }
        }

        Assert.Equal((firstMoneyFrame, headerFrame), (firstMoney, header));
        Assert.Equal(money, finish.textMoney.Text);
        Assert.Equal(delivered.Select(d => d.ToString()), finish.textScore.Select(t => t.Text));
    }

    [Fact]
    public void TheCountOfASlotTakesSixtyFramesFromItsFirstStep()
    {
        var ui = new UiFixture();
        var finish = ui.Scene.FindComponent<UIScreenFinish>()!;
        PlayRun([0, 0, 2]); // 54 points
        RuntimeData.ChangeState(State.Finish);

        // Frame 30 is the first step. Each step adds 54 / 60 = 0.9, which shows as 1, so the label
        // rounds instead of cutting off.
        ui.Tick(30);
        Assert.Equal("1", finish.textMoney.Text); // 54 / 60 per frame
        // Frame 88 is the 59th step: 59 * 0.9 = 53.1, shown as 53.
        ui.Tick(58);
        Assert.Equal("53", finish.textMoney.Text);
        ui.Tick();
        Assert.Equal("54", finish.textMoney.Text); // the 60th step lands on the total
        // Frame 120 is the last of the closing wait. The count is still running here and ends on
        // frame 121.
        ui.Tick(31);
        Assert.True(finish.IsCounting);
    }

    [Theory]
    // money already earned before the run (a larger single gain sets the best), delivered -> record?
    [InlineData(0, new[] { 0, 0, 0 }, true)] // 0 against a best of 0
    [InlineData(0, new[] { 4, 0, 0 }, true)]
    [InlineData(50, new[] { 4, 0, 0 }, false)]
    [InlineData(54, new[] { 0, 0, 2 }, true)] // equalling the record counts
    public void TheHeaderIsNewRecordOnlyWhenTheRunReachesTheBest(int earlierGain, int[] delivered, bool record)
    {
        var ui = new UiFixture();
        var finish = ui.Scene.FindComponent<UIScreenFinish>()!;
        // Skipped for 0, so those rows start without an earlier gain and with a best of 0.
        if (earlierGain > 0)
        {
            GameSettings.SetMoney(earlierGain, 0);
        }

        // Repeating the run samples the praise text several times. It also shows that the best is
        // a single gain: the balance grows with each run, yet a run of 54 keeps equalling the best
        // of 54, and a run of 4 stays below 50.
        for (var run = 0; run < 8; run++)
        {
            PlayRun(delivered);
            RuntimeData.ChangeState(State.Finish);
            // Long enough for the count of any row to end before the next run starts.
            ui.Tick(400);

            Assert.True(finish.textHeader.Enabled);
            if (record)
            {
                Assert.Equal("New Record!", finish.textHeader.Text);
            }
            else
            {
                Assert.Contains(finish.textHeader.Text, Praise);
            }
        }
    }

    [Fact]
    public void CountingTheSameResultUpAgainAllocatesNothingPerFrame()
    {
        var ui = new UiFixture();
        long allocated = -1;
        // The first pass shows these numbers for the first time and may allocate. Its measurement
        // is overwritten, so only the second pass, with the same numbers, is held to zero.
        for (var run = 0; run < 2; run++)
        {
            PlayRun([3, 2, 1]);
            RuntimeData.ChangeState(State.Finish);
            ui.Tick(40); // the balance label counts the new money first, to numbers it has not shown yet
            // Frames 41 to 400 of the count, which covers its end at frame 363 and the appearance
            // of the result.
            allocated = Allocations.Of(() => ui.Tick(360));
            Assert.True(ui.Scene.FindComponent<UIScreenFinish>()!.textHeader.Enabled);
        }

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void ReopeningTheScreenWithoutANewRunDoesNotCountAgain()
    {
        var ui = new UiFixture();
        var finish = ui.Scene.FindComponent<UIScreenFinish>()!;
        PlayRun([2, 0, 0]);
        RuntimeData.ChangeState(State.Finish);
        // One filled slot takes 121 frames, so the count has ended before the store opens.
        ui.Tick(200);
        RuntimeData.ChangeState(State.Store);
        RuntimeData.ChangeState(State.Finish);
        ui.Tick(200);

        // The result was used up by the first showing: the labels go back to their empty values,
        // and the next button is there without waiting.
        Assert.Equal(["0", "0", "0"], finish.textScore.Select(t => t.Text));
        Assert.Equal(string.Empty, finish.textMoney.Text);
        Assert.True(finish.buttonNextNoAds.ActiveSelf);
        Assert.False(finish.buttonWatchAds.ActiveSelf);
    }

    [Theory]
    [InlineData(true, new[] { "ReloadGame" })]
    [InlineData(false, new[] { "ad open", "ad closed", "ReloadGame" })]
    public void NextGoesOnAtOnceAfterAnEarnedRewardOtherwiseAfterAnInterstitial(bool rewarded, string[] expected)
    {
        var ui = new UiFixture();
        PlayRun([1, 0, 0]);
        RuntimeData.ChangeState(State.Finish);
        // Set after Finish is entered, because the flag matters when the button is tapped.
        RuntimeData.RewardAdWasWatched = rewarded;
        var trace = Trace();

        Assert.Equal("UIButtonNextNoAds", UiTap.Tap(ui.Scene, "UIScreenFinish/UIButtonNextNoAds"));

        Assert.Equal(expected, trace);
    }

    [Theory]
    // watched to the end -> money credited again; the next tap then reloads without an interstitial
    [InlineData(true)]
    [InlineData(false)]
    public void TheOfferCreditsTheRunAgainWhenWatchedAndLeavesOnlyThePlainNextButton(bool watched)
    {
        using var game = TestSession.Settled();
        // The reward must be ready before Finish is entered, since the screen already offers the
        // ad button in its first frame, as checked below.
        ButtonTests.WaitForRewardedAd(game);
        var finish = game.Session.Scene.FindComponent<UIScreenFinish>()!;
        PlayRun([0, 1, 0]); // 6 points
        RuntimeData.ChangeState(State.Finish);
        // During the count only the offer shows. The next button beside it appears once the count
        // is over, well within the 200 frames below.
        Assert.Equal((true, false, false), (finish.buttonWatchAds.ActiveSelf, finish.buttonNext.ActiveSelf, finish.buttonNextNoAds.ActiveSelf));
        game.Tick(200);
        Assert.Equal((true, true, false), (finish.buttonWatchAds.ActiveSelf, finish.buttonNext.ActiveSelf, finish.buttonNextNoAds.ActiveSelf));
        // Read after the count, so it already holds the run's 6 points; a watched ad must add
        // another 6.
        var balance = GameSettings.GameScore;

        Assert.Equal("UIButtonMultiplyScoreForAds", UiTap.Tap(game.Session.Scene, "UIScreenFinish/UIButtonMultiplyScoreForAds"));
        Assert.True(UIManagerOpen<UIScreenAdvertisement>());
        if (watched)
        {
            GoogleAdMobService.AutoCloseAds = true;
            game.Tick(TestSession.FramesUntil(11f));
        }
        else
        {
            GoogleAdMobService.Network!.CloseShownAd();
            game.Tick(2);
        }

        Assert.False(UIManagerOpen<UIScreenAdvertisement>());
        Assert.Equal(balance + (watched ? 6 : 0), GameSettings.GameScore);
        // The offer is made once: it is gone after the ad, even when the ad was closed early and
        // paid nothing.
        Assert.Equal((false, false, true), (finish.buttonWatchAds.ActiveSelf, finish.buttonNext.ActiveSelf, finish.buttonNextNoAds.ActiveSelf));

        // Started only now, so the events of the rewarded ad stay out of the trace.
        var trace = Trace();
        // Needed for the unwatched case, where auto-close is still off: the interstitial has to
        // close by itself before ReloadGame can follow.
        GoogleAdMobService.AutoCloseAds = true;
        UiTap.Tap(game.Session.Scene, "UIScreenFinish/UIButtonNextNoAds");
        game.Tick(TestSession.FramesUntil(6f));
        Assert.Equal(watched ? "ReloadGame" : "ad open", trace[0]);
        Assert.Contains("ReloadGame", trace);
    }

    [Theory]
    // delivered per tier slot, frames of counting before the tap
    [InlineData(new[] { 3, 2, 1 }, 10)]
    [InlineData(new[] { 3, 2, 1 }, 200)] // in the second slot
    [InlineData(new[] { 0, 0, 2 }, 0)] // before anything showed
    public void ATapDuringTheCountEndsItWithTheSameNumbersAsTheWholeCount(int[] delivered, int framesBeforeTap)
    {
        // Each call builds its own UiFixture. Comparing the balances relies on both starting from
        // the same one.
        var (fullScores, fullMoney, fullBalance, fullCorner) = Counted(delivered, tapAfter: null);
        var (scores, money, balance, corner) = Counted(delivered, tapAfter: framesBeforeTap);

        Assert.Equal(fullScores, scores);
        Assert.Equal(fullMoney, money);
        Assert.Equal(fullBalance, balance);
        Assert.Equal(fullCorner, corner);
    }

    [Fact]
    public void TheCornerBalanceCountsInStepWithTheResult()
    {
        var ui = new UiFixture();
        GameSettings.SetMoney(100, 0);
        // The corner label takes 30 frames to reach a new balance, so it shows 100 before the run
        // begins.
        ui.Tick(40);
        var corner = ui.Layout.Root.FindChild("UIScreenOverlay/MoneyPanel/UIDrawMoney")!.GetComponent<Zigstack.Engine.UI.UIText>()!;
        var finish = ui.Scene.FindComponent<UIScreenFinish>()!;
        PlayRun([0, 0, 2]); // 54 points, paid in at once
        ui.Tick(90); // the 1.5 s before the finish screen: the corner keeps the balance from before the run
        Assert.Equal("100", corner.Text);

        RuntimeData.ChangeState(State.Finish);
        ui.Tick(60);
        // Frame 60 is the 31st step: 31 * 0.9 = 27.9 shows as 28, so the corner must read 128 in
        // the same frame.
        Assert.Equal(100 + int.Parse(finish.textMoney.Text, System.Globalization.CultureInfo.InvariantCulture), int.Parse(corner.Text, System.Globalization.CultureInfo.InvariantCulture));
        // Frame 160 lies past the end at 121, so the corner holds the full 100 + 54.
        ui.Tick(100);
        Assert.False(finish.IsCounting);
        Assert.Equal("154", corner.Text);
    }

    /// <summary>The finish screen's numbers and the balances after a whole count, or after a tap on its background.</summary>
    private static (string[] Scores, string Money, int Balance, string Corner) Counted(int[] delivered, int? tapAfter)
    {
        var ui = new UiFixture();
        var finish = ui.Scene.FindComponent<UIScreenFinish>()!;
        PlayRun(delivered);
        RuntimeData.ChangeState(State.Finish);
        // Null means no tap. 0 is a real value: the tap then comes before the first frame.
        if (tapAfter is { } frames)
        {
            ui.Tick(frames);
            Assert.True(finish.IsCounting);
            Assert.Equal("Shade", UiTap.Tap(ui.Scene, "UIScreenFinish/Shade"));
            // Checked without a frame in between, so the tap itself must end the count and bring
            // up the next button.
            Assert.False(finish.IsCounting);
            Assert.True(finish.buttonNextNoAds.ActiveSelf);
        }

        // Covers the longest whole count of 363 frames and leaves the corner label time to arrive,
        // so both variants are read at rest.
        ui.Tick(500);
        Assert.False(finish.IsCounting);
        var corner = ui.Layout.Root.FindChild("UIScreenOverlay/MoneyPanel/UIDrawMoney")!.GetComponent<Zigstack.Engine.UI.UIText>()!;
        return (finish.textScore.Select(t => t.Text).ToArray(), finish.textMoney.Text, GameSettings.GameScore, corner.Text);
    }

    /// <summary>A run through the hub: delivered boxes per tier slot, then the level completed.</summary>
    internal static void PlayRun(int[] delivered)
    {
        RuntimeData.ChangeState(State.PlayGame);
        for (var slot = 0; slot < delivered.Length; slot++)
        {
            // An empty slot sends no delivery, so it stays untouched instead of receiving a
            // delivery of 0.
            if (delivered[slot] > 0)
            {
                RuntimeData.PlayerDeliverCargo(0, slot, delivered[slot]);
            }
        }

        // Completes the level and leaves the game in StopGame. The caller enters Finish itself,
        // which lets a test act or tick frames in between.
        RuntimeData.ChangeState(State.EndGame);
        RuntimeData.ChangeState(State.StopGame);
    }

    /// <summary>
    /// Call it after the set-up: the list fills from then on, in the order the events are raised,
    /// and the caller reads it after its tap.
    /// </summary>
    private static List<string> Trace()
    {
        var trace = new List<string>();
        RuntimeData.onFullScreenAd += open => trace.Add(open ? "ad open" : "ad closed");
        RuntimeData.onChangeState += () => trace.Add(RuntimeData.CurrentState.ToString());
        return trace;
    }

    private static bool UIManagerOpen<T>()
        where T : UIScreen => Master.Scripts.UI.UIManager.GetScreen<T>().IsOpen;
}
