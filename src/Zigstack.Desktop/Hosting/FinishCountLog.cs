using Master.Scripts.UI.Screens;
using Zigstack.Engine.Logging;
using Zigstack.Engine.Scenes;

namespace Zigstack.Desktop.Hosting;

/// <summary>
/// Writes the moment the finish screen's count-up is over and its buttons to go on have come: a player's
/// log then shows where the run's result stood, and a test pressing keys there knows they have a button.
/// </summary>
internal sealed class FinishCountLog(Log log, Scene scene)
{
    private UIScreenFinish? _screen;
    private bool _counting;

    /// <summary>Looks at the screen once a frame; writes only when a count has just ended.</summary>
    public void Watch()
    {
        // The scene's components are known from its first step on.
        _screen ??= scene.FindComponent<UIScreenFinish>();
        if (_screen is null)
        {
            return;
        }

        var counting = _screen.IsCounting;
        if (_counting && !counting && _screen.IsOpen)
        {
            log.Info("FinishCountLog.Watch() The finish screen's count is over");
        }

        _counting = counting;
    }
}
