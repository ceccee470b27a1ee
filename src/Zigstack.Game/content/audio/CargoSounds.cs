using Zigstack.Engine.Audio;

namespace AudioSystem.Content;

/// <summary>Cargo sounds: the pop of a box picked up or handed over, and the rising chime of a merge.</summary>
internal static class CargoSounds
{
    public static AudioClip PickUpPop()
    {
        var buffer = new float[Synth.Samples(0.12)];
        Synth.AddGlide(buffer, 0, buffer.Length, 340, 960, 0.8f, 0.003, 0.035, 0.015);
        var seed = 7u;
        Synth.AddNoise(buffer, 0, Synth.Samples(0.012), 0.25f, 0.0005, 0.004, 0.003, ref seed);
        return new AudioClip("sfx-cargo-pop", Synth.Normalize(buffer, 0.6f), Synth.SampleRate);
    }

    public static AudioClip MergeChime()
    {
        // C6, E6, G6, C7: a bell note each, 60 ms apart.
        int[] notes = [84, 88, 91, 96];
        var step = Synth.Samples(0.06);
        var ring = Synth.Samples(0.5);
        var buffer = new float[(step * (notes.Length - 1)) + ring];
        for (var n = 0; n < notes.Length; n++)
        {
            var f = Synth.Frequency(notes[n]);
            Synth.AddTone(buffer, n * step, ring, f, 0.35f, 0.002, 0.22, 0.08);
            Synth.AddTone(buffer, n * step, ring / 2, f * 2.76, 0.12f, 0.001, 0.06, 0.04);
        }

        return new AudioClip("sfx-cargo-merge", Synth.Normalize(buffer, 0.6f), Synth.SampleRate);
    }
}
