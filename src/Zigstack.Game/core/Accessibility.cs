using System.Collections.Immutable;

namespace Core;

/// <summary>
/// The player's comfort settings, saved in the preferences: reduce motion (no camera shake, no flashes,
/// calmer confetti) and the text size, 100, 125 or 150 %. The shape marks on the boxes stay whatever they are.
/// </summary>
public static class Accessibility
{
    public const string ReduceMotionKey = "reduceMotion";
    public const string TextSizeKey = "textSize";

    /// <summary>The text sizes offered, in per cent, in the order the switch steps through them.</summary>
    public static readonly ImmutableArray<int> TextSizes = [100, 125, 150];

    /// <summary>With reduced motion, a confetti burst throws this share of its pieces, this much slower.</summary>
    public const float CalmConfetti = 0.35f;

    public static bool ReduceMotion => Platform.IsBooted && Platform.Preferences.GetInt(ReduceMotionKey, 0) != 0;

    /// <summary>The text size in per cent; a stored value that is not one of <see cref="TextSizes"/> reads as 100.</summary>
    public static int TextSize
    {
        get
        {
            var stored = Platform.IsBooted ? Platform.Preferences.GetInt(TextSizeKey, 100) : 100;
            return TextSizes.Contains(stored) ? stored : 100;
        }
    }

    /// <summary>What every label's size is multiplied by.</summary>
    public static float TextScale => TextSize / 100f;

    public static void SetReduceMotion(bool on)
    {
        Platform.Preferences.SetInt(ReduceMotionKey, on ? 1 : 0);
        Platform.Preferences.Save();
    }

    /// <summary>Steps to the next text size, round from the largest to 100 %.</summary>
    public static int NextTextSize()
    {
        var next = TextSizes[(TextSizes.IndexOf(TextSize) + 1) % TextSizes.Length];
        Platform.Preferences.SetInt(TextSizeKey, next);
        Platform.Preferences.Save();
        return next;
    }
}
