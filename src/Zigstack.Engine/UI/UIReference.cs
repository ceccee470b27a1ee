using System.Numerics;

namespace Zigstack.Engine.UI;

/// <summary>
/// The UI is laid out in a 1080×1920 reference space. The space is scaled so that the whole reference
/// area fits the window (the smaller of the two ratios), then the canvas grows in the other direction to
/// fill it: a portrait window of 9:16 or wider fits by height and gains width, a taller one fits by width
/// and gains height, a landscape window fits by height and keeps the reference content centred with the
/// extra width on both sides. Nothing of the reference area is ever cut off, and elements anchored to an
/// edge or corner follow the window's edge.
/// The scale never drops below <see cref="MinimumScale"/>, where the smallest labels are still 12 px high.
/// At that scale a window may be a little shorter than the reference area, down to
/// <see cref="ShortestHeight"/> (a maximised window on a 1366×768 screen is): the top and bottom groups
/// close up into the room between them. A window narrower or shorter still is compact, and its screens
/// lay out by their compact placements, which fit a square of <see cref="CompactSide"/> units.
/// </summary>
public static class UIReference
{
    public const float Width = 1080f;
    public const float Height = 1920f;

    /// <summary>The least window pixels per reference unit: 32-unit labels, the smallest the screens use, at 12 px.</summary>
    public const float MinimumScale = 0.375f;

    /// <summary>The least height, in reference units, that the usual layout keeps its groups apart in.</summary>
    public const float ShortestHeight = 1700f;

    /// <summary>The side of the smallest compact area: the least window (240 px square) at the least scale.</summary>
    public const float CompactSide = 640f;

    public static Vector2 Size => new(Width, Height);

    /// <summary>Window pixels per reference unit.</summary>
    public static float ScaleFor(Vector2 screenSize)
    {
        var fit = FitScale(screenSize);
        return fit > 0f ? MathF.Max(fit, MinimumScale) : 0f;
    }

    /// <summary>Whether the window is too small for the usual layout at the least scale.</summary>
    public static bool IsCompact(Vector2 screenSize)
    {
        var fit = FitScale(screenSize);
        return fit > 0f && fit < MinimumScale
            && (screenSize.X / MinimumScale < Width || screenSize.Y / MinimumScale < ShortestHeight);
    }

    private static float FitScale(Vector2 screenSize) =>
        screenSize.X <= 0f || screenSize.Y <= 0f ? 0f : MathF.Min(screenSize.X / Width, screenSize.Y / Height);

    /// <summary>The rectangle every root canvas fills: the whole window.</summary>
    public static ScreenRect FrameFor(Vector2 screenSize) => new(0f, 0f, MathF.Max(0f, screenSize.X), MathF.Max(0f, screenSize.Y));
}
