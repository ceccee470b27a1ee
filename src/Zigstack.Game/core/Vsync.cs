namespace Core;

/// <summary>
/// The player's vertical sync: the window waits for the display to show each frame, so no frame tears. On by
/// default; the window applies a change at once. A frame cap from the command line (--fps) turns it off
/// for that run whatever is saved.
/// </summary>
public static class Vsync
{
    public const string PrefKey = "vsync";
    public const bool Default = true;

    /// <summary>The setting a stored value stands for (none stored: the default).</summary>
    public static bool FromStored(int? value) => value is { } stored ? stored != 0 : Default;

    public static bool Saved =>
        FromStored(Platform.Preferences.HasKey(PrefKey) ? Platform.Preferences.GetInt(PrefKey) : null);

    public static void Save(bool on) => Platform.Preferences.SetInt(PrefKey, on ? 1 : 0);
}
