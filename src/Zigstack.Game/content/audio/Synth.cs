namespace AudioSystem.Content;

/// <summary>
/// Small building blocks for the synthesised sounds. Every voice starts at phase zero and its envelope
/// returns to zero by the end of its span, so nothing clicks where notes start and stop.
/// </summary>
internal static class Synth
{
    public const int SampleRate = 44100;

    public static double Frequency(int midiNote) => 440.0 * Math.Pow(2.0, (midiNote - 69) / 12.0);

    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>Attack ramp, exponential decay toward a floor, and a linear release that ends at exactly zero.</summary>
    public static float Envelope(int i, int length, double attack, double decay, double release, double floor = 0)
    {
        var t = i / (double)SampleRate;
        var a = attack <= 0 ? 1.0 : Math.Min(1.0, t / attack);
        var d = decay <= 0 ? 1.0 : floor + ((1.0 - floor) * Math.Exp(-Math.Max(0.0, t - attack) / decay));
        var remaining = (length - 1 - i) / (double)SampleRate;
        var r = release <= 0 ? 1.0 : Math.Clamp(remaining / release, 0.0, 1.0);
        return (float)(a * d * r);
    }

    /// <summary>Adds a tone with a few harmonics (amplitudes relative to the fundamental) into the buffer.</summary>
    public static void AddTone(float[] buffer, int start, int length, double frequency, float amplitude, double attack, double decay, double release, params ReadOnlySpan<float> harmonics) =>
        Mix(buffer, start, Tone(Math.Min(length, buffer.Length - start), frequency, amplitude, attack, decay, release, harmonics));

    /// <summary>A triangle wave tone: soft, for the bass and the arpeggio.</summary>
    public static void AddTriangle(float[] buffer, int start, int length, double frequency, float amplitude, double attack, double decay, double release) =>
        Mix(buffer, start, Triangle(Math.Min(length, buffer.Length - start), frequency, amplitude, attack, decay, release));

    /// <summary>A tone whose pitch glides exponentially; the phase is integrated so the glide is smooth.</summary>
    public static void AddGlide(float[] buffer, int start, int length, double fromHz, double toHz, float amplitude, double attack, double decay, double release) =>
        Mix(buffer, start, Glide(Math.Min(length, buffer.Length - start), fromHz, toHz, amplitude, attack, decay, release));

    /// <summary>The samples <see cref="AddTone"/> adds, on their own: a note played again is the same array.</summary>
    public static float[] Tone(int length, double frequency, float amplitude, double attack, double decay, double release, params ReadOnlySpan<float> harmonics)
    {
        var note = new float[length];
        for (var i = 0; i < length; i++)
        {
            var phase = 2.0 * Math.PI * frequency * i / SampleRate;
            var s = Math.Sin(phase);
            for (var h = 0; h < harmonics.Length; h++)
            {
                s += harmonics[h] * Math.Sin(phase * (h + 2));
            }

            note[i] = (float)(s * amplitude) * Envelope(i, length, attack, decay, release);
        }

        return note;
    }

    public static float[] Triangle(int length, double frequency, float amplitude, double attack, double decay, double release)
    {
        var note = new float[length];
        for (var i = 0; i < length; i++)
        {
            var cycle = (frequency * i / SampleRate) + 0.25;
            var tri = (4.0 * Math.Abs(cycle - Math.Floor(cycle + 0.5))) - 1.0;
            note[i] = (float)(tri * amplitude) * Envelope(i, length, attack, decay, release);
        }

        return note;
    }

    public static float[] Glide(int length, double fromHz, double toHz, float amplitude, double attack, double decay, double release)
    {
        var note = new float[length];
        var phase = 0.0;
        for (var i = 0; i < length; i++)
        {
            var f = fromHz * Math.Pow(toHz / fromHz, i / (double)length);
            note[i] = (float)(Math.Sin(phase) * amplitude) * Envelope(i, length, attack, decay, release);
            phase += 2.0 * Math.PI * f / SampleRate;
        }

        return note;
    }

    /// <summary>Adds <paramref name="note"/> into the buffer from <paramref name="start"/>.</summary>
    public static void Mix(float[] buffer, int start, float[] note)
    {
        for (var i = 0; i < note.Length; i++)
        {
            buffer[start + i] += note[i];
        }
    }

    /// <summary>Bright noise (first difference of white noise) from a fixed seed, so every build is the same.</summary>
    public static void AddNoise(float[] buffer, int start, int length, float amplitude, double attack, double decay, double release, ref uint seed)
    {
        length = Math.Min(length, buffer.Length - start);
        var previous = 0f;
        for (var i = 0; i < length; i++)
        {
            seed = NextNoiseSeed(seed);
            var white = ((seed >> 8) / (float)(1 << 24) * 2f) - 1f;
            buffer[start + i] += (white - previous) * 0.5f * amplitude * Envelope(i, length, attack, decay, release);
            previous = white;
        }
    }

    /// <summary>One step of the noise generator (a linear congruential one).</summary>
    public static uint NextNoiseSeed(uint seed) => (seed * 1664525u) + 1013904223u;

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] buffer, float peak)
    {
        var max = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            max = MathF.Max(max, MathF.Abs(buffer[i]));
        }

        if (max > 0f)
        {
            var scale = peak / max;
            for (var i = 0; i < buffer.Length; i++)
            {
                buffer[i] *= scale;
            }
        }

        return buffer;
    }
}
