using Zigstack.Engine.Scenes;
using Zigstack.Engine.UI;

namespace Core;

/// <summary>
/// The back key: it first goes back through what is open (<see cref="BackNavigation"/>); on the main screen
/// it asks first, a hint on its backing shows for two seconds in the words of the key pressed (Escape or a
/// gamepad's B), and a second press while it shows quits.
/// The pause key pauses and resumes a run.
/// </summary>
public sealed class ApplicationCloseController : Component
{
    public const float Showtime = 2.0f;

    /// <summary>The hint in the words of the key that was pressed.</summary>
    public const string KeyboardHint = "Press Esc again to quit";
    public const string GamepadHint = "Press B again to quit";

    private UIText? _escapeText;
    private UIImage? _backing;
    private float _counter;

    internal bool IsHintVisible => _escapeText is { Enabled: true };

    protected override void Start()
    {
        _escapeText = GetComponent<UIText>();
        _backing = GetComponent<UIImage>();
        ShowHint(false);
    }

    protected override void Update()
    {
        if (Input.PausePressed)
        {
            GamePause.Toggle();
        }

        if (_escapeText is null)
        {
            return;
        }

        if (Input.BackPressed && !BackNavigation.Back())
        {
            if (_escapeText.Enabled)
            {
                Platform.Shell.Quit();
            }
            else
            {
                _escapeText.Text = Input.BackFromGamepad ? GamepadHint : KeyboardHint;
                ShowHint(true);
            }
        }

        if (_escapeText.Enabled)
        {
            _counter += Time.DeltaTime;
            if (_counter > Showtime)
            {
                ShowHint(false);
                _counter = 0f;
            }
        }
    }

    private void ShowHint(bool shown)
    {
        if (_escapeText is not null)
        {
            _escapeText.Enabled = shown;
        }

        if (_backing is not null)
        {
            _backing.Enabled = shown;
        }
    }
}
