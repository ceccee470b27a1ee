using Zigstack.Engine.Audio;

namespace AudioSystem;

/// <summary>A session's audio service: its component, its sources, the sound mute flag and the handlers of its events.</summary>
internal sealed class AudioState
{
    public AudioSource?[] SoundSources { get; } = new AudioSource?[AudioManager.SoundSourceChannels];
    public AudioManager? Instance { get; set; }
    public AudioSource? MusicSource { get; set; }
    public AudioSource? VoiceSource { get; set; }
    public bool IsSoundMute { get; set; }
    public bool IsInitialized { get; set; }

    public Action? InitializeComplete { get; set; }
    public Action<bool>? MuteSound { get; set; }
    public Action<bool>? MuteMusic { get; set; }
    public Action? SoundPlayed { get; set; }
}
