namespace Zigstack.Engine.Timing;

/// <summary>The frame clock. The host passes each frame's span to <see cref="Advance"/>; nothing reads a wall clock.</summary>
public sealed class GameTime
{
    /// <summary>A stall never moves the game by more than this in one frame.</summary>
    public const float MaxDeltaTime = 0.1f;

    private const float SmoothingFactor = 0.1f;

    /// <summary>Seconds of this frame, clamped to <see cref="MaxDeltaTime"/>.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds of game time since the start.</summary>
    public double TimeSinceStart { get; private set; }

    public float Time => (float)TimeSinceStart;

    public long FrameCount { get; private set; }

    /// <summary>An exponentially smoothed frame span, for frame-rate readouts.</summary>
    public float SmoothDeltaTime { get; private set; }

    /// <summary>While set, frames still come and count, but no game time passes: every span is 0.</summary>
    public bool Paused { get; set; }

    public void Advance(float deltaTime)
    {
        if (float.IsNaN(deltaTime) || deltaTime < 0f || Paused)
        {
            deltaTime = 0f;
        }

        DeltaTime = MathF.Min(deltaTime, MaxDeltaTime);
        TimeSinceStart += DeltaTime;
        FrameCount++;
        SmoothDeltaTime = FrameCount == 1 ? DeltaTime : SmoothDeltaTime + ((DeltaTime - SmoothDeltaTime) * SmoothingFactor);
    }
}
