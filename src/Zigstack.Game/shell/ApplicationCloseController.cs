using Zigstack.Engine.Scenes;
using Zigstack.Engine.UI;

namespace Core;

/// <summary>The back key asks first: a hint shows for two seconds, and a second press while it shows quits.</summary>
public sealed class ApplicationCloseController : Component
{
    public const float Showtime = 2.0f;

    private UIText? _escapeText;
    private float _counter;

    internal bool IsHintVisible => _escapeText is { Enabled: true };

    protected override void Start()
    {
        _escapeText = GetComponent<UIText>();
        if (_escapeText is not null)
        {
            _escapeText.Enabled = false;
        }
    }

    protected override void Update()
    {
        if (_escapeText is null)
        {
            return;
        }

        if (Input.BackPressed)
        {
            if (_escapeText.Enabled)
            {
                Platform.Shell.Quit();
            }
            else
            {
                _escapeText.Enabled = true;
            }
        }

        if (_escapeText.Enabled)
        {
            _counter += Time.DeltaTime;
            if (_counter > Showtime)
            {
                _escapeText.Enabled = false;
                _counter = 0f;
            }
        }
    }
}
