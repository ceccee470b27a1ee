using Zigstack.Engine.Audio;
using Zigstack.Engine.Scenes;

namespace AudioSystem;

// Skeleton: the audio service is completed with the services work.
public sealed class AudioManager : Component
{
    public static void Initialize()
    {
    }

    public static void PlayMusic(AudioClip? clip) => _ = clip;
}
