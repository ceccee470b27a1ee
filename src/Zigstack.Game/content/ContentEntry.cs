/*
 * Wraps one JSON object and hands out its values as checked .NET types. The constructor rejects
 * anything but an object, which the property lookups rely on. The getters go through Get, so a
 * missing key fails unless the overload takes a fallback, and they test the JSON kind before
 * converting. Failures are built by Error, which adds the field and entry index and leaves the
 * wording of the place to the owning file.
 */
using System.Globalization;
using System.Text.Json;

namespace Core;

/// <summary>
/// One object inside a content file (an entry of a list field), read with the same checks as the file's
/// own fields; a failure reads "FILE: field 'FIELD' entry N: key: what is wrong".
/// </summary>
public readonly struct ContentEntry
{
    private readonly ContentFile _file;

    public ContentEntry(ContentFile file, string field, int entry, JsonElement value)
    {
        _file = file;
        Field = field;
        Index = entry;
        Value = value;
        if (value.ValueKind != JsonValueKind.Object)
        {
            throw file.Error(field, "must be an object", entry);
        }
    }

    public string Field { get; }

    public int Index { get; }

    public JsonElement Value { get; }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write it in a throw expression.
    /// </summary>
    public ContentException Error(string key, string problem) => _file.Error(Field, $"{key}: {problem}", Index);

    public void CheckKeys(ReadOnlySpan<string> known) => ContentKeys.Check(_file, Value, known, Field, Index);

    public bool Has(string key) => Value.TryGetProperty(key, out _);

    public JsonElement Get(string key) =>
        Value.TryGetProperty(key, out var v) ? v : throw Error(key, "is missing");

    public float Float(string key, float min, float max) => Number(key, Get(key), min, max);

    /// <summary>
    /// The fallback covers only an absent key and is not checked against the range; a key set to
    /// null still fails.
    /// </summary>
    public float Float(string key, float min, float max, float fallback) => Has(key) ? Float(key, min, max) : fallback;

    public int Int(string key, int min, int max)
    {
        var v = Get(key);
        // The kind comes first because TryGetInt32 throws on a non-number; it returns false for
        // 2.5 or 3000000000.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var i))
        {
            throw Error(key, "must be a whole number");
        }

        return i >= min && i <= max ? i : throw Error(key, $"{i} is out of range ({min}..{max})");
    }

    public bool Bool(string key, bool fallback)
    {
        if (!Has(key))
        {
            return fallback;
        }

        return Get(key).ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Error(key, "must be true or false"),
        };
    }

    public string String(string key, int maxLength)
    {
        var v = Get(key);
        if (v.ValueKind != JsonValueKind.String)
        {
            throw Error(key, "must be a string");
        }

        var s = v.GetString()!;
        if (s.Length == 0)
        {
            throw Error(key, "must not be empty");
        }

        return s.Length <= maxLength ? s : throw Error(key, $"is {s.Length} characters long (at most {maxLength})");
    }

    /// <summary>An array of exactly <paramref name="count"/> entries.</summary>
    public JsonElement Tuple(string key, JsonElement v, int count, string shape)
    {
        // Only the array's shape is checked; its elements can then go through Number one by one
        // under the same key.
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != count)
        {
            throw Error(key, $"must be an array {shape}");
        }

        return v;
    }

    public float Number(string key, JsonElement v, float min, float max)
    {
        // A number too big for a float, such as 1e39, can parse as infinity, hence the finite
        // test.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out var f) || !float.IsFinite(f))
        {
            throw Error(key, "must be a number");
        }

        return f >= min && f <= max
            ? f
            : throw Error(key, $"{f.ToString(CultureInfo.InvariantCulture)} is out of range ({min.ToString(CultureInfo.InvariantCulture)}..{max.ToString(CultureInfo.InvariantCulture)})");
    }
}
