/*
 * Drives an AudioSource in a scene with no real audio output and checks what reaches the backend
 * through the AudioDriver. The constructor builds one object with the driver, pointed at a
 * RecordingAudioBackend, and one with the source; xUnit makes a new instance for each test case,
 * so no voices carry over. Time moves only through Tick, in steps of Frame. The assertions then
 * read the source's own state or the recorded voices, which are indexed in the order they were
 * started.
 */
using Zigstack.Engine.Audio;
using Zigstack.Engine.Logging;
using Zigstack.Engine.Scenes;

namespace Zigstack.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    private const float Frame = 1f / 60f;

    private readonly Scene _scene = new(new Log());
    private readonly RecordingAudioBackend _backend = new();
    private readonly AudioSource _source;

    public AudioSourceTests()
    {
        AudioSource source = null!;
        _scene.Build(s =>
        {
            s.CreateObject("Audio").AddComponent<AudioDriver>().Backend = _backend;
            source = s.CreateObject("Source").AddComponent<AudioSource>();
        });
        _source = source;
    }

    /// <summary>
    /// The array holds 1000 samples per second of sound, matching the rate passed last, so
    /// Clip(0.5f) has 500 samples and lasts half a second.
    /// </summary>
    private static AudioClip Clip(float seconds) => new($"clip-{seconds}", new float[(int)(seconds * 1000)], 1000);

    private void Run(float seconds)
    {
        // Rounded, not truncated, because the float division may land just under a whole number;
        // 0.45 s becomes 27 ticks.
        var frames = (int)Math.Round(seconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            _scene.Tick(Frame);
        }
    }

    /// <summary>
    /// The sound ends at the delay plus the 0.5 s clip: at 0.5 s without a delay and at 0.8 s with
    /// 0.3 s. The cases near the end look 0.05 s, or three frames, to either side of it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.45f, true)]
    [InlineData(0f, 0.55f, false)]
    [InlineData(0.3f, 0.2f, true)]
    [InlineData(0.3f, 0.75f, true)]
    [InlineData(0.3f, 0.85f, false)]
    public void IsPlayingFollowsEngineTimeIncludingTheDelay(float delay, float after, bool playing)
    {
        _scene.Tick(Frame);
        _source.Clip = Clip(0.5f);
        _source.PlayDelayed(delay);

        Run(after);

        Assert.Equal(playing, _source.IsPlaying);
    }

    [Fact]
    public void DelayedStartReachesTheBackendOnlyWhenTheWaitIsOver()
    {
        _scene.Tick(Frame);
        _source.Clip = Clip(1f);
        _source.PlayDelayed(0.25f);

        // After 12 ticks, 0.2 s of the 0.25 s wait are over: the source counts as playing although
        // the backend has not been asked for a voice.
        Run(0.2f);
        Assert.Empty(_backend.Voices);
        Assert.True(_source.IsPlaying);

        Run(0.1f);
        var voice = Assert.Single(_backend.Voices);
        Assert.InRange(voice.StartOffset, 0f, Frame);
    }

    [Fact]
    public void EndedSoundStopsItsVoiceAndLoopingSoundNeverEnds()
    {
        _scene.Tick(Frame);
        _source.Clip = Clip(0.2f);
        _source.Play();
        Run(0.3f);
        Assert.False(_source.IsPlaying);
        Assert.True(_backend.Voices[0].Stopped);

        // Playing again makes a second voice, hence index 1 below. The 2 s run is ten times the
        // clip's length.
        _source.Loop = true;
        _source.Play();
        Run(2f);
        Assert.True(_source.IsPlaying);
        Assert.True(_backend.Voices[1].Loop);
        Assert.False(_backend.Voices[1].Stopped);
    }

    [Fact]
    public void MuteSilencesWithoutStoppingAndMixerGroupScalesTheVolume()
    {
        var group = new AudioMixerGroup("Sounds") { Volume = 0.5f };
        _source.OutputAudioMixerGroup = group;
        _source.Volume = 0.8f;
        _scene.Tick(Frame);
        _source.Clip = Clip(2f);
        _source.Play();
        _scene.Tick(Frame);
        // Source volume 0.8 times group volume 0.5 gives 0.4.
        Assert.Equal(0.4f, _backend.Voices[0].Volume, 3);

        _source.Mute = true;
        _scene.Tick(Frame);
        Assert.True(_source.IsPlaying);
        Assert.Equal(0f, _backend.Voices[0].Volume);

        _source.Mute = false;
        group.Mute = true;
        _scene.Tick(Frame);
        Assert.Equal(0f, _backend.Voices[0].Volume);

        group.Mute = false;
        _scene.Tick(Frame);
        Assert.Equal(0.4f, _backend.Voices[0].Volume, 3);
        Assert.False(_backend.Voices[0].Stopped);
        Assert.Single(_backend.Voices);
    }

    [Fact]
    public void PuttingAnotherClipOnTheSourceStopsWhatItPlayed()
    {
        _scene.Tick(Frame);
        _source.Clip = Clip(2f);
        _source.Play();
        _scene.Tick(Frame);

        // Assigning the clip must stop the voice by itself, as no tick follows before the
        // assertions.
        _source.Clip = Clip(1f);

        Assert.False(_source.IsPlaying);
        Assert.True(_backend.Voices[0].Stopped);
    }

    [Fact]
    public void OneShotsOverlapAndCountAsPlaying()
    {
        _scene.Tick(Frame);
        var clip = Clip(0.3f);
        _source.PlayOneShot(clip, 0.5f);
        _source.PlayOneShot(clip, 2f);
        _scene.Tick(Frame);

        Assert.Equal(2, _backend.Voices.Count);
        // The requested volume of 2 arrives as 1, while 0.5 passes unchanged.
        Assert.Equal([0.5f, 1f], _backend.Voices.Select(v => v.Volume));
        Assert.True(_source.IsPlaying);

        Run(0.4f);
        Assert.False(_source.IsPlaying);
        Assert.Equal(0, _source.OneShotCount);
    }

    [Fact]
    public void ANewBackendTakesOverRunningSoundsAtTheirOffset()
    {
        _scene.Tick(Frame);
        _source.Clip = Clip(4f);
        _source.Play();
        Run(1f);

        var next = new RecordingAudioBackend();
        _scene.FindComponent<AudioDriver>()!.Backend = next;
        _scene.Tick(Frame);

        Assert.True(_backend.Voices[0].Stopped);
        var voice = Assert.Single(next.Voices);
        // One second was played before the swap, so the new voice has to start about 1 s into the
        // clip.
        Assert.InRange(voice.StartOffset, 0.95f, 1.05f);
    }
}
