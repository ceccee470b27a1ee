namespace Zigstack.Engine.Routines;

/// <summary>
/// What a routine waits on before its next step. Waits hold no per-routine state, so one made once can be
/// yielded again and again without allocating.
/// </summary>
public class Wait
{
    /// <summary>Resume in the next frame.</summary>
    public static readonly Wait NextFrame = new(0f);

    protected Wait(float seconds) => Seconds = seconds;

    /// <summary>Game seconds to wait; 0 means the next frame.</summary>
    public float Seconds { get; }

    public static Wait ForSeconds(float seconds) => seconds <= 0f ? NextFrame : new Wait(seconds);
}
