using System.Text.Json;

namespace Core;

/// <summary>
/// Refuses a key an object does not know: a misspelt one would otherwise be skipped and its default
/// used without a word. The message names the key and the nearest known one.
/// </summary>
public static class ContentKeys
{
    /// <summary>Keys every content file may carry besides its own.</summary>
    public const string SchemaKey = "$schema";

    public static void Check(ContentFile file, JsonElement obj, ReadOnlySpan<string> known, string? field = null, int? entry = null)
    {
        foreach (var property in obj.EnumerateObject())
        {
            var key = property.Name;
            if (IsKnown(key, known) || (field is null && key == SchemaKey))
            {
                continue;
            }

            var hint = Nearest(key, known) is { } near ? $" (did you mean '{near}'?)" : string.Empty;
            throw field is null
                ? file.Error(Printable(key), $"unknown key{hint}")
                : file.Error(field, $"unknown key '{Printable(key)}'{hint}", entry);
        }
    }

    /// <summary>A damaged key may hold line breaks and other controls; the message stays one line.</summary>
    private static string Printable(string key)
    {
        const int max = 60;
        var chars = new char[Math.Min(key.Length, max)];
        for (var i = 0; i < chars.Length; i++)
        {
            chars[i] = char.IsControl(key[i]) ? ' ' : key[i];
        }

        return key.Length > max ? new string(chars) + "…" : new string(chars);
    }

    private static bool IsKnown(string key, ReadOnlySpan<string> known)
    {
        foreach (var k in known)
        {
            if (k == key)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The known key fewest edits away, if it is near enough to be a slip (a third of the key's letters at most).</summary>
    public static string? Nearest(string key, ReadOnlySpan<string> known)
    {
        string? best = null;
        var bestDistance = int.MaxValue;
        foreach (var k in known)
        {
            var d = Distance(key.ToLowerInvariant(), k.ToLowerInvariant());
            if (d < bestDistance)
            {
                best = k;
                bestDistance = d;
            }
        }

        return best is not null && bestDistance <= Math.Max(2, best.Length / 3) ? best : null;
    }

    private static int Distance(string a, string b)
    {
        var previous = new int[b.Length + 1];
        var current = new int[b.Length + 1];
        for (var j = 0; j <= b.Length; j++)
        {
            previous[j] = j;
        }

        for (var i = 1; i <= a.Length; i++)
        {
            current[0] = i;
            for (var j = 1; j <= b.Length; j++)
            {
                var cost = a[i - 1] == b[j - 1] ? 0 : 1;
                current[j] = Math.Min(Math.Min(current[j - 1] + 1, previous[j] + 1), previous[j - 1] + cost);
            }

            (previous, current) = (current, previous);
        }

        return previous[b.Length];
    }
}
