using Zigstack.Engine.Audio;

namespace AudioSystem;

/// <summary>A clip with how loud and how late to play it, edited inside the components that hold it.</summary>
[Serializable]
public sealed class SoundEffectClip
{
    public AudioClip? clip;
    public float volume = 0.75f;
    public float delay;
    public bool playOnEnable;

    public void Play()
    {
        if (clip is null)
        {
            return;
        }

        AudioManager.PlaySound(clip, volume, delay);
    }
}
