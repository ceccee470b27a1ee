using AudioSystem;
using Zigstack.Engine.Scenes;

namespace Master.Scripts.UI.Elements.Buttons;

/// <summary>Toggles the sound effects; the off mark shows while they are muted.</summary>
public sealed class UIButtonSound : UIButton
{
    public SceneObject? disableState;

    protected override void Awake() => AudioManager.onMuteSound += ShowMark;

    protected override void OnClick()
    {
        AudioManager.MuteSound();
        ShowMark(AudioManager.IsSoundMute);
    }

    private void ShowMark(bool isMute) => disableState?.SetActive(isMute);
}
