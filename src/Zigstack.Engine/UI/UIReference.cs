using System.Numerics;

namespace Zigstack.Engine.UI;

/// <summary>
/// The UI is laid out in a 1080×1920 reference space. The space is scaled so that the whole reference
/// area fits the window (the smaller of the two ratios), then the canvas grows in the other direction to
/// fill it: a portrait window of 9:16 or wider fits by height and gains width, a taller one fits by width
/// and gains height, a landscape window fits by height and keeps the reference content centred with the
/// extra width on both sides. Nothing of the reference area is ever cut off, and elements anchored to an
/// edge or corner follow the window's edge.
/// The scale never drops below <see cref="MinimumScale"/>, where the smallest labels are still 12 px high:
/// a window too small for the reference area at that scale is compact, and its screens lay out by their
/// compact placements, which fit a square of <see cref="CompactSide"/> units.
/// </summary>
public static class UIReference
{
    public const float Width = 1080f;
    public const float Height = 1920f;

    /// <summary>The least window pixels per reference unit: 32-unit labels, the smallest the screens use, at 12 px.</summary>
    public const float MinimumScale = 0.375f;

    /// <summary>The side of the smallest compact area: the least window (240 px square) at the least scale.</summary>
    public const float CompactSide = 640f;

    public static Vector2 Size => new(Width, Height);

    /// <summary>Window pixels per reference unit.</summary>
    public static float ScaleFor(Vector2 screenSize)
    {
        var fit = FitScale(screenSize);
        return fit > 0f ? MathF.Max(fit, MinimumScale) : 0f;
    }

    /// <summary>Whether the window is too small for the reference area at the least scale.</summary>
    public static bool IsCompact(Vector2 screenSize)
    {
        var fit = FitScale(screenSize);
        return fit > 0f && fit < MinimumScale;
    }

    private static float FitScale(Vector2 screenSize) =>
        screenSize.X <= 0f || screenSize.Y <= 0f ? 0f : MathF.Min(screenSize.X / Width, screenSize.Y / Height);

    /// <summary>The rectangle every root canvas fills: the whole window.</summary>
    public static ScreenRect FrameFor(Vector2 screenSize) => new(0f, 0f, MathF.Max(0f, screenSize.X), MathF.Max(0f, screenSize.Y));
}
