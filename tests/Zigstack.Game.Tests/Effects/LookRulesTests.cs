/*
 * Checks the rules that decide how the run looks, without booting the game: number texts, street
 * palettes, pad looks, the camera offset for a stack height and the scale of a merged box. Most
 * tests pass plain values to a static function and compare the result. The palette test is
 * different: it binds sessions, because the street's materials are looked up through the session
 * that is current.
 */
using System.Numerics;
using Core;
using Master.Scripts.Game;
using Master.Scripts.Game.Effects;
using Zigstack.Engine.Rendering;
using Zigstack.Game.Content.Road;

namespace Zigstack.Game.Tests.Effects;

/// <summary>The rules behind the run's looks, as plain functions.</summary>
public sealed class LookRulesTests
{
    /// <summary>
    /// The worths fit (tier + 1) * 3^tier, so tier 3 gives 4 * 27 = 108. A tier above 2 is not
    /// clamped here, while -1 counts as tier 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 6)]
    [InlineData(2, 27)]
    [InlineData(3, 108)]
    [InlineData(-1, 1)]
    public void AFloatingNumberShowsTheWorthOfABoxByTier(int tier, int worth)
    {
        Assert.Equal(worth, FloatingNumbers.Worth(tier));
        Assert.Equal("+" + worth, new FloatingNumbers().TextFor(tier));
    }

    [Fact]
    public void AFloatingNumberTextIsMadeOncePerWorth()
    {
        var numbers = new FloatingNumbers();

        // Same compares references, so a second call must hand back the stored string instead of
        // building a new one.
        Assert.Same(numbers.TextFor(2), numbers.TextFor(2));
    }

    /// <summary>
    /// Each look lasts three levels and the cycle repeats after nine: 1 to 3 day, 4 to 6 dusk, 7 to
    /// 9 winter, then 10 is day again. Levels below 1 read as day.
    /// </summary>
    public static TheoryData<int, string> Levels => new()
    {
        { -3, "day" }, { 0, "day" }, { 1, "day" }, { 3, "day" },
        { 4, "dusk" }, { 6, "dusk" }, { 7, "winter" }, { 9, "winter" }, { 10, "day" }, { 13, "dusk" },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheStreetLookFollowsTheLevelNumber(int level, string look)
    {
        Assert.Equal(look, StreetPalettes.ForLevel(level).Name);
        Assert.Equal(StreetPalettes.ForLevel(level), StreetPalettes.ForLevel(level));
    }

    [Fact]
    public void NineLevelsInARowShowThreeDifferentStreets()
    {
        // The set keeps equal palettes once, so its size is the number of different looks.
        var looks = new HashSet<StreetPalette>();
        for (var level = 1; level <= 9; level++)
        {
            looks.Add(StreetPalettes.ForLevel(level));
        }

        Assert.Equal(3, looks.Count);
        Assert.Equal(3, StreetPalettes.Count);
    }

    [Fact]
    public void ALevelsLookRepaintsOnlyTheStreetOfItsOwnSession()
    {
        var winter = new SessionState();
        var day = new SessionState();
        using (SessionState.Bind(winter))
        {
            StreetPalettes.ApplyTo(StreetPalettes.Winter);
        }

        using (SessionState.Bind(day))
        {
            // Nothing was applied to this session, so it must still have the day colours although
            // winter was painted in the other one.
            Assert.Equal(StreetPalettes.Day.Asphalt, Palette.Asphalt.Color);
            Assert.Equal(StreetPalettes.Day.Grass, Palette.Grass.Color);
        }

        // Binding the first session again shows that its paint was kept while another one was
        // current.
        using (SessionState.Bind(winter))
        {
            Assert.Equal(StreetPalettes.Winter.Asphalt, Palette.Asphalt.Color);
            Assert.Equal(StreetPalettes.Winter.Grass, Palette.Grass.Color);
        }
    }

    [Theory]
    [InlineData(0, 0.4f)]
    [InlineData(1, 0.2f)]
    [InlineData(2, 0.35f)]
    public void AnOpenPadShowsItsColourItsMarkAndPulses(int type, float shade)
    {
        var colour = new Color(shade, 0.5f, 0.9f - shade);
        var look = PadLook.For(true, type, colour);

        Assert.Equal(colour, look.Ring);
        Assert.True(look.ShowMark);
        Assert.True(look.Pulse);
        Assert.NotEqual(PadLook.Closed.Pad, look.Pad);
        // Lightening may raise a channel but must not lower it.
        Assert.True(look.Pad.R >= colour.R && look.Pad.B >= colour.B, "the pad is a lighter shade of its colour");
    }

    /// <summary>
    /// The type must not matter while the pad is closed, not even -1, which stands for no single
    /// colour.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(false, -1)]
    [InlineData(false, 2)]
    public void AClosedPadIsDimmedWithoutMarkOrPulse(bool open, int type)
    {
        var look = PadLook.For(open, type, new Color(0.3f, 0.8f, 0.4f));

        Assert.Equal(PadLook.Closed, look);
        Assert.False(look.ShowMark);
        Assert.False(look.Pulse);
        var brightness = look.Pad.R + look.Pad.G + look.Pad.B;
        // The three channels add up to 3 for white, so the limit of 1.5 means an average below one
        // half.
        Assert.True(brightness < 1.5f, $"a closed pad reads dim ({brightness})");
    }

    [Fact]
    public void TheFinishPadOpensForEveryColourWithoutAMark()
    {
        var look = PadLook.For(true, -1, Color.White);

        Assert.Equal(PadLook.Everything, look);
        Assert.False(look.ShowMark);
    }

    [Fact]
    public void TheViewPullsBackAndUpWithTheStackAndStopsAtItsBound()
    {
        var previous = StackView.OffsetFor(0f);
        Assert.Equal(Vector3.Zero, previous);
        Assert.Equal(Vector3.Zero, StackView.OffsetFor(StackView.FreeHeight));
        // Steps through heights 0 to 20 and compares each offset with the one before: Y may not
        // fall and Z may not rise, so a growing stack never brings the view closer.
        for (var h = 0f; h <= 20f; h += 0.25f)
        {
            var offset = StackView.OffsetFor(h);
            Assert.True(offset.Y >= previous.Y && offset.Z <= previous.Z, $"at height {h} the view came closer");
            Assert.InRange(offset.Y, 0f, StackView.MaxOffset.Y);
            Assert.InRange(offset.Z, StackView.MaxOffset.Z, 0f);
            Assert.Equal(0f, offset.X);
            previous = offset;
        }

        Assert.True(StackView.OffsetFor(StackView.FreeHeight + 3f).Y > 0f);
        Assert.Equal(StackView.MaxOffset, StackView.OffsetFor(100f));
        // NaN needs its own case, since it passes through ordinary clamping and would end up in
        // the camera offset.
        Assert.Equal(Vector3.Zero, StackView.OffsetFor(float.NaN));
        Assert.True(StackView.LookFor(100f).Z > 0f, "a tall stack aims the view further up the road");
    }

    [Theory]
    [InlineData(0f, 0.6f)]
    [InlineData(1f, 1f)]
    public void AMergedBoxScalesInFromSmallerToItsOwnSize(float t, float scale)
    {
        // Compared to three decimals: the scale starts at 0.6, is above 1 at t = 0.6 and ends at
        // exactly the box's size.
        Assert.Equal(scale, StackFeedback.ScaleIn(t), 3);
        Assert.True(StackFeedback.ScaleIn(0.6f) > 1f, "it overshoots before settling");
    }
}
