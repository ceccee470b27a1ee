/*
 * Plays the booted game and checks that its feedback follows what happens in the run: camera
 * pull-back, pad looks, floating numbers, hints, street look, bumps and confetti. One test lets
 * RoadSteering play a whole level and checks the effects on the way; the others set up one
 * situation through RuntimeData, GameSettings or Tap. Effects are read from components found in
 * the scene, usually after a Tick, since they catch up with the game state as frames run. Waits
 * are counted in frames, derived from the game's own durations.
 */
using System.Numerics;
using Master.Scripts.Game;
using Master.Scripts.Game.Effects;
using Master.Scripts.Game.Level;
using Zigstack.Desktop.Autoplay;
using Zigstack.Engine.CameraRig;
using Zigstack.Engine.Physics;
using Zigstack.Engine.Rendering;
using Zigstack.Game.Content;
using Zigstack.Game.Content.Road;
using Zigstack.Game.Tests.Support;

namespace Zigstack.Game.Tests.Effects;

/// <summary>The run's feedback on the booted game, played by taps.</summary>
public sealed class FeelRunTests
{
    /// <summary>
    /// Bounds the loop at 14400 frames, so a run that gets stuck ends in a failed state check
    /// instead of hanging.
    /// </summary>
    private const int FrameLimit = 60 * 240;

    [Fact]
    public void ThroughAWholeRunTheViewPadsAndNumbersFollowTheGame()
    {
        using var game = TestSession.Settled(7);
        var scene = game.Session.Scene;
        var rig = scene.FindComponent<VirtualCameraRig>()!;
        var view = scene.FindComponent<StackFollowView>()!;
        var numbers = scene.FindComponent<FloatingNumbers>()!;
        var pads = new List<DeliveryPadLook>();
        var steering = new RoadSteering(scene);
        var maxHeight = 0f;
        var maxBias = 0f;
        var padsSeenOpen = 0;
        RuntimeData.ChangeState(RuntimeData.State.PlayGame);
        for (var frame = 0; frame < FrameLimit && RuntimeData.CurrentState != RuntimeData.State.Finish; frame++)
        {
            // Steering acts before the tick so that its input is there for the frame about to run.
            steering.BeforeFrame();
            game.Tick();

            var bias = rig.OffsetBias;
            // The offset goes up in Y and back in negative Z, so MaxOffset.Z is the lower bound
            // there. The 1e-4 leaves room for rounding.
            Assert.InRange(bias.Y, 0f, StackView.MaxOffset.Y + 1e-4f);
            Assert.InRange(bias.Z, StackView.MaxOffset.Z - 1e-4f, 0f);
            // The bias is checked against the height the view is showing, while maxHeight below
            // records the height of the stack itself.
            Assert.Equal(StackView.OffsetFor(view.ShownHeight), bias);
            maxHeight = MathF.Max(maxHeight, StackFollowView.StackHeight());
            maxBias = MathF.Max(maxBias, bias.Y);

            // Pads are checked on every tenth frame only. An open pad is counted again at each
            // check, so padsSeenOpen tells whether any was open, not how many.
            if (frame % 10 == 0)
            {
                pads.Clear();
                scene.FindComponents(pads);
                padsSeenOpen += CheckPads(pads);
            }

            for (var i = 0; i < numbers.labels.Length; i++)
            {
                // An idle label gives null and is skipped; a shown one must carry the worth of
                // tier 0, 1 or 2.
                if (numbers.ShownText(i) is { } text)
                {
                    Assert.Contains(text, new[] { "+1", "+6", "+27" });
                }
            }
        }

        Assert.Equal(RuntimeData.State.Finish, RuntimeData.CurrentState);
        // These three checks prove that the run put the rules above to work; with a low stack and
        // closed pads the loop would pass without testing much.
        Assert.True(maxHeight > StackView.FreeHeight + 1f, $"the stack only reached {maxHeight}");
        Assert.True(maxBias > 0.5f, $"the view never pulled back (stack up to {maxHeight}, bias up to {maxBias})");
        Assert.True(padsSeenOpen > 0, "no pad was seen open");

        // Every box handed over at a pad floated its worth once; the finish's added up into one total.
        var total = scene.FindComponent<FinishTotal>()!;
        Assert.True(total.Landed > 0, "nothing reached the finish");
        // The tallies count every delivered box, and each must have been shown either as a
        // floating number or as a landing at the finish.
        Assert.Equal(RuntimeData.CargoesTierCount.Sum(), numbers.ShownCount + total.Landed);
        // A box is worth 1 to 27 points, so 10 landed boxes must total between 10 and 270.
        Assert.InRange(total.Total, total.Landed, 27 * total.Landed);
        game.Tick(60);
        Assert.Equal(0, numbers.ActiveCount);
        Assert.Equal(0, scene.FindComponent<DeliveryThrows>()!.ActiveCount);

        // Off the road the view has no stack offset left.
        Assert.Equal(Vector3.Zero, rig.OffsetBias);
        // A system that throws is logged and the frame goes on, so failures during the run show up
        // only in this count.
        Assert.Equal(0, scene.ExceptionCount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void APadTakesItsColourAndMarkWhenOpenedAndDimsWhenClosed(int type)
    {
        using var game = TestSession.Settled(3);
        var pads = new List<DeliveryPadLook>();
        game.Session.Scene.FindComponents(pads);
        // A closed pad is needed so that opening it is a visible change.
        var pad = pads.Find(p => p.round && !p.area.isActivated)!;
        var colour = RuntimeData.CargoesSettings.GetCargoColorByIndex(type);

        pad.area.Activate(type);
        // The look follows the area on the next frame, so a tick comes between the change and the
        // checks.
        game.Tick();

        Assert.Equal(PadLook.For(true, type, colour), pad.Current);
        Assert.Equal(colour, pad.ring.Material!.Color);
        Assert.Equal(type, pad.MarkShown);
        // Same compares references: pads of one type must share one texture.
        Assert.Same(PadTextures.Disc(type), pad.pad.Material!.Texture);
        // Alpha is set to 1 on both sides, so only the colour channels are compared.
        Assert.Equal(PadLook.For(true, type, colour).Pad.WithAlpha(1f), pad.pad.Material.Color.WithAlpha(1f));

        pad.area.Deactivate();
        game.Tick();

        Assert.Equal(PadLook.Closed, pad.Current);
        Assert.Equal(PadLook.Closed.Pad.WithAlpha(1f), pad.pad.Material!.Color.WithAlpha(1f));
        // -1 stands for no mark, and the disc for -1 is the one a closed pad wears.
        Assert.Equal(-1, pad.MarkShown);
        Assert.Same(PadTextures.Disc(-1), pad.pad.Material.Texture);
    }

    [Fact]
    public void TheTapHintShowsOnAFreshRecordUntilTheFirstTapAndNamesTheFirstPad()
    {
        using var game = TestSession.Settled(7);
        var hints = game.Session.Scene.FindComponent<FirstRunHints>()!;
        // The hints belong to level 1, so the test first makes sure that the record is at that
        // level.
        Assert.Equal(1, GameSettings.GameLevel);
        Assert.False(hints.IsTapHintShown);

        RuntimeData.ChangeState(RuntimeData.State.PlayGame);
        game.Tick(30);
        Assert.True(hints.IsTapHintShown);

        Tap(game);
        Assert.False(hints.IsTapHintShown);
        // More frames pass without a tap to show that the hint does not come back.
        game.Tick(30);
        Assert.False(hints.IsTapHintShown);

        RuntimeData.PlayerPickUpCargo(1);
        game.Tick();
        Assert.True(hints.IsPadHintShown);
        Assert.Equal("Run over the yellow pad to deliver", hints.padHint.Text);
        // One frame more than the hint's duration, so that its time has run out.
        game.Tick(TestSession.FramesUntil(FirstRunHints.PadHintSeconds) + 1);
        Assert.False(hints.IsPadHintShown);

        // Once only: the next colour's pad is not named again.
        RuntimeData.PlayerPickUpCargo(2);
        game.Tick();
        Assert.False(hints.IsPadHintShown);
    }

    [Fact]
    public void ARecordPastItsFirstLevelGetsNoHints()
    {
        using var game = TestSession.Settled(7);
        var hints = game.Session.Scene.FindComponent<FirstRunHints>()!;
        // The level is set before the run starts; the steps after it match those that bring up
        // both hints on level 1.
        GameSettings.SetLevel(2);

        RuntimeData.ChangeState(RuntimeData.State.PlayGame);
        game.Tick(30);
        RuntimeData.PlayerPickUpCargo(0);
        game.Tick();

        Assert.False(hints.IsTapHintShown);
        Assert.False(hints.IsPadHintShown);
    }

    [Theory]
    [InlineData(1, "day")]
    [InlineData(5, "dusk")]
    [InlineData(8, "winter")]
    public void TheLevelBeingBuiltDressesTheStreetInItsLook(int level, string look)
    {
        using var game = TestSession.Settled(7);
        GameSettings.SetLevel(level);
        // Entering Start builds the level, so the level number has to be set before it.
        RuntimeData.ChangeState(RuntimeData.State.Start);
        game.Tick(2);

        var expected = StreetPalettes.ForLevel(level);
        var camera = game.Session.Scene.FindComponent<Camera>()!;
        Assert.Equal(look, game.Session.Scene.FindComponent<StreetLook>()!.Current.Name);
        Assert.Equal(expected.Horizon, camera.Background);
        Assert.Equal(expected.SkyTop, camera.SkyTop);
        Assert.True(camera.FogEnd > camera.FogStart);
        // The street's shared material must be repainted too, not only the sky and the fog.
        Assert.Equal(expected.Asphalt, Palette.Asphalt.Color);
    }

    [Fact]
    public void ATurnSwishesAndACarTouchBumpsShakesAndFlashesTheRunner()
    {
        using var game = TestSession.Settled(7);
        var scene = game.Session.Scene;
        var feedback = scene.FindComponent<RunnerFeedback>()!;
        var shake = scene.FindComponent<CameraShake>()!;
        RuntimeData.ChangeState(RuntimeData.State.PlayGame);
        game.Tick(20);
        // Swishes is a running count, so the tap is measured against its value just before.
        var swishes = feedback.Swishes;

        Tap(game);
        game.Tick(2);
        Assert.Equal(swishes + 1, feedback.Swishes);

        var car = scene.CreateObject("TestCar");
        car.Tag = RunnerFeedback.ObstacleTag;
        var trigger = car.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(2f, 2f, 2f);
        // The trigger is placed relative to where the runner is now, so that the two touch in the
        // very next tick.
        car.Transform.Position = RuntimeData.Player.Transform.Position + new Vector3(0f, 0.9f, 0.5f);
        game.Tick();

        Assert.Equal(1, feedback.Bumps);
        Assert.True(shake.IsShaking);
        var shirt = RuntimeData.Player.SceneObject.GetComponentInChildren<MeshRenderer>()!;
        Assert.True(shirt.Material!.Emission > 0.3f, "the runner flashes");
        // By the end of the flash the shake must be over as well.
        game.Tick(TestSession.FramesUntil(RunnerFeedback.FlashTime) + 2);
        Assert.False(shake.IsShaking);
        Assert.True(shirt.Material.Emission < 0.3f, "the flash fades");
        Assert.Equal(0, scene.ExceptionCount);
    }

    [Fact]
    public void TheFinishANewRecordAndANewSkinEachGetTheirBurst()
    {
        using var game = TestSession.Settled(7);
        var scene = game.Session.Scene;
        var celebrations = scene.FindComponent<Celebrations>()!;
        var confetti = scene.FindComponent<UiConfetti>()!;

        RuntimeData.ChangeState(RuntimeData.State.PlayGame);
        game.Tick();
        // The finish is reported directly, with no boxes delivered, so the run ends with a score
        // of zero.
        RuntimeData.PlayerReachFinalPosition();
        game.Tick();
        Assert.Equal(1, celebrations.FinishBursts);
        Assert.True(confetti.ActiveCount > 0);
        Assert.Equal(0, celebrations.RecordBursts);

        // A run that scored nothing against a best of nothing is a record: the finish screen says so at once.
        game.Tick(TestSession.FramesUntil(GameManager.EndGameDelay) + 3);
        Assert.Equal(RuntimeData.State.Finish, RuntimeData.CurrentState);
        Assert.Equal(Celebrations.RecordHeader, scene.FindComponent<Master.Scripts.UI.Screens.UIScreenFinish>()!.textHeader.Text);
        Assert.Equal(1, celebrations.RecordBursts);
        // Further frames on the finish screen must not set off the record burst again.
        game.Tick(3);
        Assert.Equal(1, celebrations.RecordBursts);

        RuntimeData.ChangeState(RuntimeData.State.Store);
        game.Tick();
        RuntimeData.ShopSettings.UnlockCargo(CargoColor.Blue, 3);
        game.Tick();
        Assert.Equal(1, celebrations.SkinBursts);
        // Waiting out one lifetime after the last burst must leave no piece in the air.
        game.Tick(TestSession.FramesUntil(UiConfetti.Lifetime) + 1);
        Assert.Equal(0, confetti.ActiveCount);
    }

    /// <summary>
    /// Press and release each get a tick of their own, so the game sees both; a tap therefore takes
    /// two frames.
    /// </summary>
    private static void Tap(TestSession game)
    {
        var input = game.Session.Scene.Input;
        input.SetPointer(0, true, new Vector2(270f, 700f));
        game.Tick();
        input.SetPointer(0, false, new Vector2(270f, 700f));
        game.Tick();
    }

    /// <summary>Every pad looks as its area's state says; returns how many are open.</summary>
    private static int CheckPads(List<DeliveryPadLook> pads)
    {
        var open = 0;
        for (var i = 0; i < pads.Count; i++)
        {
            var pad = pads[i];
            var area = pad.area;
            var colour = RuntimeData.CargoesSettings.GetCargoColorByIndex(area.cargoIndex);
            // The expected look is computed from the area with the same rule the pads use, so this
            // catches a pad that lags behind its area, not a wrong rule.
            Assert.Equal(PadLook.For(area.isActivated, area.cargoIndex, colour), pad.Current);
            open += area.isActivated ? 1 : 0;
        }

        return open;
    }
}
