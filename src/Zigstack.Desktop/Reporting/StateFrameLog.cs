using System.Globalization;
using Core;
using Master.Scripts.Game;

namespace Zigstack.Desktop.Reporting;

/// <summary>
/// With the diagnostics on (--debug, F3), logs on each change of the game state the slowest frame of the
/// state that ended, so a hitch at the level end or in the store shows in the log with its frame.
/// </summary>
internal sealed class StateFrameLog
{
    private RuntimeData.State _state;
    private long _frames;
    private double _slowest;
    private long _slowestFrame;

    /// <summary>Call after each frame with its logic time; allocates only on the frame that logs.</summary>
    public void Add(GameSession session, long frame, double logicMicros)
    {
        var state = session.GameState;
        if (_frames > 0 && state != _state)
        {
            if (session.Shell.ShowDiagnostics)
            {
                session.Log.Info(string.Create(CultureInfo.InvariantCulture, $"StateFrameLog {_state}: {_frames} frames, the slowest logic {_slowest / 1000.0:0.00} ms at frame {_slowestFrame}"));
            }

            _frames = 0;
        }

        if (_frames == 0 || logicMicros > _slowest)
        {
            _slowest = logicMicros;
            _slowestFrame = frame;
        }

        _state = state;
        _frames++;
    }
}
