using System.Collections.Immutable;

namespace Core;

/// <summary>
/// The player's edge smoothing, which is the window's multisampling. The host reads it when it opens the
/// window, so a change applies from the next start. Multisampling must be asked for before the window opens
/// and the GL renderer is known only after, so the host records the renderer each start: a first start
/// keeps it off, later ones turn it on unless the renderer is a software one, where 4x multisampling costs
/// 1.2 to 1.5 times the frame. A choice made in the settings panel overrides that.
/// </summary>
public static class SmoothEdges
{
    public const string PrefKey = "smoothEdges";
    public const string RendererKey = "glRenderer";
    public const bool Default = false;

    private static readonly ImmutableArray<string> SoftwareRenderers = ["llvmpipe", "softpipe", "swiftshader"];

    /// <summary>The setting a stored choice stands for, else the renderer's: off on none recorded or a software one.</summary>
    public static bool FromStored(int? value, string? renderer = null) => value is { } stored ? stored != 0 : ForRenderer(renderer);

    /// <summary>Whether a renderer recorded by an earlier start gets smooth edges when the player has not chosen.</summary>
    public static bool ForRenderer(string? renderer)
    {
        if (string.IsNullOrWhiteSpace(renderer))
        {
            return Default;
        }

        foreach (var software in SoftwareRenderers)
        {
            if (renderer.Contains(software, StringComparison.OrdinalIgnoreCase))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The saved setting, which the next start will use.</summary>
    public static bool Saved =>
        FromStored(
            Platform.Preferences.HasKey(PrefKey) ? Platform.Preferences.GetInt(PrefKey) : null,
            Platform.Preferences.HasKey(RendererKey) ? Platform.Preferences.GetString(RendererKey) : null);

    /// <summary>Records the GL renderer the window got, for the next start's choice.</summary>
    public static void RecordRenderer(string renderer) => Platform.Preferences.SetString(RendererKey, renderer);

    /// <summary>Whether this run's window smooths edges; null without a window (headless).</summary>
    public static bool? InWindow
    {
        get => SessionState.Current.SmoothEdgesInWindow;
        set => SessionState.Current.SmoothEdgesInWindow = value;
    }

    public static void Save(bool on) => Platform.Preferences.SetInt(PrefKey, on ? 1 : 0);
}
