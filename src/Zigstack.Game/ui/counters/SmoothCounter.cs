namespace Utilities.SmoothNumbers;

/// <summary>
/// Eases a displayed number from a start to a target in a fixed number of <see cref="Evaluate"/> calls,
/// one per frame, so a count takes the same number of frames whatever the frame rate.
/// </summary>
public sealed class SmoothCounter
{
    private const float StepSlack = 1.0001f;

    private readonly float _evaluateTime;
    private readonly Action? _onActivate;
    private readonly Action? _onDeactivate;
    private float _maxDelta;

    public SmoothCounter(float evaluateTime, Action? callBackOnActivate, Action? callBackOnDeactivate)
    {
        _evaluateTime = MathF.Max(0.1f, evaluateTime);
        _onActivate = callBackOnActivate;
        _onDeactivate = callBackOnDeactivate;
    }

    public float Current { get; private set; }

    public float Target { get; private set; }

    public bool IsActive { get; private set; }

    public void Set(float to) => Set(Current, to, 0f);

    public void Set(float from, float to, float evaluateTime)
    {
        Current = from;
        Target = to;
        var steps = evaluateTime > 0f ? evaluateTime : _evaluateTime;
        _maxDelta = (MathF.Max(from, to) - MathF.Min(from, to)) / steps;
        IsActive = true;
        _onActivate?.Invoke();
    }

    public void Evaluate()
    {
        if (Current == Target)
        {
            IsActive = false;
            _onDeactivate?.Invoke();
        }

        // A hair of slack so float steps that add up to the gap land on the T-th call, not one later.
        var gap = Target - Current;
        Current = MathF.Abs(gap) <= _maxDelta * StepSlack ? Target : Current + (MathF.Sign(gap) * _maxDelta);
    }
}
