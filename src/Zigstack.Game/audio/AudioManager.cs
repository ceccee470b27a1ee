using Core;
using Zigstack.Engine.Audio;
using Zigstack.Engine.Scenes;

namespace AudioSystem;

/// <summary>
/// The game's audio service: six pooled one-shot sources, the looping music source and the voice source,
/// routed to the three mixer groups, with the sound and music mute flags kept in the preference store.
/// Static facade over the session's one component in the scene.
/// </summary>
public sealed class AudioManager : Component
{
    public const float DefaultVolume = 1f;
    public const int SoundSourceChannels = 6;
    public const string PrefSound = "sound";
    public const string PrefMusic = "music";

    /// <summary>The pooled one-shot sources, filled by <see cref="Initialize"/>.</summary>
    public static AudioSource?[] SoundSources => S.SoundSources;

    public static event Action? onInitializeComplete
    {
        add => S.InitializeComplete += value;
        remove => S.InitializeComplete -= value;
    }

    public static event Action<bool>? onMuteSound
    {
        add => S.MuteSound += value;
        remove => S.MuteSound -= value;
    }

    public static event Action<bool>? onMuteMusic
    {
        add => S.MuteMusic += value;
        remove => S.MuteMusic -= value;
    }

    /// <summary>A sound or voice line started (for the run report).</summary>
    internal static event Action? onSoundPlayed
    {
        add => S.SoundPlayed += value;
        remove => S.SoundPlayed -= value;
    }

    public AudioMixer? mixer;
    public AudioMixerGroup? soundsGroup;
    public AudioMixerGroup? musicGroup;
    public AudioMixerGroup? voicesGroup;

    public static bool IsSoundMute => S.IsSoundMute;

    /// <summary>The music flag is the music source's own mute state.</summary>
    public static bool IsMusicMute => S.MusicSource?.Mute ?? false;

    public static bool IsInitialized => S.IsInitialized;

    internal static AudioSource? MusicSource => S.MusicSource;

    internal static AudioSource? VoiceSource => S.VoiceSource;

    private static AudioState S => SessionState.Current.Audio;

    public static void Initialize()
    {
        var s = S;
        var manager = s.Instance;
        if (manager is null || manager.SceneObject.IsDestroying || s.IsInitialized)
        {
            return;
        }

        var preferences = Platform.Preferences;
        s.MusicSource = manager.CreateSource("MusicSource", manager.musicGroup, loop: true);
        s.MusicSource.Mute = preferences.GetInt(PrefMusic) != 0;
        s.MuteMusic?.Invoke(s.MusicSource.Mute);

        s.VoiceSource = manager.CreateSource("VoiceSource", manager.voicesGroup, loop: false);
        s.VoiceSource.Mute = preferences.GetInt(PrefSound) != 0;

        for (var i = 0; i < SoundSourceChannels; i++)
        {
            s.SoundSources[i] = manager.CreateSource($"SoundSource_{i}", manager.soundsGroup, loop: false);
        }

        s.IsSoundMute = preferences.GetInt(PrefSound) != 0;
        s.MuteSound?.Invoke(s.IsSoundMute);
        SetSoundSourcesMute(s.IsSoundMute);

        s.IsInitialized = true;
        s.InitializeComplete?.Invoke();
    }

    /// <summary>Plays a clip on the first free pooled source; with all six busy it takes source 0.</summary>
    public static void PlaySound(AudioClip? clip, float volumeScale, float delay)
    {
        var s = S;
        if (s.IsSoundMute || clip is null || !s.IsInitialized)
        {
            return;
        }

        var source = GetAllowedSource();
        source.Clip = clip;
        source.Volume = Math.Clamp(volumeScale, 0f, 1f);
        if (delay > 0f)
        {
            source.PlayDelayed(delay);
        }
        else
        {
            source.Play();
        }

        s.SoundPlayed?.Invoke();
    }

    public static void MuteSound()
    {
        var s = S;
        if (!s.IsInitialized)
        {
            return;
        }

        s.IsSoundMute = !s.IsSoundMute;
        SetSoundSourcesMute(s.IsSoundMute);
        s.VoiceSource!.Mute = s.IsSoundMute;
        Platform.Preferences.SetInt(PrefSound, s.IsSoundMute ? 1 : 0);
        s.MuteSound?.Invoke(s.IsSoundMute);
    }

    /// <summary>Puts the clip on the music source and starts it from the beginning unless music is muted.</summary>
    public static void PlayMusic(AudioClip? clip)
    {
        var s = S;
        if (s.MusicSource is null)
        {
            return;
        }

        s.MusicSource.Clip = clip;
        if (!s.MusicSource.Mute)
        {
            s.MusicSource.Play();
        }
    }

    public static void StopMusic() => S.MusicSource?.Stop();

    public static void MuteMusic()
    {
        var s = S;
        if (s.MusicSource is null)
        {
            return;
        }

        s.MusicSource.Mute = !s.MusicSource.Mute;
        Platform.Preferences.SetInt(PrefMusic, s.MusicSource.Mute ? 1 : 0);
        if (s.MusicSource.Mute)
        {
            StopMusic();
        }
        else
        {
            PlayMusic(s.MusicSource.Clip);
        }

        s.MuteMusic?.Invoke(s.MusicSource.Mute);
    }

    /// <summary>Plays a clip once on the voice source, over any voice already playing, unless sound is muted.</summary>
    public static void PlayVoice(AudioClip? clip, float volumeScale)
    {
        var s = S;
        if (s.IsSoundMute || clip is null || s.VoiceSource is null)
        {
            return;
        }

        s.VoiceSource.PlayOneShot(clip, volumeScale);
        s.SoundPlayed?.Invoke();
    }

    internal static AudioSource GetAllowedSource()
    {
        var s = S;
        for (var i = 0; i < SoundSourceChannels; i++)
        {
            if (!s.SoundSources[i]!.IsPlaying)
            {
                return s.SoundSources[i]!;
            }
        }

        return s.SoundSources[0]!;
    }

    protected override void Awake()
    {
        S.Instance = this;

        // Without authored groups the three outputs still exist, so volumes and mutes have a place to go.
        mixer ??= new AudioMixer("Master");
        soundsGroup ??= mixer.FindGroup("Sounds") ?? mixer.AddGroup("Sounds");
        musicGroup ??= mixer.FindGroup("Music") ?? mixer.AddGroup("Music");
        voicesGroup ??= mixer.FindGroup("Voices") ?? mixer.AddGroup("Voices");

        if (Scene.FindComponent<AudioDriver>() is null)
        {
            SceneObject.AddComponent<AudioDriver>();
        }
    }

    protected override void OnDestroy()
    {
        var s = S;
        if (ReferenceEquals(s.Instance, this))
        {
            s.Instance = null;
        }
    }

    private static void SetSoundSourcesMute(bool mute)
    {
        var s = S;
        for (var i = 0; i < SoundSourceChannels; i++)
        {
            s.SoundSources[i]!.Mute = mute;
        }
    }

    private AudioSource CreateSource(string name, AudioMixerGroup? group, bool loop)
    {
        var source = SceneObject.CreateChild(name).AddComponent<AudioSource>();
        source.Loop = loop;
        source.Volume = DefaultVolume;
        source.OutputAudioMixerGroup = group;
        return source;
    }
}
