namespace Zigstack.Engine.UI;

/// <summary>
/// How large a label is drawn: its size in reference units times the UI scale and the player's text scale,
/// made smaller where that would run past its rectangle's width or height, so a larger text size never
/// spills out of a button. The layout keeps every label at <see cref="MinimumPixels"/> or more.
/// </summary>
public static class TextFit
{
    /// <summary>The smallest text the screens may show, in pixels (the font's line height).</summary>
    public const float MinimumPixels = 12f;

    /// <summary>The size to draw at, given the wanted size, the text's width at that size and the room across and up.</summary>
    public static float PixelSize(float wantedPixels, float widthAtWanted, float roomAcross, float roomUp)
    {
        var size = MathF.Min(wantedPixels, MathF.Max(0f, roomUp));
        var width = wantedPixels > 0f ? widthAtWanted * size / wantedPixels : 0f;
        return width > roomAcross && width > 0f ? size * MathF.Max(0f, roomAcross) / width : size;
    }
}
