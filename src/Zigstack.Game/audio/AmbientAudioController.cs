/*
 * Passes each sound-mute change raised by AudioManager on to the AudioSource on its own object,
 * from Awake until destruction.
 */
using AudioSystem;
using Zigstack.Engine.Audio;
using Zigstack.Engine.Scenes;

namespace Master.Scripts.Game;

/// <summary>Mutes its object's own looping source together with the sound flag.</summary>
public sealed class AmbientAudioController : Component
{
    private AudioSource? _audioSource;
    private Action<bool>? _onMuteSound;

    protected override void Awake()
    {
        _audioSource = GetComponent<AudioSource>();
        _onMuteSound = OnMuteSound;
        // Subscribing replays nothing, so this must run before AudioManager.Initialize to receive
        // the stored flag.
        AudioManager.onMuteSound += _onMuteSound;
    }

    protected override void OnDestroy() => AudioManager.onMuteSound -= _onMuteSound;

    private void OnMuteSound(bool muted)
    {
        if (_audioSource is not null)
        {
            _audioSource.Mute = muted;
        }
    }
}
