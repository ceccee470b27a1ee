using Zigstack.Engine.Audio;

namespace AudioSystem.Content;

/// <summary>The coin tick of the finish screen's money count: short, bright, fine to repeat quickly.</summary>
internal static class MoneySounds
{
    public static AudioClip CoinTick()
    {
        var first = Synth.Samples(0.03);
        var buffer = new float[first + Synth.Samples(0.07)];
        Synth.AddTone(buffer, 0, first, Synth.Frequency(83), 0.4f, 0.001, 0.02, 0.005, 0f, 0.3f);
        Synth.AddTone(buffer, first, buffer.Length - first, Synth.Frequency(88), 0.4f, 0.001, 0.035, 0.02, 0f, 0.3f);
        return new AudioClip("sfx-money-tick", Synth.Normalize(buffer, 0.45f), Synth.SampleRate);
    }
}
