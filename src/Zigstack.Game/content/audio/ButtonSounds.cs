/*
 * Mixes a 1750 Hz tone and a slower-fading 880 Hz one over the same 45 ms, then scales the sum to
 * a peak of 0.45.
 */
using Zigstack.Engine.Audio;

namespace AudioSystem.Content;

/// <summary>The soft click every button makes.</summary>
internal static class ButtonSounds
{
    public static AudioClip Click()
    {
        var buffer = new float[Synth.Samples(0.045)];
        Synth.AddTone(buffer, 0, buffer.Length, 1750, 0.5f, 0.001, 0.006, 0.004);
        Synth.AddTone(buffer, 0, buffer.Length, 880, 0.5f, 0.001, 0.012, 0.006);
        return new AudioClip("sfx-button-click", Synth.Normalize(buffer, 0.45f), Synth.SampleRate);
    }
}
