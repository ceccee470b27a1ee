using AudioSystem;
using Zigstack.Engine.Scenes;

namespace Master.Scripts.UI.Elements.Buttons;

/// <summary>Toggles the music; the off mark shows while it is muted.</summary>
public sealed class UIButtonMusic : UIButton
{
#pragma warning disable IDE1006 // scene-set field
    public SceneObject? disableState;
#pragma warning restore IDE1006

    protected override void Awake() => AudioManager.onMuteMusic += ShowMark;

    protected override void OnClick()
    {
        AudioManager.MuteMusic();
        ShowMark(AudioManager.IsMusicMute);
    }

    private void ShowMark(bool isMute) => disableState?.SetActive(isMute);
}
