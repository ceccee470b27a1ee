namespace Zigstack.Engine.Preferences;

/// <summary>The values of one preference file.</summary>
internal sealed class PreferenceValues
{
    public Dictionary<string, string> Strings { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);
}
