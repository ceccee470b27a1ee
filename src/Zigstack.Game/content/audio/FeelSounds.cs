using Zigstack.Engine.Audio;

namespace AudioSystem.Content;

/// <summary>
/// The small sounds of the run's feedback: the swish of a turn, the bump of a car, the finish jingle, and
/// the bursts of a new record and of a new skin.
/// </summary>
internal static class FeelSounds
{
    public static AudioClip Swish()
    {
        var buffer = new float[Synth.Samples(0.16)];
        var seed = 23u;
        Synth.AddNoise(buffer, 0, buffer.Length, 0.5f, 0.05, 0.05, 0.04, ref seed);
        Synth.AddGlide(buffer, 0, buffer.Length, 900, 520, 0.12f, 0.04, 0.06, 0.04);
        return new AudioClip("sfx-swish", Synth.Normalize(buffer, 0.25f), Synth.SampleRate);
    }

    public static AudioClip Bump()
    {
        var buffer = new float[Synth.Samples(0.22)];
        Synth.AddGlide(buffer, 0, buffer.Length, 190, 60, 0.9f, 0.002, 0.07, 0.03);
        var seed = 41u;
        Synth.AddNoise(buffer, 0, Synth.Samples(0.03), 0.5f, 0.001, 0.01, 0.01, ref seed);
        return new AudioClip("sfx-bump", Synth.Normalize(buffer, 0.7f), Synth.SampleRate);
    }

    /// <summary>C5 E5 G5 C6, then a held C major chord.</summary>
    public static AudioClip FinishJingle() => Arpeggio("sfx-finish-jingle", [72, 76, 79, 84], 0.11, 0.9, [72, 76, 79, 84]);

    /// <summary>A brighter rising call: G5 C6 E6 G6 and a shimmer on top.</summary>
    public static AudioClip RecordFanfare() => Arpeggio("sfx-new-record", [79, 84, 88, 91], 0.09, 1.1, [84, 88, 91, 96]);

    /// <summary>Quick sparkling steps up two octaves.</summary>
    public static AudioClip SkinUnlock() => Arpeggio("sfx-new-skin", [84, 88, 91, 96, 100, 103], 0.05, 0.7, [96, 103]);

    private static AudioClip Arpeggio(string name, int[] notes, double step, double hold, int[] chord)
    {
        var stepSamples = Synth.Samples(step);
        var ring = Synth.Samples(0.35);
        var chordStart = stepSamples * notes.Length;
        var buffer = new float[chordStart + Synth.Samples(hold)];
        for (var n = 0; n < notes.Length; n++)
        {
            var f = Synth.Frequency(notes[n]);
            Synth.AddTone(buffer, n * stepSamples, ring, f, 0.3f, 0.003, 0.15, 0.06, 0.3f);
        }

        for (var n = 0; n < chord.Length; n++)
        {
            Synth.AddTone(buffer, chordStart, buffer.Length - chordStart, Synth.Frequency(chord[n]), 0.16f, 0.01, 0.4, 0.2, 0.2f);
        }

        return new AudioClip(name, Synth.Normalize(buffer, 0.55f), Synth.SampleRate);
    }
}
