using System.Numerics;
using Zigstack.Engine.Animation;

namespace Zigstack.Game.Content;

/// <summary>
/// A landing: the node grows in like <see cref="ScaleMotion"/> while it squashes flat and wide, then
/// stretches back up and settles. Holds no per-object state.
/// </summary>
internal sealed class SquashMotion(string path, float baseScale, float amount) : IStateMotion
{
    private readonly ScaleMotion _grow = new(path, baseScale, 0f, 1.12f, 1f, 0.55f);

    public void Apply(Animator animator, float time, float normalizedTime)
    {
        _grow.Apply(animator, time, normalizedTime);
        var node = animator.Resolve(path);
        if (node is null)
        {
            return;
        }

        var t = Math.Clamp(normalizedTime, 0f, 1f);
        var q = amount * MathF.Sin(t * 2f * MathF.PI) * (1f - t);
        var s = node.LocalScale;
        node.LocalScale = new Vector3(s.X * (1f + q), s.Y * (1f - q), s.Z * (1f + q));
    }
}
