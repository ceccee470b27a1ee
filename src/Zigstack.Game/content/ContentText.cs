using System.Text.Json;

namespace Core;

/// <summary>
/// Refuses a content file whose text is not whole: JSON's "\ud800" escape can name half a surrogate pair,
/// which no string operation, encoder or glyph lookup after it can take. Named by field and entry.
/// </summary>
internal static class ContentText
{
    public static void Check(ContentFile file)
    {
        foreach (var property in file.Root.EnumerateObject())
        {
            var field = NameOf(file, property, "(a field's name)");
            Walk(file, property.Value, field, entry: null);
        }
    }

    private static void Walk(ContentFile file, JsonElement value, string field, int? entry)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.String:
                try
                {
                    _ = value.GetString();
                }
                catch (InvalidOperationException)
                {
                    throw file.Error(field, "holds a lone surrogate (an escape such as \\ud800 without its pair), which is not text", entry);
                }

                break;
            case JsonValueKind.Array:
                var i = 0;
                foreach (var item in value.EnumerateArray())
                {
                    // The entry counts in the field's own list; deeper lists keep it.
                    Walk(file, item, field, entry ?? i);
                    i++;
                }

                break;
            case JsonValueKind.Object:
                foreach (var property in value.EnumerateObject())
                {
                    _ = NameOf(file, property, field);
                    Walk(file, property.Value, field, entry);
                }

                break;
        }
    }

    private static string NameOf(ContentFile file, JsonProperty property, string field)
    {
        try
        {
            return property.Name;
        }
        catch (InvalidOperationException)
        {
            throw file.Error(field, "has a name with a lone surrogate (an escape such as \\ud800 without its pair), which is not text");
        }
    }
}
