/*
 * Checks the game's sounds by measuring their samples, without playing them. The effects are
 * looked up by property name and tested for length, loudness and quiet ends; the theme is tested
 * for whole bars, a smooth loop and a build that gives the same samples in either mode. All tests
 * read the one shared SoundContent instance.
 */
using AudioSystem.Content;
using Zigstack.Engine.Audio;

namespace Zigstack.Game.Tests.Audio;

public sealed class SoundContentTests
{
    private static readonly SoundContent Sounds = SoundContent.Instance;

    /// <summary>
    /// Each row gives a property name, then the shortest and longest length allowed in seconds.
    /// </summary>
    public static TheoryData<string, float, float> Effects => new()
    {
        { nameof(SoundContent.ButtonClick), 0.02f, 0.1f },
        { nameof(SoundContent.CargoPop), 0.05f, 0.2f },
        { nameof(SoundContent.CargoMerge), 0.3f, 1f },
        { nameof(SoundContent.CoinTick), 0.05f, 0.15f },
    };

    private static AudioClip Clip(string name) => (AudioClip)typeof(SoundContent).GetProperty(name)!.GetValue(Sounds)!;

    /// <summary>
    /// Root mean square: the squares are summed in double, so a long clip loses little precision.
    /// An empty array gives NaN, which fails the loudness checks.
    /// </summary>
    private static float Rms(float[] samples)
    {
        var sum = 0.0;
        foreach (var s in samples)
        {
            sum += s * s;
        }

        return (float)Math.Sqrt(sum / samples.Length);
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void EffectsAreShortAudibleAndEndInSilence(string name, float minSeconds, float maxSeconds)
    {
        var clip = Clip(name);

        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f));
        Assert.True(Rms(clip.Samples) > 0.02f, $"{name} is nearly silent");
        // Both ends must be 0 to three decimals, because a clip that starts or stops away from
        // zero is heard as a click.
        Assert.Equal(0f, clip.Samples[0], 3);
        Assert.Equal(0f, clip.Samples[^1], 3);
    }

    [Fact]
    public void TheThemeIsAtLeastSixteenWholeBarsAndLoopsWithoutAJump()
    {
        var theme = Sounds.MainTheme;
        var samples = theme.Samples;

        Assert.Same(theme, SoundContent.Instance.MainTheme);
        Assert.Equal(0, samples.Length % MusicTheme.SamplesPerBar);
        Assert.True(samples.Length / MusicTheme.SamplesPerBar >= 16);
        Assert.True(Rms(samples) > 0.05f);

        // The step across the seam is no larger than the ordinary steps between neighbouring samples.
        var seam = MathF.Abs(samples[0] - samples[^1]);
        // Holds the largest step found, not an average. Only one pair in 97 is looked at, which
        // keeps the scan of a long theme short.
        var typical = 0f;
        for (var i = 1; i < samples.Length; i += 97)
        {
            typical = MathF.Max(typical, MathF.Abs(samples[i] - samples[i - 1]));
        }

        Assert.True(seam < 0.01f && seam < typical / 10f, $"seam step {seam}, largest ordinary step {typical}");
    }

    [Fact]
    public void TheThemeMadeBarsSideBySideIsTheOneMadeBarAfterBar()
    {
        var inOrder = MusicTheme.Build(inParallel: false).Samples;
        var sideBySide = Sounds.MainTheme.Samples;

        Assert.Equal(inOrder.Length, sideBySide.Length);
        // The prefix length is the index of the first sample that differs, which the failure
        // message reports. Lengths are compared beforehand, since a longer array could match over
        // the whole prefix.
        var firstDifference = inOrder.AsSpan().CommonPrefixLength(sideBySide);
        Assert.True(firstDifference == inOrder.Length, $"the samples differ from sample {firstDifference} on");
    }
}
