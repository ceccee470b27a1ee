using System.Collections.Concurrent;
using System.Collections.Immutable;
using Zigstack.Engine.Audio;

namespace AudioSystem.Content;

/// <summary>
/// The main theme: 16 bars of a bright pop loop at 120 beats a minute in C major. A beat is a whole number of
/// samples, so the loop is exactly 16 bars long, and every note ends inside it with its envelope at zero:
/// the last sample runs into the first without a click.
/// </summary>
internal static class MusicTheme
{
    public const int Bars = 16;
    public const int BeatsPerBar = 4;
    public const int SamplesPerBeat = Synth.SampleRate / 2;
    public const int SamplesPerBar = SamplesPerBeat * BeatsPerBar;

    // Chord roots as MIDI notes, one per bar; the last bar's G leads back into the first bar's C.
    private static readonly ImmutableArray<int> Roots = [60, 67, 69, 65, 60, 67, 65, 67, 65, 67, 60, 69, 65, 67, 60, 67];

    // Melody figures: (beat, length in beats, chord tone 0 root .. 3 octave).
    private static readonly ImmutableArray<(double Beat, double Length, int Tone)> FigureA = [(0, 0.5, 2), (0.5, 0.5, 3), (1, 1, 1), (2, 0.5, 2), (2.5, 0.5, 1), (3, 1, 0)];
    private static readonly ImmutableArray<(double Beat, double Length, int Tone)> FigureB = [(0, 1.5, 1), (1.5, 0.5, 2), (2, 1, 3), (3, 0.5, 2), (3.5, 0.5, 1)];
    private static readonly ImmutableArray<(double Beat, double Length, int Tone)> FigureC = [(0, 0.5, 0), (0.5, 0.5, 1), (1, 0.5, 2), (1.5, 0.5, 3), (2, 1, 2), (3, 1, 1)];
    private static readonly ImmutableArray<(double Beat, double Length, int Tone)> FigureEnd = [(0, 1, 2), (1, 1, 1), (2, 2, 0)];

    // The drums' noise lengths; every bar draws the same number of values from the noise generator.
    private static readonly int SnareSamples = Synth.Samples(0.14);
    private static readonly int HatSamples = Synth.Samples(0.04);
    private static readonly int NoisePerBar = (BeatsPerBar / 2 * SnareSamples) + (BeatsPerBar * HatSamples);

    private const uint FirstSeed = 12345u;

    /// <summary>
    /// Every bar's notes start and end inside the bar, so the bars are made side by side, each from the noise
    /// generator's state where the bar before leaves it: the samples are those of one bar after another, which
    /// is what <paramref name="inParallel"/> false makes.
    /// </summary>
    public static AudioClip Build(bool inParallel = true)
    {
        var buffer = new float[Bars * SamplesPerBar];
        var notes = new Notes();
        var seed = FirstSeed;
        if (inParallel)
        {
            var seeds = new uint[Bars];
            for (var bar = 0; bar < Bars; bar++)
            {
                seeds[bar] = seed;
                for (var i = 0; i < NoisePerBar; i++)
                {
                    seed = Synth.NextNoiseSeed(seed);
                }
            }

            Parallel.For(0, Bars, bar => AddBar(buffer, notes, bar, ref seeds[bar]));
        }
        else
        {
            for (var bar = 0; bar < Bars; bar++)
            {
                AddBar(buffer, notes, bar, ref seed);
            }
        }

        return new AudioClip("music-main-theme", Synth.Normalize(buffer, 0.7f), Synth.SampleRate);
    }

    private static void AddBar(float[] buffer, Notes notes, int bar, ref uint seed)
    {
        var root = Roots[bar];
        var minor = root == 69;
        int[] chord = [root, root + (minor ? 3 : 4), root + 7, root + 12];
        var barStart = bar * SamplesPerBar;
        AddMelody(buffer, notes, barStart, chord, bar);
        AddArpeggio(buffer, notes, barStart, chord);
        AddBass(buffer, notes, barStart, root - 24);
        AddDrums(buffer, notes, barStart, ref seed);
    }

    private static int At(int barStart, double beat) => barStart + (int)Math.Round(beat * SamplesPerBeat);

    private static int Span(double beats) => (int)Math.Round(beats * SamplesPerBeat);

    private static void AddMelody(float[] buffer, Notes notes, int barStart, int[] chord, int bar)
    {
        var figure = bar == Bars - 1 ? FigureEnd : bar >= 8 ? FigureC : bar % 2 == 0 ? FigureA : FigureB;
        foreach (var (beat, length, tone) in figure)
        {
            var f = Synth.Frequency(chord[tone] + 12);
            notes.Play(buffer, At(barStart, beat), Span(length), 'm', f, static (n, hz) => Synth.Tone(n, hz, 0.22f, 0.012, 0.45, 0.04, 0.25f, 0.08f));
        }
    }

    private static void AddArpeggio(float[] buffer, Notes notes, int barStart, int[] chord)
    {
        int[] order = [0, 1, 2, 1, 3, 2, 1, 2];
        for (var i = 0; i < order.Length; i++)
        {
            var f = Synth.Frequency(chord[order[i]]);
            notes.Play(buffer, At(barStart, i * 0.5), Span(0.5), 'a', f, static (n, hz) => Synth.Triangle(n, hz, 0.07f, 0.005, 0.12, 0.03));
        }
    }

    private static void AddBass(float[] buffer, Notes notes, int barStart, int root)
    {
        (double Beat, double Length, int Offset)[] pattern = [(0, 1, 0), (1, 0.5, 12), (1.5, 0.5, 0), (2, 1, 0), (3, 0.5, 7), (3.5, 0.5, 12)];
        foreach (var (beat, length, offset) in pattern)
        {
            var f = Synth.Frequency(root + offset);
            notes.Play(buffer, At(barStart, beat), Span(length), 'b', f, static (n, hz) => Synth.Triangle(n, hz, 0.22f, 0.006, 0.3, 0.03));
        }
    }

    private static void AddDrums(float[] buffer, Notes notes, int barStart, ref uint seed)
    {
        for (var beat = 0; beat < BeatsPerBar; beat++)
        {
            if (beat % 2 == 0)
            {
                notes.Play(buffer, At(barStart, beat), Synth.Samples(0.22), 'k', 130, static (n, hz) => Synth.Glide(n, hz, 45, 0.45f, 0.002, 0.07, 0.03));
            }
            else
            {
                Synth.AddNoise(buffer, At(barStart, beat), SnareSamples, 0.22f, 0.001, 0.045, 0.03, ref seed);
                notes.Play(buffer, At(barStart, beat), Synth.Samples(0.08), 's', 190, static (n, hz) => Synth.Tone(n, hz, 0.08f, 0.001, 0.03, 0.02));
            }

            Synth.AddNoise(buffer, At(barStart, beat + 0.5), HatSamples, 0.1f, 0.0005, 0.012, 0.01, ref seed);
        }
    }

    /// <summary>
    /// The theme plays the same notes again and again (a voice at one pitch for one length): each is made once
    /// a build and added wherever it sounds, the very samples it would have been made with there.
    /// </summary>
    private sealed class Notes
    {
        private readonly ConcurrentDictionary<(char Voice, int Length, double Frequency), float[]> _made = new();

        public void Play(float[] buffer, int start, int length, char voice, double frequency, Func<int, double, float[]> make)
        {
            var key = (voice, Math.Min(length, buffer.Length - start), frequency);
            Synth.Mix(buffer, start, _made.GetOrAdd(key, static (k, make) => make(k.Length, k.Frequency), make));
        }
    }
}
