using AudioSystem;
using Zigstack.Engine.Scenes;

namespace Master.Scripts.UI.Elements.Buttons;

/// <summary>Toggles the music; the off mark shows while it is muted.</summary>
public sealed class UIButtonMusic : UIButton
{
    public SceneObject? disableState;

    protected override void Awake() => AudioManager.onMuteMusic += ShowMark;

    protected override void OnClick()
    {
        AudioManager.MuteMusic();
        ShowMark(AudioManager.IsMusicMute);
    }

    private void ShowMark(bool isMute) => disableState?.SetActive(isMute);
}
