/*
 * Checks that displays are connected to the parts of the game that feed them: the progress bar to
 * the runner, the merge alert to the cargo and the reward labels to the economy settings. Each
 * test changes the source, ticks a frame and reads the display. The progress bar needs a settled
 * TestSession with a level and a player; the others manage with a UiFixture.
 */
using Core;
using Master.Scripts.Game;
using Master.Scripts.Game.Cargo;
using Master.Scripts.UI.Elements;
using Zigstack.Engine.UI;
using Zigstack.Game.Tests.Support;
using State = Master.Scripts.Game.RuntimeData.State;

namespace Zigstack.Game.Tests.UI;

public sealed class HudWiringTests
{
    [Fact]
    public void TheProgressBarFollowsTheRunnerAgainstTheFinishBlockFromPlayToStop()
    {
        using var game = TestSession.Settled();
        var bar = game.Session.Scene.FindComponent<UIDrawGameplayProgress>()!;
        var finalZ = RuntimeData.LevelManager.FinalBlockPosition.Z;
        // The runner is placed at fractions of this distance, so it must be positive for them to
        // mean anything.
        Assert.True(finalZ > 0f);
        Assert.False(RuntimeUpdate.IsRegistered(bar));

        RuntimeData.ChangeState(State.PlayGame);
        RuntimeData.Player.Transform.Position = RuntimeData.Player.Transform.Position with { Z = finalZ * 0.25f };
        game.Tick();
        // The range around 0.25 leaves room for the runner to move during the ticked frame.
        Assert.InRange(bar.fillImage.FillAmount, 0.24f, 0.27f);

        RuntimeData.ChangeState(State.StopGame);
        // Moved far ahead after the stop: a bar that still followed would jump to about 0.75.
        RuntimeData.Player.Transform.Position = RuntimeData.Player.Transform.Position with { Z = finalZ * 0.75f };
        game.Tick();
        Assert.False(RuntimeUpdate.IsRegistered(bar));
        Assert.InRange(bar.fillImage.FillAmount, 0.24f, 0.27f); // the bar keeps its last fill
    }

    [Fact]
    public void ACargoMergeShowsItsMultiplierInThePopUp()
    {
        var ui = new UiFixture();
        ui.Tick();
        RuntimeData.ChangeState(State.PlayGame);
        var alert = ui.Scene.FindComponent<MergeCargoAlert>()!;

        // Invokes the cargo's delegate directly, so the test needs no real merge on the road. The
        // null-forgiving mark relies on a handler being attached by then.
        SessionState.Current.Cargo.MergeCargo!(27);
        ui.Tick();

        Assert.Equal("x 27", alert.multiplierText.Text);
        Assert.Equal(1f, alert.GetComponent<UIGroup>()!.Alpha);
    }

    [Fact]
    public void RewardLabelsShowTheAdvertisementsTwoHundred()
    {
        // Adds an extra root object while the fixture is built. The text comes first because the
        // cost component writes to the text on the same object.
        var ui = new UiFixture(s =>
        {
            var obj = s.CreateObject("cost");
            obj.AddComponent<UIText>();
            obj.AddComponent<TextCargoCost>();
        });

        Assert.Equal("+ 200", ui.Layout.Store.RewardText.Text);
        Assert.Equal("200", ui.Scene.FindRoot("cost")!.GetComponent<UIText>()!.Text);

        // A designer's reload of the economy shows its reward at once.
        RuntimeData.AddSettings(new EconomySettings { adReward = 45 });
        ui.Tick();
        Assert.Equal("+ 45", ui.Layout.Store.RewardText.Text);
    }
}
