/*
 * Parses JSON content and hands out fields already checked for kind, length and range, so a caller
 * gets a usable value or a ContentException. Open and the string Parse both end in the stream
 * Parse, which caps the size, parses, requires an object at the root and runs ContentText.Check
 * before returning. Typed readers fetch through Get, which refuses a missing field, and numbers
 * then pass CheckFloat or CheckInt. The instance owns its JsonDocument, so elements from Root, Get
 * or Array must be used before Dispose.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Core;

/// <summary>
/// One JSON content file shipped inside the game, read with checks. Every failure throws a
/// <see cref="ContentException"/> that reads "content/FILE: field 'NAME'[ entry N]: what is wrong".
/// </summary>
public sealed class ContentFile : IDisposable
{
    /// <summary>Content files are a few kilobytes; anything far larger is a mistake, not a level pack.</summary>
    public const int MaxBytes = 256 * 1024;

    /// <summary>The longest text a content string may hold (names, identifiers, layouts).</summary>
    public const int MaxStringLength = 256;

    private readonly JsonDocument _document;

    private ContentFile(string name, JsonDocument document)
    {
        Name = name;
        _document = document;
    }

    /// <summary>The file's name as the messages show it, e.g. "content/player.json".</summary>
    public string Name { get; }

    public JsonElement Root => _document.RootElement;

    /// <summary>Opens an embedded content file by its path under content/, e.g. "player.json".</summary>
    public static ContentFile Open(string relativePath)
    {
        // The resource lookup is case-sensitive, so relativePath needs forward slashes and the
        // exact case of the embedded name.
        var name = "content/" + relativePath;
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(name)
            ?? throw new ContentException($"{name}: the file is missing from the build");
        return Parse(name, stream);
    }

    /// <summary>
    /// Compares manifest names only and opens nothing, so a true result does not mean the file
    /// parses.
    /// </summary>
    public static bool IsBuiltIn(string relativePath) =>
        System.Array.IndexOf(Assembly.GetExecutingAssembly().GetManifestResourceNames(), "content/" + relativePath) >= 0;

    /// <summary>Adds the names (without folder and extension) of the built-in .json files under <paramref name="prefix"/>.</summary>
    public static void BuiltInNames(string prefix, ISet<string> names)
    {
        foreach (var resource in Assembly.GetExecutingAssembly().GetManifestResourceNames())
        {
            if (resource.StartsWith("content/" + prefix, StringComparison.Ordinal) && resource.EndsWith(".json", StringComparison.Ordinal))
            {
                // With prefix "blocks/", "content/blocks/rows.json" loses its first 15 characters
                // and the 5 of ".json", leaving "rows". A slash still in the rest means a deeper
                // folder, which is skipped.
                var name = resource[("content/" + prefix).Length..^5];
                if (!name.Contains('/', StringComparison.Ordinal))
                {
                    names.Add(name);
                }
            }
        }
    }

    /// <summary>
    /// The stream is read to its end but not disposed here; that stays with the caller.
    /// </summary>
    public static ContentFile Parse(string name, Stream json)
    {
        // Read before the try because the catch needs the same bytes to describe where parsing
        // stopped.
        var bytes = ReadCapped(name, json);
        try
        {
            // Comments and trailing commas are accepted on top of strict JSON. The document keeps
            // referring to these bytes instead of copying them, so the buffer must not be reused
            // while the file is open.
            var document = JsonDocument.Parse(bytes, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                document.Dispose();
                throw new ContentException($"{name}: the file must hold one JSON object");
            }

            var file = new ContentFile(name, document);
            try
            {
                // Runs before any reader can call GetString, which throws
                // InvalidOperationException on a lone surrogate. On refusal the caller never
                // receives the file, so it has to be disposed here.
                ContentText.Check(file);
            }
            catch (ContentException)
            {
                file.Dispose();
                throw;
            }

            return file;
        }
        catch (JsonException e)
        {
            throw new ContentException($"{name}: not valid JSON {OneLine(JsonErrorPosition.Describe(e, bytes.Span))}", e);
        }
    }

    /// <summary>
    /// The cap is tested after each chunk, so an oversized stream is dropped at most 16 KiB past
    /// the limit and needs no known length. Exactly 262144 bytes still pass.
    /// </summary>
    private static ReadOnlyMemory<byte> ReadCapped(string name, Stream json)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = json.Read(chunk, 0, chunk.Length)) > 0)
        {
            buffer.Write(chunk, 0, read);
            if (buffer.Length > MaxBytes)
            {
                throw new ContentException($"{name}: the file is larger than {MaxBytes / 1024} KiB");
            }
        }

        // GetBuffer returns the whole backing array, which can be longer than what was written,
        // hence the slice to Length.
        var bytes = buffer.GetBuffer().AsMemory(0, (int)buffer.Length);
        // The JSON parser rejects a leading UTF-8 byte order mark, so those three bytes are cut
        // off; they still counted towards the cap.
        return bytes.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? bytes[3..] : bytes;
    }

    /// <summary>
    /// The size cap applies to the UTF-8 bytes, not to the characters of the string.
    /// </summary>
    public static ContentFile Parse(string name, string json) =>
        Parse(name, new MemoryStream(System.Text.Encoding.UTF8.GetBytes(json)));

    /// <summary>The refusal; the problem may quote the file's text, so tabs and line breaks in it become spaces.</summary>
    public ContentException Error(string field, string problem, int? entry = null) =>
        new(entry is null ? $"{Name}: field '{field}': {OneLine(problem)}" : $"{Name}: field '{field}' entry {entry}: {OneLine(problem)}");

    /// <summary>A refusal of list entry <paramref name="index"/> (from 0) shown by its level number, from 1.</summary>
    public ContentException LevelError(string field, string problem, int index) =>
        new($"{Name}: field '{field}' level {index + 1}: {OneLine(problem)}");

    /// <summary>
    /// Names match case-sensitively, and when a key is repeated the last one wins. A field set to
    /// null counts as present and is left for the typed reader to refuse.
    /// </summary>
    public JsonElement Get(string field)
    {
        if (!Root.TryGetProperty(field, out var value))
        {
            throw Error(field, "is missing");
        }

        return value;
    }

    /// <summary>
    /// Also true for a field set to null, so testing Has before a typed read does not make null
    /// acceptable.
    /// </summary>
    public bool Has(string field) => Root.TryGetProperty(field, out _);

    public float Float(string field, float min = float.MinValue, float max = float.MaxValue) =>
        CheckFloat(field, Get(field), min, max, null);

    public int Int(string field, int min = int.MinValue, int max = int.MaxValue) =>
        CheckInt(field, Get(field), min, max, null);

    public bool Bool(string field)
    {
        var v = Get(field);
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Error(field, "must be true or false"),
        };
    }

    /// <summary>
    /// Length is counted in UTF-16 units, so a character outside the basic plane counts as two.
    /// </summary>
    public string String(string field, bool allowEmpty = false, int maxLength = MaxStringLength)
    {
        var v = Get(field);
        if (v.ValueKind != JsonValueKind.String)
        {
            throw Error(field, "must be a string");
        }

        var s = v.GetString()!;
        if (!allowEmpty && s.Length == 0)
        {
            throw Error(field, "must not be empty");
        }

        return s.Length <= maxLength ? s : throw Error(field, $"is {s.Length} characters long (at most {maxLength})");
    }

    /// <summary>
    /// The same bounds apply to all three components, and the entry in a message is the component's
    /// index from 0. With max 10, [0, 99, 0] is refused as "entry 1: 99 is out of range (..10)".
    /// </summary>
    public Vector3 Vector(string field, float min = float.MinValue, float max = float.MaxValue)
    {
        var v = Get(field);
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 3)
        {
            throw Error(field, "must be an array of three numbers [x, y, z]");
        }

        return new Vector3(
            CheckFloat(field, v[0], min, max, 0),
            CheckFloat(field, v[1], min, max, 1),
            CheckFloat(field, v[2], min, max, 2));
    }

    /// <summary>An array field of <paramref name="minCount"/> to <paramref name="maxCount"/> entries.</summary>
    public JsonElement Array(string field, int minCount = 0, int maxCount = int.MaxValue)
    {
        // Only the kind and the count are checked; the entries' own kinds are left to the caller.
        var v = Get(field);
        if (v.ValueKind != JsonValueKind.Array)
        {
            throw Error(field, "must be an array");
        }

        if (v.GetArrayLength() < minCount)
        {
            throw Error(field, $"must hold at least {minCount} entr{(minCount == 1 ? "y" : "ies")}");
        }

        if (v.GetArrayLength() > maxCount)
        {
            throw Error(field, $"holds {v.GetArrayLength()} entries (at most {maxCount})");
        }

        return v;
    }

    /// <summary>
    /// Stops at the first bad entry and names it by its index from 0, so no partly filled array is
    /// returned.
    /// </summary>
    public string[] Strings(string field, int minCount = 0, bool allowEmpty = false, int maxCount = int.MaxValue, int maxLength = MaxStringLength)
    {
        var array = Array(field, minCount, maxCount);
        var result = new string[array.GetArrayLength()];
        for (var i = 0; i < result.Length; i++)
        {
            var e = array[i];
            if (e.ValueKind != JsonValueKind.String)
            {
                throw Error(field, "must be a string", i);
            }

            result[i] = e.GetString()!;
            if (!allowEmpty && result[i].Length == 0)
            {
                throw Error(field, "must not be empty", i);
            }

            if (result[i].Length > maxLength)
            {
                throw Error(field, $"is {result[i].Length} characters long (at most {maxLength})", i);
            }
        }

        return result;
    }

    public int[] Ints(string field, int min = int.MinValue, int max = int.MaxValue, int minCount = 0, int maxCount = int.MaxValue)
    {
        var array = Array(field, minCount, maxCount);
        var result = new int[array.GetArrayLength()];
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = CheckInt(field, array[i], min, max, i);
        }

        return result;
    }

    /// <summary>An index into a list of <paramref name="count"/> items (a template index, a clip index).</summary>
    public int Index(string field, int count, JsonElement? value = null, int? entry = null)
    {
        // A caller walking a list passes the element and its entry number; without a value the
        // field itself is read.
        var v = value ?? Get(field);
        // Checked without bounds so that the refusal below can speak of an index. With count 4, 0
        // to 3 pass and 4 is refused; with count 0 every index is refused.
        var i = CheckInt(field, v, int.MinValue, int.MaxValue, entry);
        if (i < 0 || i >= count)
        {
            throw Error(field, $"index {i} is out of range (0..{count - 1})", entry);
        }

        return i;
    }

    public float CheckFloat(string field, JsonElement v, float min, float max, int? entry)
    {
        // The kind is tested first because TryGetSingle throws on anything but a number. A number
        // too large for a float, such as 1e50, can come back as infinity, which IsFinite turns
        // away. The bounds below are inclusive.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out var f) || !float.IsFinite(f))
        {
            throw Error(field, "must be a number", entry);
        }

        if (f < min || f > max)
        {
            throw Error(field, $"{f.ToString(CultureInfo.InvariantCulture)} is out of range ({Show(min)}..{Show(max)})", entry);
        }

        return f;
    }

    public int CheckInt(string field, JsonElement v, int min, int max, int? entry)
    {
        // TryGetInt32 fails on 2.5, on 3.0 and on 3000000000, so fractions and overflow get the
        // same message as a wrong kind.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var i))
        {
            throw Error(field, "must be a whole number", entry);
        }

        if (i < min || i > max)
        {
            throw Error(field, $"{i} is out of range ({Show(min)}..{Show(max)})", entry);
        }

        return i;
    }

    public void Dispose() => _document.Dispose();

    // The parser and the checks quote the text they tripped on, line breaks and all; the message stays on one line.
    private static string OneLine(string text)
    {
        const int max = 400;
        var line = new System.Text.StringBuilder(Math.Min(text.Length, max));
        foreach (var c in text)
        {
            // Tested before appending, so a text of exactly 400 characters stays whole and a
            // longer one becomes 400 plus the ellipsis.
            if (line.Length == max)
            {
                line.Append('…');
                break;
            }

            line.Append(char.IsControl(c) ? ' ' : c);
        }

        return line.ToString();
    }

    /// <summary>
    /// The type's extremes are the default bounds and mean no limit, so they print as nothing: a
    /// minimum of 0 alone reads "(0..)".
    /// </summary>
    private static string Show(float f) => f <= float.MinValue ? "" : f >= float.MaxValue ? "" : f.ToString(CultureInfo.InvariantCulture);

    private static string Show(int i) => i == int.MinValue || i == int.MaxValue ? "" : i.ToString(CultureInfo.InvariantCulture);
}
