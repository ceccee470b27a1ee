using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Core;
using Zigstack.Game.Content;
using Zigstack.Game.Content.Road;

namespace Zigstack.Desktop.Editor;

/// <summary>
/// What the game would refuse, found by the game's own readers: each item alone in a family of its own
/// (so every item in the way gets its reason, not only the first), then each family whole (counts, bounds,
/// box groups), then level.json with every family as the editor holds it (layouts, family names).
/// </summary>
internal static partial class ContentCheck
{
    // The bounds every family must have; a lone item is checked inside them.
    private static readonly JsonArray LoneBounds = [new JsonObject { ["width"] = 8, ["from"] = 0, ["to"] = "end" }];

    /// <summary>Why the game would refuse this one item (its JSON, a box point's [x, z] pair), or null.</summary>
    public static string? Item(ItemKind kind, JsonNode item, float length)
    {
        var lone = new JsonObject { ["bounds"] = LoneBounds.DeepClone() };
        lone[FamilyItems.ListOf(kind)] = kind == ItemKind.BoxPoint
            ? new JsonArray(new JsonObject { ["name"] = "Boxes", ["points"] = new JsonArray(item.DeepClone()) })
            : new JsonArray(item.DeepClone());
        return Reason(Family("item", lone, length));
    }

    /// <summary>Why the game would refuse the family's file as a whole, or null.</summary>
    public static string? Family(string name, JsonObject family, float length)
    {
        try
        {
            using var file = ContentFile.Parse("content/" + BlockFamilies.PathOf(name), family.ToJsonString());
            BlockFamilyReader.Read(file, name, length);
            return null;
        }
        catch (ContentException e)
        {
            return e.Message;
        }
    }

    /// <summary>Every problem of the document, item by item, then family by family, then the level file.</summary>
    public static List<Problem> All(EditorDocument document, float length, IReadOnlyDictionary<string, string> texts, CheckMemo memo)
    {
        var problems = new List<Problem>();
        foreach (var name in document.OpenedFamilies())
        {
            var path = EditorDocument.PathOf(name);
            var family = document.Family(name)!;
            var before = problems.Count;
            foreach (var item in FamilyItems.All(name, family, length))
            {
                var node = Node(family, item.Ref);
                if (node is not null && memo.Ask($"item {item.Ref.Kind} {length} {node.ToJsonString()}", () => Item(item.Ref.Kind, node, length)) is { } reason)
                {
                    problems.Add(new Problem(path, item.Ref, null, reason));
                }
            }

            if (problems.Count == before && memo.Ask($"family {name} {length} {family.ToJsonString()}", () => Family(name, family, length)) is { } whole)
            {
                problems.Add(new Problem(path, ItemOf(name, family, whole), null, Reason(whole)!));
            }
        }

        if (problems.Count > 0)
        {
            // The level's reading would stop at the first family in the way, which is already said.
            return problems;
        }

        var level = memo.Ask(LevelKey(document, texts), () =>
        {
            try
            {
                var source = document.Source(texts);
                source.Read(EditorDocument.LevelPath, f => LevelContent.Read(f, source));
                return null;
            }
            catch (ContentException e)
            {
                return e.Message;
            }
        });
        if (level is not null)
        {
            var number = LevelNumber().Match(level);
            problems.Add(new Problem(EditorDocument.LevelPath, null, number.Success ? int.Parse(number.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) : null, Reason(level)!));
        }

        return problems;
    }

    /// <summary>The item's own JSON: its object, or a box point's pair.</summary>
    public static JsonNode? Node(JsonObject family, ItemRef r)
    {
        var entry = FamilyItems.Entry(family, r);
        return r.Kind == ItemKind.BoxPoint ? (entry?["points"] as JsonArray)?[r.Point] : entry;
    }

    /// <summary>The reader's words without the file and field in front: "at: 150 is out of range (-100..100)".</summary>
    public static string? Reason(string? message)
    {
        if (message is null)
        {
            return null;
        }

        var m = Where().Match(message);
        return m.Success ? message[(m.Index + m.Length)..] : message;
    }

    // The level's reading depends on level.json and every family as the editor holds them.
    private static string LevelKey(EditorDocument document, IReadOnlyDictionary<string, string> texts)
    {
        var key = new System.Text.StringBuilder("level ").Append(document.Level.ToJsonString());
        foreach (var path in document.Changed())
        {
            key.Append('\n').Append(path).Append('\n').Append(texts.TryGetValue(path, out var text) ? text : "");
        }

        return key.ToString();
    }

    // A whole-family refusal names a list and maybe an entry: the item there (or the first past a count) is the one in the way.
    private static ItemRef? ItemOf(string name, JsonObject family, string message)
    {
        var m = FieldEntry().Match(message);
        if (!m.Success)
        {
            return null;
        }

        ItemKind? kind = m.Groups[1].Value switch
        {
            "boxes" => ItemKind.BoxPoint,
            "pads" => ItemKind.Pad,
            "crossings" => ItemKind.Crossing,
            "bystanders" => ItemKind.Bystander,
            "props" => ItemKind.Prop,
            _ => null,
        };
        if (kind is not { } k)
        {
            return null;
        }

        var index = m.Groups[2].Success ? int.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture) : FamilyItems.List(family, k).Count - 1;
        var r = new ItemRef(name, k, index);
        return FamilyItems.Exists(family, r) ? r : null;
    }

    [GeneratedRegex(@"field '[^']*'( entry \d+| level \d+)?: ")]
    private static partial Regex Where();

    [GeneratedRegex(@"field '([a-z]+)'(?: entry (\d+))?")]
    private static partial Regex FieldEntry();

    [GeneratedRegex(@" level (\d+): ")]
    private static partial Regex LevelNumber();
}
