namespace Core;

/// <summary>
/// The player's edge smoothing, which is the window's multisampling. The host reads it when it opens the
/// window, so a change applies from the next start. Off by default: on a software renderer 4x multisampling
/// doubles the cost of a frame.
/// </summary>
public static class SmoothEdges
{
    public const string PrefKey = "smoothEdges";
    public const bool Default = false;

    /// <summary>The setting a stored value stands for (none stored: the default).</summary>
    public static bool FromStored(int? value) => value is { } stored ? stored != 0 : Default;

    /// <summary>The saved setting, which the next start will use.</summary>
    public static bool Saved =>
        FromStored(Platform.Preferences.HasKey(PrefKey) ? Platform.Preferences.GetInt(PrefKey) : null);

    /// <summary>Whether this run's window smooths edges; null without a window (headless).</summary>
    public static bool? InWindow { get; set; }

    public static void Save(bool on) => Platform.Preferences.SetInt(PrefKey, on ? 1 : 0);

    internal static void ResetForBoot() => InWindow = null;
}
