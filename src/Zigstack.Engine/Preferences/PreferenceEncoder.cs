using Zigstack.Engine.Logging;
using Zigstack.Engine.Reading;

namespace Zigstack.Engine.Preferences;

/// <summary>
/// Turns the store's values into the file's bytes, and refuses (with one warning) to make a file the next
/// start would refuse: one past the size cap, or one holding text that is not UTF-16.
/// </summary>
internal sealed class PreferenceEncoder(string path, Log log)
{
    private bool _refusalWarned;

    // The file as the next start would read it, or null (said once) when that start would refuse it.
    public byte[]? Encode(Dictionary<string, string> strings, Dictionary<string, int> ints, HashSet<string> asked)
    {
        string problem;
        try
        {
            if (LoneSurrogateKey(strings, ints) is { } key)
            {
                throw new ArgumentException($"the value of \"{key}\" holds a lone surrogate");
            }

            var bytes = PreferenceFile.Serialize(strings, ints);
            if (bytes.Length > PreferenceFile.MaxBytes && DropUnasked(strings, ints, asked))
            {
                bytes = PreferenceFile.Serialize(strings, ints);
            }

            if (bytes.Length <= PreferenceFile.MaxBytes)
            {
                return bytes;
            }

            problem = $"would be larger than {PreferenceFile.MaxBytes >> 20} MiB ({bytes.Length} bytes), which a start refuses";
        }
        catch (ArgumentException e)
        {
            // Text that is not UTF-16 (a lone surrogate) cannot be written as JSON at all.
            problem = $"would hold text that cannot be written ({e.Message})";
        }

        if (!_refusalWarned)
        {
            _refusalWarned = true;
            log.Warning($"PreferenceStore.Save() {path} {problem}; the last saved file is kept");
        }

        return null;
    }

    private static string? LoneSurrogateKey(Dictionary<string, string> strings, Dictionary<string, int> ints)
    {
        foreach (var (k, v) in strings)
        {
            if (Utf16Text.LoneSurrogateAt(k) >= 0 || Utf16Text.LoneSurrogateAt(v) >= 0)
            {
                return k;
            }
        }

        foreach (var k in ints.Keys)
        {
            if (Utf16Text.LoneSurrogateAt(k) >= 0)
            {
                return k;
            }
        }

        return null;
    }

    // Values read from the file that nothing in this run asked for go first when the file grows too large.
    private bool DropUnasked(Dictionary<string, string> strings, Dictionary<string, int> ints, HashSet<string> asked)
    {
        var dropped = new List<string>();
        foreach (var key in strings.Keys)
        {
            if (!asked.Contains(key))
            {
                dropped.Add(key);
            }
        }

        foreach (var key in ints.Keys)
        {
            if (!asked.Contains(key))
            {
                dropped.Add(key);
            }
        }

        foreach (var key in dropped)
        {
            strings.Remove(key);
            ints.Remove(key);
        }

        if (dropped.Count > 0)
        {
            log.Warning($"PreferenceStore.Save() {path} would be too large with the values nothing asks for; left out: {string.Join(", ", dropped)}");
        }

        return dropped.Count > 0;
    }
}
