using System.Text;
using System.Text.Json;

namespace Zigstack.Desktop.Editor;

/// <summary>
/// A designer's comments between a file's top-level fields, by the field each stands before ("" for those
/// after the last), so a save puts them back where they were. Comments deeper inside are not kept, nor one
/// before the opening brace (the editor's own first line).
/// </summary>
internal static class FileComments
{
    public static Dictionary<string, string[]> Read(string objectText)
    {
        var found = new Dictionary<string, string[]>(StringComparer.Ordinal);
        var pending = new List<string>();
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(objectText), new JsonReaderOptions { CommentHandling = JsonCommentHandling.Allow, AllowTrailingCommas = true });
        while (reader.Read())
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.Comment when reader.CurrentDepth == 1:
                    foreach (var line in reader.GetComment().Split('\n'))
                    {
                        pending.Add(line.Trim().TrimStart('*').Trim());
                    }

                    break;
                case JsonTokenType.PropertyName when reader.CurrentDepth == 1 && pending.Count > 0:
                    found[reader.GetString()!] = [.. pending];
                    pending.Clear();
                    break;
                case JsonTokenType.EndObject when reader.CurrentDepth == 0 && pending.Count > 0:
                    found[""] = [.. pending];
                    pending.Clear();
                    break;
            }
        }

        return found;
    }
}
