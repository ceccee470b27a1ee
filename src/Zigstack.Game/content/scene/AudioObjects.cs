using AudioSystem;
using Zigstack.Engine.Audio;
using Zigstack.Engine.Scenes;

namespace Zigstack.Game.Content;

/// <summary>The audio service's object with its mixer: sounds, music and voices each in a group of their own.</summary>
internal static class AudioObjects
{
    public static void Build(Scene scene)
    {
        var mixer = new AudioMixer("Master");
        var manager = scene.CreateObject("[AUDIO]").AddComponent<AudioManager>();
        manager.mixer = mixer;
        manager.soundsGroup = mixer.AddGroup("Sounds");
        manager.musicGroup = mixer.AddGroup("Music");
        manager.voicesGroup = mixer.AddGroup("Voices");
        manager.SceneObject.AddComponent<AdAudioDuck>();
        manager.SceneObject.AddComponent<PauseMusic>();
    }
}
