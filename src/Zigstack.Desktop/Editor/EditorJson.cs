/*
 * Turns a JsonObject into the text of a content file, which EditorModel.Text returns for a path.
 * Format walks the top-level fields and picks a layout for each: a list holding an object or a
 * string goes to Entries, any other value to Write. Write first renders the value flat with Inline
 * and keeps that if it fits, else it breaks the container and calls itself for the children. All
 * of them append to one StringBuilder, so the order of calls is the order of the text.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Zigstack.Desktop.Editor;

/// <summary>
/// Writes a content file as the shipped ones read: a first-line comment, "$schema" first, the designer's
/// comments before the fields they stood before, one field a line,
/// a list of objects one entry a line, anything short on one line.
/// </summary>
internal static class EditorJson
{
    /// <summary>
    /// Stands before the opening brace, so whatever reads the file back must skip comments; strict
    /// JSON has none.
    /// </summary>
    public const string Header = "// Written by the Zigstack level editor.";

    /// <summary>
    /// Characters a line may take, counting its indent and a trailing comma.
    /// </summary>
    private const int Width = 100;

    // Plain text for "end+1" and names; what must be escaped in JSON still is.
    private static readonly JsonSerializerOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>
    /// Comments are keyed by top-level field name, with "" for those after the last field. Nested
    /// fields are not looked up, so a comment can't stand inside an entry.
    /// </summary>
    public static string Format(JsonObject file, IReadOnlyDictionary<string, string[]> comments)
    {
        var text = new StringBuilder(4096);
        text.Append(Header).Append("\n{\n");
        var keys = new List<string>(file.Count);
        if (file.ContainsKey("$schema"))
        {
            keys.Add("$schema");
        }

        foreach (var (key, _) in file)
        {
            if (key != "$schema")
            {
                keys.Add(key);
            }
        }

        // By index over the reordered keys, since the comma depends on which field is written
        // last, not on which is last in the object.
        for (var i = 0; i < keys.Count; i++)
        {
            Comment(text, comments, keys[i]);
            var key = Quote(keys[i]);
            text.Append("  ").Append(key).Append(": ");
            var value = file[keys[i]];
            if (value is JsonArray list && HasEntries(list))
            {
                Entries(text, list, 1);
            }
            else
            {
                // The column is where the value starts: 2 of indent, the quoted key, 2 for ": ".
                Write(text, value, 1, 4 + key.Length);
            }

            text.Append(i < keys.Count - 1 ? ",\n" : "\n");
        }

        Comment(text, comments, "");
        return text.Append("}\n").ToString();
    }

    private static void Comment(StringBuilder text, IReadOnlyDictionary<string, string[]> comments, string before)
    {
        if (comments.TryGetValue(before, out var lines))
        {
            foreach (var line in lines)
            {
                // An empty line becomes a bare "//" without a trailing space. A line must hold no
                // line break, or its rest would land outside the comment.
                text.Append("  //").Append(line.Length > 0 ? " " : "").Append(line).Append('\n');
            }
        }
    }

    // The top-level lists (families, layouts, bounds, pads, props): one entry a line.
    private static bool HasEntries(JsonArray list)
    {
        // One object or string is enough. Lists of only numbers or arrays, and empty ones, give
        // false and go on one line when they fit.
        foreach (var item in list)
        {
            if (item is JsonObject || item is JsonValue v && v.GetValueKind() == JsonValueKind.String)
            {
                return true;
            }
        }

        return false;
    }

    private static void Entries(StringBuilder text, JsonArray list, int depth)
    {
        text.Append("[\n");
        for (var i = 0; i < list.Count; i++)
        {
            Indent(text, depth + 1);
            Write(text, list[i], depth + 1, 2 * (depth + 1));
            text.Append(i < list.Count - 1 ? ",\n" : "\n");
        }

        Indent(text, depth);
        text.Append(']');
    }

    // Starting at column <paramref name="column"/>: on one line when it fits, with the comma after it.
    private static void Write(StringBuilder text, JsonNode? node, int depth, int column)
    {
        var inline = Inline(node);
        // The 1 is for the comma: from column 10, 89 characters fit and 90 do not. A string,
        // number or null has nowhere to break, so it stays whole even when too long.
        if (node is not (JsonObject or JsonArray) || column + inline.Length + 1 <= Width)
        {
            text.Append(inline);
            return;
        }

        if (node is JsonArray array)
        {
            Entries(text, array, depth);
            return;
        }

        // Only an object can get here.
        var obj = (JsonObject)node;
        text.Append("{\n");
        var i = 0;
        foreach (var (key, value) in obj)
        {
            Indent(text, depth + 1);
            var quoted = Quote(key);
            text.Append(quoted).Append(": ");
            // For the key "at" at depth 1 the value starts at 4 + 4 + 2 = 10.
            Write(text, value, depth + 1, (2 * (depth + 1)) + quoted.Length + 2);
            text.Append(++i < obj.Count ? ",\n" : "\n");
        }

        Indent(text, depth);
        text.Append('}');
    }

    private static string Inline(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject obj:
                var parts = new List<string>(obj.Count);
                foreach (var (key, value) in obj)
                {
                    parts.Add(Quote(key) + ": " + Inline(value));
                }

                return parts.Count == 0 ? "{}" : "{ " + string.Join(", ", parts) + " }";
            case JsonArray array:
                var items = new List<string>(array.Count);
                foreach (var item in array)
                {
                    items.Add(Inline(item));
                }

                return "[" + string.Join(", ", items) + "]";
            case null:
                return "null";
            default:
                return node.ToJsonString(Options);
        }
    }

    private static string Quote(string key) => JsonValue.Create(key).ToJsonString(Options);

    private static void Indent(StringBuilder text, int depth) => text.Append(' ', 2 * depth);
}
