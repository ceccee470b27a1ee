/*
 * Listens for full-screen advertisements opening and closing, and sets the music group's volume
 * and the sound group's mute to match.
 */
using Master.Scripts.Game;
using Zigstack.Engine.Scenes;

namespace AudioSystem;

/// <summary>While a full-screen advertisement shows, the music ducks under it and the game's sounds stop.</summary>
public sealed class AdAudioDuck : Component
{
    public const float DuckedMusicVolume = 0.25f;

    private AudioManager? _manager;

    protected override void Awake()
    {
        // Null without a manager on this object: the group changes are then skipped, but opening
        // still stops the shared sources.
        _manager = GetComponent<AudioManager>();
        RuntimeData.onFullScreenAd += OnFullScreenAd;
    }

    private void OnFullScreenAd(bool isOpen)
    {
        if (_manager?.musicGroup is { } music)
        {
            music.Volume = isOpen ? DuckedMusicVolume : 1f;
        }

        if (_manager?.soundsGroup is { } sounds)
        {
            sounds.Mute = isOpen;
        }

        if (!isOpen)
        {
            return;
        }

        // Closing restarts none of these; null slots are skipped.
        for (var i = 0; i < AudioManager.SoundSources.Length; i++)
        {
            AudioManager.SoundSources[i]?.Stop();
        }
    }
}
