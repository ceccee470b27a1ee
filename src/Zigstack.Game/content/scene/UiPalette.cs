/*
 * Holds the shared colours that the screen builders pass to their images, buttons and labels, so
 * one edit here recolours each screen using that entry. Callers that need another opacity derive
 * it with WithAlpha.
 */
using System.Collections.Immutable;
using Zigstack.Engine.Rendering;

namespace Zigstack.Game.Content;

/// <summary>The UI's colours.</summary>
internal static class UiPalette
{
    public static readonly Color Backdrop = Color.FromBytes(24, 32, 58);
    /// <summary>
    /// The fourth byte is alpha: 170 of 255 lets about a third of the game show through behind the
    /// finish screen and the pause card.
    /// </summary>
    public static readonly Color Shade = Color.FromBytes(10, 14, 28, 170);
    public static readonly Color Panel = Color.FromBytes(20, 26, 48, 200);
    public static readonly Color Track = Color.FromBytes(255, 255, 255, 60);
    public static readonly Color Fill = Color.FromBytes(255, 196, 40);
    public static readonly Color Play = Color.FromBytes(64, 200, 96);
    public static readonly Color Action = Color.FromBytes(58, 140, 255);
    public static readonly Color Tile = Color.FromBytes(255, 255, 255, 34);
    public static readonly Color Neutral = Color.FromBytes(90, 100, 130);
    public static readonly Color Coin = Color.FromBytes(255, 200, 40);
    public static readonly Color Text = Color.White;
    /// <summary>
    /// Also the backing of the merge badge and of the exit hint, at their own alpha.
    /// </summary>
    public static readonly Color Outline = Color.FromBytes(20, 24, 40);
    public static readonly Color Title = Color.FromBytes(255, 220, 90);

    /// <summary>The cargo colours, green, yellow and blue, as the store's page icons and the tier rows show them.</summary>
    public static readonly ImmutableArray<Color> Cargo =
    [
        Color.FromBytes(76, 200, 90),
        Color.FromBytes(250, 204, 50),
        Color.FromBytes(70, 140, 250),
    ];
}
