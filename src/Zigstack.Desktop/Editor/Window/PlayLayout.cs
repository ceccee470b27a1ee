using System.Globalization;
using System.Text.Json.Nodes;

namespace Zigstack.Desktop.Editor;

/// <summary>
/// The layout a play-test from a block plays: the level's start, the blocks from that one to the end, and
/// its finish, every token the index of the family the view shows, so an R plays what the view drew.
/// </summary>
internal static class PlayLayout
{
    /// <summary>
    /// The layout for <paramref name="families"/> (the built level's blocks, start to finish) from block
    /// <paramref name="fromBlock"/>; null plays the level as it stands (from its start, or a family the lists lack).
    /// </summary>
    public static string? From(JsonObject level, IReadOnlyList<string> families, int fromBlock)
    {
        if (fromBlock <= 0 || families.Count < 3)
        {
            return null;
        }

        var start = IndexIn(level, "start", families[0]);
        var finish = IndexIn(level, "finish", families[^1]);
        if (start < 0 || finish < 0)
        {
            return null;
        }

        var tokens = new List<string> { start.ToString(CultureInfo.InvariantCulture) };

        // From the finish itself, the last path block before it: a layout needs one.
        for (var k = Math.Min(fromBlock, families.Count - 2); k < families.Count - 1; k++)
        {
            var index = IndexIn(level, "blocks", families[k]);
            if (index < 0)
            {
                return null;
            }

            tokens.Add(index.ToString(CultureInfo.InvariantCulture));
        }

        tokens.Add(finish.ToString(CultureInfo.InvariantCulture));
        return string.Join('-', tokens);
    }

    private static int IndexIn(JsonObject level, string list, string family)
    {
        if (level[list] is JsonArray names)
        {
            for (var i = 0; i < names.Count; i++)
            {
                if (names[i] is JsonValue v && v.TryGetValue<string>(out var name) && name == family)
                {
                    return i;
                }
            }
        }

        return -1;
    }
}
