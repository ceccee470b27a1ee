using Core;
using Zigstack.Engine.Audio;
using Zigstack.Engine.Scenes;

namespace AudioSystem;

/// <summary>Under the pause card the music plays on, lower; the game's sounds hold until the run resumes.</summary>
public sealed class PauseMusic : Component
{
    public const float PausedMusicVolume = 0.4f;

    private AudioManager? _manager;

    protected override void Awake()
    {
        _manager = GetComponent<AudioManager>();
        GamePause.onPause += OnPause;
    }

    protected override void Start()
    {
        if (Scene.FindComponent<AudioDriver>() is { } driver)
        {
            driver.LoopsPlayThroughPause = true;
        }
    }

    private void OnPause(bool paused)
    {
        if (_manager?.musicGroup is { } music)
        {
            music.Volume = paused ? PausedMusicVolume : 1f;
        }
    }
}
