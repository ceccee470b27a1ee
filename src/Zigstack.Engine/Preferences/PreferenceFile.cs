using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Zigstack.Engine.Reading;

namespace Zigstack.Engine.Preferences;

/// <summary>What sits at a preference file's path, told without opening it (a pipe or a device would block or never end).</summary>
internal enum PreferenceFileKind
{
    Missing,
    Regular,
    Directory,
    NotRegular,
    TooLarge,
}

/// <summary>The preference file's format: {"strings":{...},"ints":{...}}, both sections required, UTF-8, a byte-order mark accepted.</summary>
internal static class PreferenceFile
{
    /// <summary>Preferences are a few hundred bytes; anything past this is not ours.</summary>
    public const int MaxBytes = 1 << 20;

    private static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];

    // The file is never embedded in a page: escaping '<' or 'é' as \u003C would only make it six times larger.
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static PreferenceFileKind Inspect(string path)
    {
        FileSystemInfo info = new FileInfo(path);
        if (Directory.Exists(path))
        {
            return PreferenceFileKind.Directory;
        }

        if (!info.Exists)
        {
            return info.LinkTarget is null ? PreferenceFileKind.Missing : PreferenceFileKind.NotRegular;
        }

        try
        {
            // A link counts by what it finally points at; a dangling one is nothing we can read.
            if (info.LinkTarget is not null)
            {
                info = info.ResolveLinkTarget(returnFinalTarget: true) ?? info;
                if (!info.Exists || info is not FileInfo)
                {
                    return PreferenceFileKind.NotRegular;
                }
            }
        }
        catch (IOException)
        {
            return PreferenceFileKind.NotRegular;
        }

        // Pipes, sockets and devices report no length; an empty regular file holds no preferences either.
        var length = ((FileInfo)info).Length;
        return length == 0 ? PreferenceFileKind.NotRegular : length > MaxBytes ? PreferenceFileKind.TooLarge : PreferenceFileKind.Regular;
    }

    /// <summary>The file's values, or null when it is not a preference file (checked with <see cref="Inspect"/> first).</summary>
    public static PreferenceValues? Read(string path)
    {
        if (Inspect(path) != PreferenceFileKind.Regular)
        {
            return null;
        }

        // At most the cap, and within the time limit: a pipe swapped in after the look above cannot hang the start.
        var (data, _) = BoundedFile.Read(path, MaxBytes);
        return data is null ? null : Parse(data);
    }

    public static PreferenceValues? Parse(ReadOnlyMemory<byte> bytes)
    {
        if (bytes.Span.StartsWith(ByteOrderMark))
        {
            bytes = bytes[ByteOrderMark.Length..];
        }

        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return null;
            }

            // Both sections are always written; a file without one is damaged, not a fresh start.
            if (!root.TryGetProperty("strings", out var s) || s.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("ints", out var n) || n.ValueKind != JsonValueKind.Object)
            {
                return null;
            }

            var values = new PreferenceValues();
            foreach (var p in s.EnumerateObject())
            {
                values.Strings[p.Name] = p.Value.GetString() ?? string.Empty;
            }

            foreach (var p in n.EnumerateObject())
            {
                values.Ints[p.Name] = p.Value.GetInt32();
            }

            return values;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or DecoderFallbackException)
        {
            return null;
        }
    }

    public static byte[] Serialize(Dictionary<string, string> strings, Dictionary<string, int> ints)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteStartObject("strings");
            foreach (var k in SortedKeys(strings.Keys))
            {
                writer.WriteString(k, strings[k]);
            }

            writer.WriteEndObject();
            writer.WriteStartObject("ints");
            foreach (var k in SortedKeys(ints.Keys))
            {
                writer.WriteNumber(k, ints[k]);
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        return buffer.ToArray();
    }

    private static List<string> SortedKeys(IEnumerable<string> keys)
    {
        var sorted = new List<string>(keys);
        sorted.Sort(StringComparer.Ordinal);
        return sorted;
    }

    /// <summary>A name beside <paramref name="path"/> that nothing uses yet, for keeping a damaged file.</summary>
    public static string AsideName(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{path}.broken-{stamp}";
        for (var n = 1; File.Exists(aside) || Directory.Exists(aside); n++)
        {
            aside = $"{path}.broken-{stamp}-{n}";
        }

        return aside;
    }
}
