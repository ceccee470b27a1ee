namespace Zigstack.Engine.Audio;

/// <summary>
/// What a host implements to make the audio model audible. Voices are handles the backend gives out;
/// the engine starts, stops and re-levels them and calls <see cref="Update"/> once per frame.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts a voice at <paramref name="startOffset"/> seconds into the clip; returns its handle.</summary>
    int Play(AudioClip clip, float volume, bool loop, float startOffset);

    void Stop(int voice);

    void SetVolume(int voice, float volume);

    /// <summary>Called once per frame after the sources were stepped (stream feeding and the like).</summary>
    void Update();

    /// <summary>Holds every voice where it is (the game is paused), or lets them go on.</summary>
    void SetPaused(bool paused)
    {
    }

    /// <summary>The same, but looping voices (the music) play on through the pause when <paramref name="loopsPlayOn"/>.</summary>
    void SetPaused(bool paused, bool loopsPlayOn) => SetPaused(paused);
}
