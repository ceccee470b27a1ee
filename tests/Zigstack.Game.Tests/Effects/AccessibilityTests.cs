using System.Numerics;
using Core;
using Master.Scripts.Game.Effects;
using Zigstack.Engine.Rendering;
using Zigstack.Game.Tests.Support;

namespace Zigstack.Game.Tests.Effects;

public sealed class AccessibilityTests
{
    [Theory]
    // reduce motion -> the camera shakes, confetti pieces thrown by a burst of 20
    [InlineData(false, true, 20)]
    [InlineData(true, false, 7)]
    public void ReducedMotionStopsTheShakeAndCalmsTheConfetti(bool reduce, bool shakes, int pieces)
    {
        using var game = TestSession.Settled();
        var scene = game.Session.Scene;
        Accessibility.SetReduceMotion(reduce);
        var shake = scene.FindComponent<CameraShake>()!;
        var confetti = scene.FindComponent<UiConfetti>()!;

        shake.Shake();
        confetti.Burst(new Vector2(500f, 700f), 20, 1500f, Color.White, Color.White, Color.White);

        Assert.Equal(shakes, shake.IsShaking);
        Assert.Equal(pieces, confetti.ActiveCount);
    }

    [Theory]
    // the stored text size (none: -1) -> the size read, then the sizes the switch steps through
    [InlineData(-1, 100, 125)]
    [InlineData(125, 125, 150)]
    [InlineData(150, 150, 100)]
    [InlineData(130, 100, 125)] // not one of the sizes: read as 100
    public void TheTextSizeIsOneOfThreeSavedSizes(int stored, int read, int next)
    {
        using var game = TestSession.Settled();
        if (stored >= 0)
        {
            Platform.Preferences.SetInt(Accessibility.TextSizeKey, stored);
        }

        Assert.Equal(read, Accessibility.TextSize);
        Assert.Equal(read / 100f, Accessibility.TextScale);
        Assert.Equal(next, Accessibility.NextTextSize());
        Assert.Equal(next, Platform.Preferences.GetInt(Accessibility.TextSizeKey));
    }
}
