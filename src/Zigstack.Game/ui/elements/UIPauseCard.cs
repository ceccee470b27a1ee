using Core;
using Master.Scripts.Game;
using Zigstack.Engine.Scenes;
using Zigstack.Engine.UI;

namespace Master.Scripts.UI.Elements;

/// <summary>
/// The card over a paused run: RESUME, SETTINGS and QUIT TO MENU, and in place of those, the sound and
/// music switches with BACK. Shown exactly while the run is paused.
/// </summary>
public sealed class UIPauseCard : Component
{
    public SceneObject mainView = null!;
    public SceneObject settingsView = null!;

    private Canvas _canvas = null!;

    public static bool IsShown => S.Instance is { _canvas.Enabled: true };

    public static bool IsSettingsShown => IsShown && S.Instance!.settingsView.ActiveSelf;

    private static UIPauseCardState S => SessionState.Current.PauseCard;

    public static void ShowSettings(bool shown)
    {
        if (S.Instance is { } card)
        {
            card.mainView.SetActive(!shown);
            card.settingsView.SetActive(shown);
        }
    }

    protected override void Awake()
    {
        S.Instance = this;
        _canvas = GetComponent<Canvas>() ?? throw new InvalidOperationException($"UIPauseCard.Awake() '{SceneObject.Name}' has no canvas");
        _canvas.Enabled = false;
        GamePause.onPause += Show;
    }

    private void Show(bool paused)
    {
        ShowSettings(false);
        _canvas.Enabled = paused;
    }
}
