using Core;
using Zigstack.Engine.Audio;
using Zigstack.Engine.Scenes;

namespace AudioSystem;

/// <summary>
/// The game's audio service: six pooled one-shot sources, the looping music source and the voice source,
/// routed to the three mixer groups, with the sound and music mute flags kept in the preference store.
/// Static facade over the one component in the scene.
/// </summary>
public sealed class AudioManager : Component
{
    public const float DefaultVolume = 1f;
    public const int SoundSourceChannels = 6;
    public const string PrefSound = "sound";
    public const string PrefMusic = "music";

    public static readonly AudioSource?[] SoundSources = new AudioSource?[SoundSourceChannels];

    public static Action? onInitializeComplete;
    public static Action<bool>? onMuteSound;
    public static Action<bool>? onMuteMusic;

    /// <summary>A sound or voice line started (for the run report).</summary>
    internal static Action? onSoundPlayed;

    public AudioMixer? mixer;
    public AudioMixerGroup? soundsGroup;
    public AudioMixerGroup? musicGroup;
    public AudioMixerGroup? voicesGroup;

    private static AudioManager? _instance;
    private static AudioSource? _musicSource;
    private static AudioSource? _voiceSource;

    public static bool IsSoundMute { get; private set; }

    /// <summary>The music flag is the music source's own mute state.</summary>
    public static bool IsMusicMute => _musicSource?.Mute ?? false;

    public static bool IsInitialized { get; private set; }

    internal static AudioSource? MusicSource => _musicSource;

    internal static AudioSource? VoiceSource => _voiceSource;

    public static void Initialize()
    {
        var manager = _instance;
        if (manager is null || manager.SceneObject.IsDestroying || IsInitialized)
        {
            return;
        }

        var preferences = Platform.Preferences;
        _musicSource = manager.CreateSource("MusicSource", manager.musicGroup, loop: true);
        _musicSource.Mute = preferences.GetInt(PrefMusic) != 0;
        onMuteMusic?.Invoke(_musicSource.Mute);

        _voiceSource = manager.CreateSource("VoiceSource", manager.voicesGroup, loop: false);
        _voiceSource.Mute = preferences.GetInt(PrefSound) != 0;

        for (var i = 0; i < SoundSourceChannels; i++)
        {
            SoundSources[i] = manager.CreateSource($"SoundSource_{i}", manager.soundsGroup, loop: false);
        }

        IsSoundMute = preferences.GetInt(PrefSound) != 0;
        onMuteSound?.Invoke(IsSoundMute);
        SetSoundSourcesMute(IsSoundMute);

        IsInitialized = true;
        onInitializeComplete?.Invoke();
    }

    /// <summary>Plays a clip on the first free pooled source; with all six busy it takes source 0.</summary>
    public static void PlaySound(AudioClip? clip, float volumeScale, float delay)
    {
        if (IsSoundMute || clip is null || !IsInitialized)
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

        onSoundPlayed?.Invoke();
    }

    public static void MuteSound()
    {
        if (!IsInitialized)
        {
            return;
        }

        IsSoundMute = !IsSoundMute;
        SetSoundSourcesMute(IsSoundMute);
        _voiceSource!.Mute = IsSoundMute;
        Platform.Preferences.SetInt(PrefSound, IsSoundMute ? 1 : 0);
        onMuteSound?.Invoke(IsSoundMute);
    }

    /// <summary>Puts the clip on the music source and starts it from the beginning unless music is muted.</summary>
    public static void PlayMusic(AudioClip? clip)
    {
        if (_musicSource is null)
        {
            return;
        }

        _musicSource.Clip = clip;
        if (!_musicSource.Mute)
        {
            _musicSource.Play();
        }
    }

    public static void StopMusic() => _musicSource?.Stop();

    public static void MuteMusic()
    {
        if (_musicSource is null)
        {
            return;
        }

        _musicSource.Mute = !_musicSource.Mute;
        Platform.Preferences.SetInt(PrefMusic, _musicSource.Mute ? 1 : 0);
        if (_musicSource.Mute)
        {
            StopMusic();
        }
        else
        {
            PlayMusic(_musicSource.Clip);
        }

        onMuteMusic?.Invoke(_musicSource.Mute);
    }

    /// <summary>Plays a clip once on the voice source, over any voice already playing, unless sound is muted.</summary>
    public static void PlayVoice(AudioClip? clip, float volumeScale)
    {
        if (IsSoundMute || clip is null || _voiceSource is null)
        {
            return;
        }

        _voiceSource.PlayOneShot(clip, volumeScale);
        onSoundPlayed?.Invoke();
    }

    internal static AudioSource GetAllowedSource()
    {
        for (var i = 0; i < SoundSourceChannels; i++)
        {
            if (!SoundSources[i]!.IsPlaying)
            {
                return SoundSources[i]!;
            }
        }

        return SoundSources[0]!;
    }

    internal static void ResetForBoot()
    {
        _instance = null;
        _musicSource = null;
        _voiceSource = null;
        Array.Clear(SoundSources);
        onInitializeComplete = null;
        onMuteSound = null;
        onMuteMusic = null;
        onSoundPlayed = null;
        IsSoundMute = false;
        IsInitialized = false;
    }

    protected override void Awake()
    {
        _instance = this;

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
        if (ReferenceEquals(_instance, this))
        {
            _instance = null;
        }
    }

    private static void SetSoundSourcesMute(bool mute)
    {
        for (var i = 0; i < SoundSourceChannels; i++)
        {
            SoundSources[i]!.Mute = mute;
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
