using System.Numerics;

namespace Zigstack.Desktop.Autoplay;

/// <summary>
/// Chooses where the runner should go: the nearest reachable box ahead while the stack has room (nearest
/// in a straight line, so in a row across the road the box nearest the runner), else the nearest
/// reachable open pad of a colour it carries, else the middle of the road a little ahead.
/// </summary>
public static class TargetPicker
{
    /// <summary>How far beside the runner's cone a box still counts as reachable (the two bodies' half widths).</summary>
    public const float Reach = 0.6f;

    /// <summary>Targets closer than this along the road are being passed already.</summary>
    public const float MinAhead = 0.3f;

    /// <summary>How far ahead the runner aims when it only keeps to the middle.</summary>
    public const float MiddleLookAhead = 1.5f;

    public static Vector2 Pick(RoadSight sight, float slope)
    {
        var runner = sight.Runner;
        if (sight.CarriedCount < sight.Capacity && Nearest(sight.Boxes, runner, slope, out var box))
        {
            return box;
        }

        var bestDz = float.MaxValue;
        var area = Vector2.Zero;
        for (var i = 0; i < sight.Areas.Count; i++)
        {
            var a = sight.Areas[i];
            var dz = a.Position.Y - runner.Y;
            if (sight.Carries(a.Colour) && dz > MinAhead && dz < bestDz
                && SteeringMath.IsReachable(a.Position.X - runner.X, dz, slope, Reach))
            {
                bestDz = dz;
                area = a.Position;
            }
        }

        if (bestDz < float.MaxValue)
        {
            return area;
        }

        var middle = sight.Edges.IsKnown ? sight.Edges.Middle : 0f;
        return new Vector2(middle, runner.Y + MiddleLookAhead);
    }

    private static bool Nearest(List<Vector2> points, Vector2 runner, float slope, out Vector2 nearest)
    {
        nearest = default;
        var best = float.MaxValue;
        for (var i = 0; i < points.Count; i++)
        {
            var p = points[i];
            var dz = p.Y - runner.Y;
            var distance = Vector2.DistanceSquared(p, runner);
            if (dz > MinAhead && distance < best && SteeringMath.IsReachable(p.X - runner.X, dz, slope, Reach))
            {
                best = distance;
                nearest = p;
            }
        }

        return best < float.MaxValue;
    }
}
