using Master.Scripts.Game;
using Zigstack.Engine.Animation;
using Zigstack.Engine.Scenes;

namespace Master.Scripts.UI.Elements;

/// <summary>
/// The sound and music panel that slides open over the menu and finish screens with the "Open" parameter
/// of its animator. It closes when the store opens or a run starts; the store shows its close button in
/// the settings button's place.
/// </summary>
public sealed class UISettingsPanel : Component
{
    public static readonly int OpenState = AnimationHash.Of("Open");

    public SceneObject buttonSettings = null!;
    public SceneObject buttonCloseStore = null!;

    public static bool IsOpen => S.IsOpen;

    private static UISettingsPanelState S => Core.SessionState.Current.SettingsPanel;

    public static void OpenClose()
    {
        var s = S;
        s.IsOpen = !s.IsOpen;
        s.Animator?.SetBool(OpenState, s.IsOpen);
    }

    protected override void Awake()
    {
        var s = S;
        s.Animator = GetComponent<Animator>();
        s.IsOpen = false;
        RuntimeData.onStateMenu += () => SwitchButtons(true);
        RuntimeData.onStateFinish += () => SwitchButtons(true);
        RuntimeData.onStateStore += () =>
        {
            if (IsOpen)
            {
                Close();
            }

            SwitchButtons(false);
        };
        RuntimeData.onStatePlayGame += () =>
        {
            if (IsOpen)
            {
                Close();
            }
        };
    }

    private static void Close()
    {
        var s = S;
        s.IsOpen = false;
        s.Animator?.SetBool(OpenState, false);
    }

    private void SwitchButtons(bool value)
    {
        buttonSettings.SetActive(value);
        buttonCloseStore.SetActive(!value);
    }
}
