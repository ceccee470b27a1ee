namespace Zigstack.Engine.Audio;

/// <summary>Plays nothing: for headless runs and hosts without a sound device.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private int _nextVoice;

    public int Play(AudioClip clip, float volume, bool loop, float startOffset) => ++_nextVoice;

    public void Stop(int voice)
    {
    }

    public void SetVolume(int voice, float volume)
    {
    }

    public void Update()
    {
    }
}
