using Zigstack.Engine.Scenes;

namespace AudioSystem;

/// <summary>Plays one sound when enabled (if asked to) or when another component calls <see cref="Play"/>.</summary>
public sealed class SoundComponent : Component
{
    public SoundEffectClip settings = new();

    public void Play() => settings.Play();

    protected override void OnEnable()
    {
        if (settings.playOnEnable)
        {
            settings.Play();
        }
    }
}
