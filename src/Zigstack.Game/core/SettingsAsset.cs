namespace Core;

/// <summary>A settings record authored as data and registered with the state hub at start.</summary>
public abstract class SettingsAsset
{
    /// <summary>The content file the values came from, for error messages.</summary>
    public string Source { get; set; } = string.Empty;
}
