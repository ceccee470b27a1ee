using System.Numerics;
using Zigstack.Engine.Mathematics;

namespace Master.Scripts.Game;

/// <summary>
/// Keeps the finish camera's end move clear of the boxes left about: when the straight move from where the
/// camera is to the end view passes within <see cref="Clearance"/> of a box, the end view is raised until it
/// does not. Boxes are given as world bounds, the views as offsets from the followed point.
/// </summary>
public static class EndViewClearance
{
    public const float Clearance = 1.2f;
    public const float RaiseStep = 0.25f;
    public const float MaxRaise = 6f;

    private const int PathSamples = 24;

    /// <summary>The end offset to move to: <paramref name="end"/>, raised as little as keeps the move clear.</summary>
    public static Vector3 ClearEnd(Vector3 followed, Vector3 from, Vector3 end, List<Bounds> boxes)
    {
        for (var raise = 0f; raise <= MaxRaise; raise += RaiseStep)
        {
            var candidate = end + new Vector3(0f, raise, 0f);
            if (IsClear(followed + from, followed + candidate, boxes))
            {
                return candidate;
            }
        }

        return end + new Vector3(0f, MaxRaise, 0f);
    }

    /// <summary>Whether every point of the segment keeps <see cref="Clearance"/> from every box.</summary>
    public static bool IsClear(Vector3 a, Vector3 b, List<Bounds> boxes)
    {
        for (var s = 0; s <= PathSamples; s++)
        {
            var p = Vector3.Lerp(a, b, s / (float)PathSamples);
            for (var i = 0; i < boxes.Count; i++)
            {
                if (Vector3.DistanceSquared(boxes[i].ClosestPoint(p), p) < Clearance * Clearance)
                {
                    return false;
                }
            }
        }

        return true;
    }
}
