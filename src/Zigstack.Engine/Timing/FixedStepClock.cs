namespace Zigstack.Engine.Timing;

/// <summary>
/// Turns the display's uneven frames into whole game steps of <see cref="Step"/> seconds, so the game plays
/// the same at any refresh rate. Time left over carries into the next frame and says how far the drawing
/// is between the last two steps; a stall runs at most <see cref="MaxStepsPerFrame"/> steps and drops the
/// rest, so a slow frame cannot make the next one slower still.
/// </summary>
public sealed class FixedStepClock
{
    public const float Step = 1f / 60f;

    public const int MaxStepsPerFrame = 4;

    private const double StepSeconds = 1.0 / 60.0;

    // A frame this close to a whole step counts as one, so a 60 Hz display's jitter of a fraction of a
    // millisecond does not give 0 steps in one frame and 2 in the next.
    private const double Slack = 0.0005;

    private double _carried;

    /// <summary>How far the time carried over is into the next step, 0 up to (not including) 1.</summary>
    public float Alpha => (float)Math.Clamp(_carried / StepSeconds, 0.0, 1.0);

    /// <summary>Game time let go by stalls since the start, in seconds.</summary>
    public double DroppedSeconds { get; private set; }

    /// <summary>The steps the frame that lasted <paramref name="frameSeconds"/> runs.</summary>
    public int Advance(double frameSeconds)
    {
        if (double.IsNaN(frameSeconds) || frameSeconds < 0)
        {
            frameSeconds = 0;
        }

        _carried += frameSeconds;
        var steps = (int)Math.Min(Math.Floor((_carried + Slack) / StepSeconds), MaxStepsPerFrame);
        _carried -= steps * StepSeconds;
        if (_carried >= StepSeconds)
        {
            var kept = _carried % StepSeconds;
            DroppedSeconds += _carried - kept;
            _carried = kept;
        }

        return steps;
    }
}
