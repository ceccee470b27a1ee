using System.Numerics;
using Zigstack.Engine.Scenes;

namespace Master.Scripts.Game.Effects;

/// <summary>
/// A short decaying shake of the camera on top of whatever the rig did this frame; the shake is taken off
/// again before the rig's next step, so the rig's smoothing never sees it.
/// </summary>
public sealed class CameraShake : Component
{
    public const float Duration = 0.28f;
    public const float Amplitude = 0.22f;

    private Vector3 _applied;
    private float _left;

    public bool IsShaking => _left > 0f;

    public void Shake()
    {
        if (!Core.Accessibility.ReduceMotion)
        {
            _left = Duration;
        }
    }

    protected override void Update()
    {
        Transform.Position -= _applied;
        _applied = Vector3.Zero;
    }

    protected override void LateUpdate()
    {
        if (_left <= 0f)
        {
            return;
        }

        _left = MathF.Max(0f, _left - Time.DeltaTime);
        var k = _left / Duration;
        var t = (float)Time.TimeSinceStart * 55f;
        _applied = new Vector3(MathF.Sin(t), MathF.Sin((t * 1.3f) + 1f), 0f) * (Amplitude * k * k);
        Transform.Position += _applied;
    }
}
