/*
 * Plays no sound and turns each request into a record that tests can read. Play returns the new
 * record's index in Voices as the voice handle, so the first voice is 0, and Stop and SetVolume
 * find the record by it. Removing entries from the list would break handles already given out.
 */
using Zigstack.Engine.Audio;

namespace Zigstack.Engine.Tests.Audio;

/// <summary>Keeps every voice the engine asks for, with its volume and whether it was stopped.</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    public List<Voice> Voices { get; } = [];

    public int Updates { get; private set; }

    public int Play(AudioClip clip, float volume, bool loop, float startOffset)
    {
        Voices.Add(new Voice(clip, loop, startOffset) { Volume = volume });
        return Voices.Count - 1;
    }

    public void Stop(int voice) => Voices[voice].Stopped = true;

    public void SetVolume(int voice, float volume) => Voices[voice].Volume = volume;

    public void Update() => Updates++;

    internal sealed class Voice(AudioClip clip, bool loop, float startOffset)
    {
        public AudioClip Clip { get; } = clip;

        public bool Loop { get; } = loop;

        public float StartOffset { get; } = startOffset;

        public float Volume { get; set; }

        public bool Stopped { get; set; }
    }
}
