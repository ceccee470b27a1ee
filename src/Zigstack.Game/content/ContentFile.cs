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
        var name = "content/" + relativePath;
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(name)
            ?? throw new ContentException($"{name}: the file is missing from the build");
        return Parse(name, stream);
    }

    public static ContentFile Parse(string name, Stream json)
    {
        try
        {
            var document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                document.Dispose();
                throw new ContentException($"{name}: the file must hold one JSON object");
            }

            return new ContentFile(name, document);
        }
        catch (JsonException e)
        {
            throw new ContentException($"{name}: not valid JSON ({e.Message})", e);
        }
    }

    public static ContentFile Parse(string name, string json) =>
        Parse(name, new MemoryStream(System.Text.Encoding.UTF8.GetBytes(json)));

    public ContentException Error(string field, string problem, int? entry = null) =>
        new(entry is null ? $"{Name}: field '{field}': {problem}" : $"{Name}: field '{field}' entry {entry}: {problem}");

    public JsonElement Get(string field)
    {
        if (!Root.TryGetProperty(field, out var value))
        {
            throw Error(field, "is missing");
        }

        return value;
    }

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

    public string String(string field, bool allowEmpty = false)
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

        return s;
    }

    public Vector3 Vector(string field)
    {
        var v = Get(field);
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 3)
        {
            throw Error(field, "must be an array of three numbers [x, y, z]");
        }

        return new Vector3(
            CheckFloat(field, v[0], float.MinValue, float.MaxValue, 0),
            CheckFloat(field, v[1], float.MinValue, float.MaxValue, 1),
            CheckFloat(field, v[2], float.MinValue, float.MaxValue, 2));
    }

    /// <summary>An array field; <paramref name="minCount"/> entries at least.</summary>
    public JsonElement Array(string field, int minCount = 0)
    {
        var v = Get(field);
        if (v.ValueKind != JsonValueKind.Array)
        {
            throw Error(field, "must be an array");
        }

        if (v.GetArrayLength() < minCount)
        {
            throw Error(field, $"must hold at least {minCount} entr{(minCount == 1 ? "y" : "ies")}");
        }

        return v;
    }

    public string[] Strings(string field, int minCount = 0, bool allowEmpty = false)
    {
        var array = Array(field, minCount);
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
        }

        return result;
    }

    public int[] Ints(string field, int min = int.MinValue, int max = int.MaxValue, int minCount = 0)
    {
        var array = Array(field, minCount);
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
        var v = value ?? Get(field);
        var i = CheckInt(field, v, int.MinValue, int.MaxValue, entry);
        if (i < 0 || i >= count)
        {
            throw Error(field, $"index {i} is out of range (0..{count - 1})", entry);
        }

        return i;
    }

    public float CheckFloat(string field, JsonElement v, float min, float max, int? entry)
    {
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

    private static string Show(float f) => f <= float.MinValue ? "" : f >= float.MaxValue ? "" : f.ToString(CultureInfo.InvariantCulture);

    private static string Show(int i) => i == int.MinValue || i == int.MaxValue ? "" : i.ToString(CultureInfo.InvariantCulture);
}
