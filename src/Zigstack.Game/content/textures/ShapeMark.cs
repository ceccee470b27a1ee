using System.Collections.Immutable;
using System.Numerics;

namespace Zigstack.Game.Content;

/// <summary>
/// The symbol every skin of a colour carries on its faces (as shipped: circle for green, triangle for yellow,
/// square for blue), so the colours can be told apart without seeing colour.
/// </summary>
public enum ShapeMark : byte
{
    Circle,
    Triangle,
    Square,
    Diamond,
    Cross,
}

internal static class ShapeMarks
{
    /// <summary>The names the content uses, in enumeration order.</summary>
    public static readonly ImmutableArray<string> Names = ["circle", "triangle", "square", "diamond", "cross"];

    public static bool TryParse(string name, out ShapeMark mark)
    {
        var i = Names.IndexOf(name);
        mark = (ShapeMark)Math.Max(i, 0);
        return i >= 0;
    }

    /// <summary>Whether a point (shape units, -1..1 around the centre, y up) lies inside the shape.</summary>
    public static bool Contains(ShapeMark mark, Vector2 p) => mark switch
    {
        ShapeMark.Circle => p.LengthSquared() <= 0.85f * 0.85f,
        ShapeMark.Square => MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y)) <= 0.72f,
        ShapeMark.Diamond => MathF.Abs(p.X) + MathF.Abs(p.Y) <= 0.95f,
        ShapeMark.Cross => MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y)) <= 0.85f && MathF.Min(MathF.Abs(p.X), MathF.Abs(p.Y)) <= 0.3f,
        _ => InTriangle(p),
    };

    // An upright triangle: apex at the top, flat base, its centre on the origin.
    private static bool InTriangle(Vector2 p)
    {
        const float bottom = -0.62f;
        const float top = 0.92f;
        if (p.Y < bottom || p.Y > top)
        {
            return false;
        }

        var halfWidth = (top - p.Y) / (top - bottom) * 0.95f;
        return MathF.Abs(p.X) <= halfWidth;
    }
}
