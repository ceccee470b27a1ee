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

    private static Animator? _animator;
    private static bool _isOpen;

    public static bool IsOpen => _isOpen;

    public static void OpenClose()
    {
        _isOpen = !_isOpen;
        _animator?.SetBool(OpenState, _isOpen);
    }

    internal static void ResetForBoot()
    {
        _animator = null;
        _isOpen = false;
    }

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        _isOpen = false;
        RuntimeData.onStateMenu += () => SwitchButtons(true);
        RuntimeData.onStateFinish += () => SwitchButtons(true);
        RuntimeData.onStateStore += () =>
        {
            if (_isOpen)
            {
                Close();
            }

            SwitchButtons(false);
        };
        RuntimeData.onStatePlayGame += () =>
        {
            if (_isOpen)
            {
                Close();
            }
        };
    }

    private static void Close()
    {
        _isOpen = false;
        _animator?.SetBool(OpenState, false);
    }

    private void SwitchButtons(bool value)
    {
        buttonSettings.SetActive(value);
        buttonCloseStore.SetActive(!value);
    }
}
