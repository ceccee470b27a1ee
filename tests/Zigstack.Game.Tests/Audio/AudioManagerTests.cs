/*
 * Tests the static AudioManager: its start from saved flags, the pool of sound sources, muting,
 * and the components that play through it. Boot prepares the preferences, subscribes to the events
 * and only then calls Initialize, so a test sees everything raised during the start. Time moves
 * only when a test runs frames on the ServiceBoot, which makes it certain which clips have ended.
 * Expected lengths follow from the sample count: at a rate of 1000, 500 samples last half a
 * second.
 */
using AudioSystem;
using Core;
using Zigstack.Engine.Audio;
using Zigstack.Game.Tests.Services;
using Zigstack.Game.Tests.Support;

namespace Zigstack.Game.Tests.Audio;

public sealed class AudioManagerTests
{
    /// <summary>
    /// Short ends within a one-second run, while Theme is still in its first pass by then.
    /// </summary>
    private static readonly AudioClip Short = new("short", new float[500], 1000);
    private static readonly AudioClip Theme = new("theme", new float[4000], 1000);

    /// <summary>
    /// The default -1 leaves a key out of the store, which differs from saving 0. Boot(sound: 1)
    /// therefore starts with sounds muted and no music entry at all.
    /// </summary>
    private static ServiceBoot Boot(int sound = -1, int music = -1, List<string>? events = null)
    {
        var boot = new ServiceBoot(prefs =>
        {
            if (sound >= 0)
            {
                prefs.SetInt(AudioManager.PrefSound, sound);
            }

            if (music >= 0)
            {
                prefs.SetInt(AudioManager.PrefMusic, music);
            }
        });
        // Subscribing has to come before Initialize, because the mute events and the completion
        // event are raised inside it.
        if (events is not null)
        {
            AudioManager.onMuteSound += m => events.Add($"sound {m}");
            AudioManager.onMuteMusic += m => events.Add($"music {m}");
            AudioManager.onInitializeComplete += () => events.Add("ready");
        }

        AudioManager.Initialize();
        return boot;
    }

    [Fact]
    public void InitializeBuildsTheSourcesAudibleWithAnEmptyStore()
    {
        var events = new List<string>();
        using var boot = Boot(events: events);

        // With nothing saved, both flags count as unmuted and are still announced, music before
        // sound, with completion last.
        Assert.Equal(["music False", "sound False", "ready"], events);
        Assert.True(AudioManager.IsInitialized);
        var names = new List<string>();
        for (var i = 0; i < boot.Audio.Transform.ChildCount; i++)
        {
            names.Add(boot.Audio.Transform.GetChild(i).SceneObject.Name);
        }

        // The child order is part of the check: music, voice, then the six pooled sources by
        // index.
        Assert.Equal(["MusicSource", "VoiceSource", "SoundSource_0", "SoundSource_1", "SoundSource_2", "SoundSource_3", "SoundSource_4", "SoundSource_5"], names);
        Assert.True(AudioManager.MusicSource!.Loop);
        Assert.Same(boot.Audio.musicGroup, AudioManager.MusicSource.OutputAudioMixerGroup);
        Assert.Same(boot.Audio.voicesGroup, AudioManager.VoiceSource!.OutputAudioMixerGroup);
        Assert.All(AudioManager.SoundSources, s => Assert.Same(boot.Audio.soundsGroup, s!.OutputAudioMixerGroup));
        Assert.All(AudioManager.SoundSources, s => Assert.False(s!.IsPlaying || s.Mute || s.Loop));
    }

    [Theory]
    [InlineData(1, 0, true, false)]
    [InlineData(0, 1, false, true)]
    [InlineData(1, 1, true, true)]
    public void SavedFlagsMuteTheSourcesAtStart(int sound, int music, bool soundMuted, bool musicMuted)
    {
        var events = new List<string>();
        using var boot = Boot(sound, music, events);

        Assert.Equal([$"music {musicMuted}", $"sound {soundMuted}", "ready"], events);
        Assert.Equal(soundMuted, AudioManager.IsSoundMute);
        Assert.Equal(musicMuted, AudioManager.IsMusicMute);
        // The voice source follows the sound flag, not the music flag; the rows with differing
        // flags tell the two apart.
        Assert.Equal(soundMuted, AudioManager.VoiceSource!.Mute);
        Assert.All(AudioManager.SoundSources, s => Assert.Equal(soundMuted, s!.Mute));
    }

    [Fact]
    public void SevenSoundsInOneFrameStealSourceZero()
    {
        using var boot = Boot();
        // One clip more than the pool has sources, each under its own name, so the assertions can
        // tell which clip sits where.
        var clips = Enumerable.Range(0, 7).Select(i => new AudioClip($"c{i}", new float[500], 1000)).ToArray();

        // No frame runs between the calls, so no source becomes free and the seventh clip has to
        // displace a playing one.
        foreach (var clip in clips)
        {
            AudioManager.PlaySound(clip, 1f, 0f);
        }

        Assert.Equal(clips[6], AudioManager.SoundSources[0]!.Clip);
        // Clips 1 to 5 stay on sources 1 to 5; only clip 0 is lost. The statistics still count all
        // seven plays.
        Assert.Equal(clips[1..6], AudioManager.SoundSources[1..].Select(s => s!.Clip));
        Assert.All(AudioManager.SoundSources, s => Assert.True(s!.IsPlaying));
        Assert.Equal(7, RunStatistics.SoundsPlayed);
    }

    [Fact]
    public void TheLowestFreeSourceIsTakenOnceEarlierOnesEnd()
    {
        using var boot = Boot();
        var longClip = new AudioClip("long", new float[3000], 1000);
        // Sources 0 and 1 get three-second clips, 2 and 3 half-second ones. After one second 2 and
        // 3 are free again, as are the unused 4 and 5, and the lowest index wins.
        AudioManager.PlaySound(longClip, 1f, 0f);
        AudioManager.PlaySound(longClip, 1f, 0f);
        AudioManager.PlaySound(Short, 1f, 0f);
        AudioManager.PlaySound(Short, 1f, 0f);
        boot.Run(1f);

        Assert.Same(AudioManager.SoundSources[2], AudioManager.GetAllowedSource());
        // Asking for a source reserves nothing, so this play also gets source 2. It counts as
        // playing during its half-second delay, which makes 3 the next free one.
        AudioManager.PlaySound(Short, 1f, 0.5f);
        Assert.True(AudioManager.SoundSources[2]!.IsPlaying);
        Assert.Same(AudioManager.SoundSources[3], AudioManager.GetAllowedSource());
    }

    [Theory]
    [InlineData(1.7f, -2f, 1f)]
    [InlineData(-0.5f, 0f, 0f)]
    [InlineData(0.4f, 0.25f, 0.4f)]
    public void VolumeIsClampedAndANegativeDelayStartsAtOnce(float volume, float delay, float expected)
    {
        using var boot = Boot();
        AudioManager.PlaySound(Short, volume, delay);
        var source = AudioManager.SoundSources[0]!;

        Assert.Equal(expected, source.Volume);
        boot.Frames(1);
        // After one frame a sound that started at once has advanced by exactly that frame. With
        // the 0.25 second delay it is still waiting, so its time is 0.
        Assert.Equal(delay > 0 ? 0f : ServiceBoot.Frame, source.PlaybackTime, 3);
    }

    [Fact]
    public void PlaySoundWhileMutedLeavesThePoolAlone()
    {
        using var boot = Boot(sound: 1);
        AudioManager.PlaySound(Short, 1f, 0f);

        // A muted play must not even assign a clip, nor may it be counted in the statistics.
        Assert.All(AudioManager.SoundSources, s => Assert.Null(s!.Clip));
        Assert.Equal(0, RunStatistics.SoundsPlayed);
    }

    [Fact]
    public void MuteSoundSilencesRunningSoundsWithoutStoppingThem()
    {
        var events = new List<string>();
        using var boot = Boot(events: events);
        // Drops the three events of the start, so that the final list holds only what the toggles
        // raise.
        events.Clear();
        AudioManager.PlaySound(new AudioClip("long", new float[3000], 1000), 1f, 0f);
        var source = AudioManager.SoundSources[0]!;

        // MuteSound is a toggle: this call mutes and saves 1, the second unmutes and saves 0. The
        // three-second clip outlasts the half second between them, so it is still there to be
        // heard again.
        AudioManager.MuteSound();
        boot.Run(0.5f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.AudibleVolume);
        Assert.True(AudioManager.VoiceSource!.Mute);
        Assert.Equal(1, boot.Preferences.GetInt(AudioManager.PrefSound));

        AudioManager.MuteSound();
        Assert.Equal(1f, source.AudibleVolume);
        Assert.Equal(0, boot.Preferences.GetInt(AudioManager.PrefSound));
        Assert.Equal(["sound True", "sound False"], events);
    }

    [Fact]
    public void MuteMusicTwiceStopsThenRestartsTheSameClipFromItsStart()
    {
        var events = new List<string>();
        using var boot = Boot(events: events);
        events.Clear();
        AudioManager.PlayMusic(Theme);
        boot.Run(1f);
        var music = AudioManager.MusicSource!;
        Assert.True(music.PlaybackTime > 0.9f);

        // Unlike sounds, music is really stopped by muting. The second toggle starts the kept clip
        // again at 0, not at the second it had reached.
        AudioManager.MuteMusic();
        Assert.False(music.IsPlaying);
        Assert.Equal(1, boot.Preferences.GetInt(AudioManager.PrefMusic));

        AudioManager.MuteMusic();
        Assert.True(music.IsPlaying);
        Assert.Same(Theme, music.Clip);
        Assert.Equal(0f, music.PlaybackTime);
        Assert.Equal(0, boot.Preferences.GetInt(AudioManager.PrefMusic));
        Assert.Equal(["music True", "music False"], events);
    }

    [Fact]
    public void PlayMusicWhileMutedKeepsTheClipForWhenMusicIsUnmuted()
    {
        using var boot = Boot(music: 1);
        AudioManager.PlayMusic(Theme);
        var music = AudioManager.MusicSource!;

        // The clip is stored although nothing plays; the toggle below has no other way to know
        // what to start.
        Assert.Same(Theme, music.Clip);
        Assert.False(music.IsPlaying);

        AudioManager.MuteMusic();
        Assert.True(music.IsPlaying);
        Assert.Same(Theme, music.Clip);
    }

    [Fact]
    public void TheManagerPlacesTheAudioDriverSoAHostBackendHearsTheMusic()
    {
        using var boot = Boot();
        var backend = new CountingBackend();
        var driver = boot.Scene.FindComponent<AudioDriver>();
        Assert.NotNull(driver);
        // The backend is attached before anything plays, and the starts are read after a frame has
        // run. The tuples hold clip name, loop flag and volume, so only the music may loop.
        driver.Backend = backend;

        AudioManager.PlayMusic(Theme);
        AudioManager.PlaySound(Short, 0.5f, 0f);
        boot.Frames(1);

        Assert.Equal([("theme", true, 1f), ("short", false, 0.5f)], backend.Started);
    }

    [Fact]
    public void InitializeWithoutTheComponentBuildsNothing()
    {
        // Uses ServiceBoot directly because Boot would already have called Initialize, and the
        // component has to be gone before that call.
        using var boot = new ServiceBoot();
        boot.Scene.Destroy(boot.Audio.SceneObject);
        boot.Frames(1);
        var raised = false;
        AudioManager.onInitializeComplete += () => raised = true;

        AudioManager.Initialize();

        Assert.False(raised);
        Assert.False(AudioManager.IsInitialized);
        Assert.Null(AudioManager.MusicSource);
    }

    [Fact]
    public void CompanionsPlayTheirClipAndFollowTheSoundFlag()
    {
        using var boot = Boot();
        var ambientObject = boot.Scene.CreateObject("Ambient");
        var ambient = ambientObject.AddComponent<AudioSource>();
        ambientObject.AddComponent<Master.Scripts.Game.AmbientAudioController>();
        var holder = boot.Scene.CreateObject("Holder");
        // The holder stays inactive while its component is set up, so that settings is filled in
        // before activation triggers playOnEnable.
        holder.SetActive(false);
        var sound = holder.AddComponent<SoundComponent>();
        sound.settings = new SoundEffectClip { clip = Short, volume = 0.5f, playOnEnable = true };

        holder.SetActive(true);
        AudioManager.MuteSound();
        // An effect without a clip, played while sounds are muted, must do no harm and leave the
        // play count at 1.
        new SoundEffectClip().Play();

        Assert.Equal(0.5f, AudioManager.SoundSources[0]!.Volume);
        Assert.Equal(1, RunStatistics.SoundsPlayed);
        // This source lies outside the manager's pool; the controller on the same object passes
        // the sound flag on to it.
        Assert.True(ambient.Mute);
    }

    private sealed class CountingBackend : IAudioBackend
    {
        public List<(string Clip, bool Loop, float Volume)> Started { get; } = [];

        public int Play(AudioClip clip, float volume, bool loop, float startOffset)
        {
            // The list's new length serves as the voice number, so the first sound gets 1, the
            // second 2, and no number is given twice.
            Started.Add((clip.Name, loop, volume));
            return Started.Count;
        }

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
}
