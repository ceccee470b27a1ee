using Master.Scripts.Game;
using Master.Scripts.Game.Effects;
using Zigstack.Game.Content;
using Zigstack.Game.Tests.Support;

namespace Zigstack.Game.Tests.Content;

public sealed class PaintedArtTests
{
    [Fact]
    public void EverySkinAndPadFaceIsFoundUnderItsOwnPatternAndColour()
    {
        var art = PaintedArt.Shared;
        foreach (var pattern in SkinTextures.Patterns)
        {
            foreach (var color in Enum.GetValues<CargoColor>())
            {
                Assert.Equal($"skin-{color}-{pattern}", art.Skin(pattern, color).Name);
            }
        }

        Assert.Throws<ArgumentException>(() => art.Skin("tartan", CargoColor.Green));
        Assert.Equal(["pad-plain", "pad-Green", "pad-Yellow", "pad-Blue", "pad-plain", "pad-plain"], new[] { -1, 0, 1, 2, 3, 99 }.Select(t => art.PadDisc(t).Name));
    }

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
        Assert.Equal(PadLook.Closed, pad.Current);
        return (pad.pad.Material!, pad.ring.Material!);
    }
}
