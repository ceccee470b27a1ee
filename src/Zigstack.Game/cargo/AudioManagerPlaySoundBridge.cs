using Zigstack.Engine.Audio;

namespace AudioSystem;

// Until the audio service's own PlaySound lands: the type's member wins over this extension once it exists,
// so this file can then be deleted without touching a caller. Clips are not wired yet, so nothing is lost.
internal static class AudioManagerPlaySoundBridge
{
    extension(AudioManager)
    {
        public static void PlaySound(AudioClip clip, float volumeScale, float delay) => _ = (clip, volumeScale, delay);
    }
}
