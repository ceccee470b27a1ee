/*
 * Checks the displays that follow the game by themselves: loading bar, delivery rows, money and
 * level labels and the merge alert. The tests change the game through RuntimeData or GameSettings,
 * or call the alert directly, then tick a UiFixture and read texts, fills and alpha. The labels
 * and the bar work over a known number of frames, so the tick counts are part of what is checked.
 * FramesToFill supplies the one for the loading bar.
 */
using Master.Scripts.Game;
using Master.Scripts.UI;
using Master.Scripts.UI.Elements;
using Master.Scripts.UI.Screens;
using Zigstack.Engine.UI;
using Zigstack.Game.Tests.Support;
using State = Master.Scripts.Game.RuntimeData.State;

namespace Zigstack.Game.Tests.UI;

public sealed class HudTests
{
    /// <summary>Frames of 1/60 s a float accumulator needs to reach one second.</summary>
    private static readonly int FramesToFill = FramesUntilOneSecond();

    [Fact]
    public void LoadingBarFillsInOneSecondThenOpensTheMenu()
    {
        var ui = new UiFixture();
        var fill = ui.Layout.Loading.GetComponent<UIDrawLoadingProgress>()!.fillImage;
        RuntimeData.ChangeState(State.Start);

        // Integer division rounds down, so the second half is taken as the remainder: a count of
        // 61 would give 30 and then 31, and the sum is exact.
        ui.Tick(FramesToFill / 2);
        Assert.InRange(fill.FillAmount, 0.45f, 0.55f);
        ui.Tick(FramesToFill - (FramesToFill / 2));
        Assert.Equal(1f, fill.FillAmount);
        // A full bar does not change the state in the same frame; the menu opens on the next one.
        Assert.Equal(State.Start, RuntimeData.CurrentState);

        ui.Tick();
        Assert.Equal(State.Menu, RuntimeData.CurrentState);
        Assert.Same(UIManager.GetScreen<UIScreenMain>(), ui.Manager.CurrentScreen);
        ui.Tick(10);
        Assert.Equal(State.Menu, RuntimeData.CurrentState); // the bar asks once and unregisters
    }

    [Fact]
    public void AfterAReloadTheBarRunsAgainAndLeadsStraightIntoTheNextRun()
    {
        var ui = new UiFixture();
        var fill = ui.Layout.Loading.GetComponent<UIDrawLoadingProgress>()!.fillImage;
        RuntimeData.ChangeState(State.PlayGame);
        RuntimeData.ChangeState(State.StopGame);
        RuntimeData.ChangeState(State.Finish);

        RuntimeData.ChangeState(State.ReloadGame);
        Assert.Equal(["UIScreenLoading"], ui.OpenScreens());
        ui.Tick();
        // One frame of 1/60 s fills about 0.017. This shows that the bar restarted from empty and
        // did not keep its earlier full value.
        Assert.InRange(fill.FillAmount, 0.01f, 0.02f);
        // With the frame above this makes FramesToFill - 1, one short of full, so the state must
        // not have moved yet.
        ui.Tick(FramesToFill - 2);
        Assert.Equal(State.ReloadGame, RuntimeData.CurrentState);

        // The money count that the level's completion started unregisters on the way, which makes the
        // run-system loop skip the bar for one frame: allow that frame.
        ui.Tick(3);
        Assert.Equal(State.PlayGame, RuntimeData.CurrentState);
        Assert.Equal(["UIScreenGame"], ui.OpenScreens());
    }

    [Fact]
    public void DeliveredBoxesCountUpPerTierAndShowOnlyTheRowsInUse()
    {
        var ui = new UiFixture();
        var drawer = ui.Scene.FindComponent<UIScoreDrawer>()!;
        RuntimeData.ChangeState(State.PlayGame);
        // The first row shows even with nothing delivered; the others appear with their first box.
        Assert.Equal([true, false, false], drawer.scoreContent.Select(r => r.ActiveSelf));
        Assert.All(drawer.scoreLabels, l => Assert.Equal("0", l.Text));

        RuntimeData.PlayerDeliverCargo(0, 2, 4); // tier 2 first: rows 0 and 2 shown, not row 1
        RuntimeData.PlayerDeliverCargo(1, 5, 2); // beyond the last slot: counted in the last
        ui.Tick(10);
        Assert.Equal("3", drawer.scoreLabels[2].Text); // 6 boxes in 20 frames: 3 after 10
        // One frame past the 20 the count needs, so the label rests on its final 6.
        ui.Tick(11);

        Assert.Equal([true, false, true], drawer.scoreContent.Select(r => r.ActiveSelf));
        Assert.Equal(["0", "0", "6"], drawer.scoreLabels.Select(l => l.Text));

        RuntimeData.ChangeState(State.StopGame);
        RuntimeData.ChangeState(State.PlayGame); // a new run clears the rows and numbers
        Assert.Equal([true, false, false], drawer.scoreContent.Select(r => r.ActiveSelf));
        Assert.Equal(["0", "0", "0"], drawer.scoreLabels.Select(l => l.Text));
    }

    [Theory]
    [InlineData(120, 0, "120", 1f)]
    [InlineData(600, -500, "100", 1f)]
    [InlineData(500, -500, "0", 0f)] // a balance spent to 0 hides the panel
    public void MoneyLabelCountsToTheBalanceInThirtyFramesAndThePanelHidesAtZero(int earned, int spent, string shown, float alpha)
    {
        var ui = new UiFixture();
        var money = ui.Scene.FindComponent<UIDrawMoney>()!;
        var panel = ui.Scene.FindComponent<UIDrawMoneyPanel>()!.GetComponent<UIGroup>()!;
        GameSettings.SetMoney(earned, 0);
        ui.Tick(30);
        Assert.Equal(earned.ToString(System.Globalization.CultureInfo.InvariantCulture), money.GetComponent<UIText>()!.Text);

        if (spent != 0)
        {
            // A negative amount spends: 600 - 500 leaves 100, and 500 - 500 leaves 0 and hides the
            // panel.
            GameSettings.SetMoney(spent, 0);
        }

        // 30 frames for the count and two more for the label to finish and unregister from the
        // update loop, checked below.
        ui.Tick(32);
        Assert.Equal(shown, money.GetComponent<UIText>()!.Text);
        Assert.Equal(alpha, panel.Alpha);
        Assert.False(RuntimeUpdate.IsRegistered(money));
    }

    [Fact]
    public void LevelLabelsShowTheLevelOnMenuAndRun()
    {
        var ui = new UiFixture();
        GameSettings.SetLevel(7);
        RuntimeData.ChangeState(State.Menu);
        var labels = new List<UIDrawGameLevel>();
        ui.Scene.FindComponents(labels);

        Assert.Equal(2, labels.Count);
        Assert.All(labels, l => Assert.Equal("Level 7", l.GetComponent<UIText>()!.Text));
        // Changing the level is followed by a state change before the labels are read. No frame is
        // ticked, so they redraw on the change itself.
        GameSettings.SetLevel(8);
        RuntimeData.ChangeState(State.PlayGame);
        Assert.All(labels, l => Assert.Equal("Level 8", l.GetComponent<UIText>()!.Text));
    }

    [Fact]
    public void MergeAlertShowsTheMultiplierAndPopsThenShrinksAwayWithoutEverFading()
    {
        var ui = new UiFixture();
        var alert = ui.Scene.FindComponent<MergeCargoAlert>()!;
        var group = alert.GetComponent<UIGroup>()!;
        // One frame before the first alert, to show that it starts out invisible.
        ui.Tick();
        Assert.Equal(0f, group.Alpha);

        alert.ShowMultiplier(9);
        ui.Tick();

        Assert.Equal("x 9", alert.multiplierText.Text);
        Assert.Equal("Action", alert.GetComponent<Zigstack.Engine.Animation.Animator>()!.CurrentStateName);
        Assert.Equal(1f, group.Alpha);
        for (var frame = 0; frame < 60; frame++)
        {
            ui.Tick();
            // Exact comparison is intended: the alert shrinks away by scale, so any alpha between
            // 0 and 1 is a failure.
            Assert.True(group.Alpha is 0f or 1f, $"frame {frame}: alpha {group.Alpha}"); // never see-through over the road
        }

        Assert.Equal(0f, group.Alpha);
    }

    /// <summary>
    /// 1/60 has no exact float value, so 60 additions need not land on 1. Adding up frame by frame
    /// repeats the rounding of an accumulating bar, where dividing 1 by the frame time could be off
    /// by one frame.
    /// </summary>
    private static int FramesUntilOneSecond()
    {
        var total = 0f;
        var frames = 0;
        while (total < 1f)
        {
            total += UiFixture.FrameTime;
            frames++;
        }

        return frames;
    }
}
