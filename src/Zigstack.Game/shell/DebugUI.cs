using System.Globalization;
using Core;
using Master.Scripts.Game;
using Zigstack.Engine.Scenes;
using Zigstack.Engine.UI;

namespace Master.Scripts.Tools;

/// <summary>A diagnostic overlay, hidden unless asked for: frames per second, sampled every <c>refresh</c> seconds, and the last run's length.</summary>
public sealed class DebugUI : Component
{
    public const string Display = "{0} FPS";

    public UIText? labelFps;
    public UIText? labelPlayTime;

    private readonly float _refresh;
    private DateTime _startSessionTime;
    private float _timer;
    private float _avgFramerate;
    private float _written = -1f;

    public DebugUI()
        : this(0f)
    {
    }

    public DebugUI(float refresh) => _refresh = refresh;

    /// <summary>"mm:ss" of a run: minutes and seconds parts, whole hours dropped.</summary>
    public static string FormatPlayTime(TimeSpan span) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", span.Minutes, span.Seconds);

    protected override void Awake()
    {
        RuntimeData.onStatePlayGame += () => _startSessionTime = Platform.Shell.Now;
        RuntimeData.onStateStopGame += () =>
        {
            if (labelPlayTime is not null)
            {
                labelPlayTime.Text = FormatPlayTime(Platform.Shell.Now - _startSessionTime);
            }
        };
    }

    protected override void Update()
    {
        // Players see none of it: only with --debug or after F3.
        var shown = Platform.Shell.ShowDiagnostics;
        if (labelFps is not null)
        {
            labelFps.Enabled = shown;
        }

        if (labelPlayTime is not null)
        {
            labelPlayTime.Enabled = shown;
        }

        var dt = Time.SmoothDeltaTime;
        if (_timer <= 0f)
        {
            _timer = _refresh;
        }
        else
        {
            _timer -= dt;
        }

        // A frame without time (a paused host) has no rate to show.
        if (_timer <= 0f && dt > 0f)
        {
            _avgFramerate = MathF.Truncate(1f / dt);
        }

        // Text only when the number changes, so a steady frame rate builds no strings.
        if (labelFps is not null && _avgFramerate != _written)
        {
            _written = _avgFramerate;
            labelFps.Text = string.Format(CultureInfo.InvariantCulture, Display, (int)_avgFramerate);
        }
    }
}
