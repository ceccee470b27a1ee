using System.Numerics;
using Zigstack.Engine.Animation;

namespace Zigstack.Game.Content;

/// <summary>
/// Scales one node of an animated object from a start factor through a peak to an end factor: a pop when
/// growing in, a shrink when leaving. Holds no per-object state, so one motion serves every animator.
/// </summary>
internal sealed class ScaleMotion(string path, float baseScale, float from, float peak, float to, float peakAt) : IStateMotion
{
    public void Apply(Animator animator, float time, float normalizedTime)
    {
        var node = animator.Resolve(path);
        if (node is null)
        {
            return;
        }

        var t = Math.Clamp(normalizedTime, 0f, 1f);
        float k;
        if (t < peakAt)
        {
            var a = t / peakAt;
            k = from + ((peak - from) * (1f - ((1f - a) * (1f - a))));
        }
        else
        {
            var a = peakAt >= 1f ? 1f : (t - peakAt) / (1f - peakAt);
            k = peak + ((to - peak) * a * a * (3f - (2f * a)));
        }

        node.LocalScale = new Vector3(baseScale * k);
    }
}
