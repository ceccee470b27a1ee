/*
 * Checks the art made in code: skins and pad discs by name, number texts by content, and which
 * parts two sessions share. Skins and textures are compared by reference, because reuse of one
 * instance is the point, whereas pad materials must differ between sessions.
 */
using Master.Scripts.Game.Effects;
using Zigstack.Game.Content;
using Zigstack.Game.Tests.Support;

namespace Zigstack.Game.Tests.Content;

public sealed class PaintedArtTests
{
    [Fact]
    public void EverySkinAndPadFaceIsFoundUnderItsOwnPatternAndMark()
    {
        var tint = new Zigstack.Engine.Rendering.Color(0.2f, 0.4f, 0.6f);
        foreach (var pattern in SkinTextures.Patterns)
        {
            foreach (var mark in Enum.GetValues<ShapeMark>())
            {
                var skin = SkinTextures.Create(pattern, tint, mark);
                Assert.Equal($"skin-{mark}-{pattern}", skin.Name);
                // Asking again with the same pattern, tint and mark must return the very same
                // object, so a skin is not painted twice.
                Assert.Same(skin, SkinTextures.Create(pattern, tint, mark));
            }
        }

        // An unknown pattern is refused with an exception, not replaced by a default.
        Assert.Throws<ArgumentException>(() => SkinTextures.Create("tartan", tint, ShapeMark.Circle));
        // A null mark stands for the plain disc.
        Assert.Equal(["pad-plain", "pad-Circle", "pad-Triangle", "pad-Square", "pad-Diamond", "pad-Cross"], new ShapeMark?[] { null, ShapeMark.Circle, ShapeMark.Triangle, ShapeMark.Square, ShapeMark.Diamond, ShapeMark.Cross }.Select(m => PaintedArt.Shared.PadDisc(m).Name));
    }

    /// <summary>
    /// The values straddle 4095 and 4096 and the step to five digits; on either side the text is
    /// bare digits, with no group separator.
    /// </summary>
    [Theory]
    [InlineData(0, "0", "+0")]
    [InlineData(9, "9", "+9")]
    [InlineData(4095, "4095", "+4095")]
    [InlineData(4096, "4096", "+4096")]
    [InlineData(9999, "9999", "+9999")]
    [InlineData(10000, "10000", "+10000")]
    public void NumbersReadTheSameMadeBeforehandOrFormattedWhenShown(int value, string number, string total) =>
        Assert.Equal((number, total), (PaintedArt.Shared.Number(value), PaintedArt.Shared.Total(value)));

    // The rim's glow writes its material every step, so two sessions' pads must not share one.
    [Fact]
    public void EachSessionsPadsHaveMaterialsOfTheirOwnOverTheSharedArt()
    {
        // The first session has ended before the second starts; the materials kept from it serve
        // only for comparison.
        var first = ClosedPadFace();
        var second = ClosedPadFace();

        Assert.NotSame(first.Pad, second.Pad);
        Assert.NotSame(first.Ring, second.Ring);
        Assert.Same(first.Pad.Texture, second.Pad.Texture);
    }

    private static (Zigstack.Engine.Rendering.Material Pad, Zigstack.Engine.Rendering.Material Ring) ClosedPadFace()
    {
        using var game = TestSession.Settled(3);
        var pad = game.Session.Scene.FindComponent<DeliveryPadLook>()!;
        // Makes sure both sessions are read in the same pad state.
        Assert.Equal(PadLook.Closed, pad.Current);
        return (pad.pad.Material!, pad.ring.Material!);
    }
}
