namespace Zigstack.Engine.Preferences;

/// <summary>
/// Reads one value of a preference file without loading a store: for the few settings a host needs before
/// the game boots (the window's). It changes nothing on disk; a file that cannot be read gives no value and
/// is left for the store to deal with when the game boots.
/// </summary>
public static class PreferencePeek
{
    /// <summary>The integer under <paramref name="key"/> in the file, else in its backup, else null.</summary>
    public static int? ReadInt(string filePath, string key)
    {
        var values = PreferenceFile.Read(filePath) ?? PreferenceFile.Read(filePath + ".bak");
        return values is not null && values.Ints.TryGetValue(key, out var value) ? value : null;
    }

    /// <summary>The string under <paramref name="key"/> in the file, else in its backup, else null.</summary>
    public static string? ReadString(string filePath, string key)
    {
        var values = PreferenceFile.Read(filePath) ?? PreferenceFile.Read(filePath + ".bak");
        return values is not null && values.Strings.TryGetValue(key, out var value) ? value : null;
    }
}
