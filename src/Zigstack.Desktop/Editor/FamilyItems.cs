using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Zigstack.Game.Content.Road;

namespace Zigstack.Desktop.Editor;

/// <summary>
/// The items of one family's JSON: where each stands, how it moves, what a new one holds. Positions are in
/// the block's frame (x across, z from its start); a distance written as "end" or "50%" becomes units once moved.
/// </summary>
internal static class FamilyItems
{
    public static string ListOf(ItemKind kind) => kind switch
    {
        ItemKind.BoxPoint => "boxes",
        ItemKind.Pad => "pads",
        ItemKind.Crossing => "crossings",
        ItemKind.Bystander => "bystanders",
        _ => "props",
    };

    public static List<EditorItem> All(string family, JsonObject node, float length)
    {
        var items = new List<EditorItem>();
        var groups = List(node, ItemKind.BoxPoint);
        for (var g = 0; g < groups.Count; g++)
        {
            var points = groups[g]?["points"] as JsonArray ?? [];
            for (var p = 0; p < points.Count; p++)
            {
                var r = new ItemRef(family, ItemKind.BoxPoint, g, p);
                items.Add(new EditorItem(r, Position(node, r, length) ?? default, "box", true));
            }
        }

        foreach (var kind in (ReadOnlySpan<ItemKind>)[ItemKind.Pad, ItemKind.Crossing, ItemKind.Bystander, ItemKind.Prop])
        {
            var list = List(node, kind);
            for (var i = 0; i < list.Count; i++)
            {
                var r = new ItemRef(family, kind, i);
                var at = Position(node, r, length);
                items.Add(new EditorItem(r, at ?? new Vector2(0f, length * 0.5f), Label(kind, list[i] as JsonObject), at is not null));
            }
        }

        return items;
    }

    public static bool Exists(JsonObject node, ItemRef r)
    {
        var list = List(node, r.Kind);
        if (r.Index < 0 || r.Index >= list.Count)
        {
            return false;
        }

        return r.Kind != ItemKind.BoxPoint || (list[r.Index]?["points"] is JsonArray points && r.Point >= 0 && r.Point < points.Count);
    }

    /// <summary>The item's object in its list (for a box point, its [x, z] pair's group).</summary>
    public static JsonObject? Entry(JsonObject node, ItemRef r) =>
        Exists(node, r) ? List(node, r.Kind)[r.Index] as JsonObject : null;

    /// <summary>Where the item stands; null for one that covers the whole block (a street) or is not there.</summary>
    public static Vector2? Position(JsonObject node, ItemRef r, float length)
    {
        if (!Exists(node, r))
        {
            return null;
        }

        if (r.Kind == ItemKind.BoxPoint)
        {
            var pair = PointPair(node, r);
            return pair is null ? null : new Vector2(Number(pair[0]) ?? 0f, Along(pair[1], length) ?? 0f);
        }

        var entry = Entry(node, r)!;
        if (entry["at"] is JsonArray at && at.Count >= 2)
        {
            return new Vector2(Number(at[0]) ?? 0f, Along(at[^1], length) ?? 0f);
        }

        if (entry.ContainsKey("z"))
        {
            return new Vector2(0f, Along(entry["z"], length) ?? 0f);
        }

        if (DefaultZ(entry) is { } z)
        {
            // A gate the file leaves at its template's place still stands somewhere.
            return new Vector2(0f, z.Resolve(length));
        }

        return entry.ContainsKey("from") ? new Vector2(0f, Along(entry["from"], length) ?? 0f) : null;
    }

    /// <summary>Moves the item to <paramref name="to"/>; an item along the road alone (a crossing, a stretch of props) takes only its z.</summary>
    public static void Move(JsonObject node, ItemRef r, Vector2 to, float length)
    {
        var from = Position(node, r, length);
        if (from is null)
        {
            return;
        }

        if (r.Kind == ItemKind.BoxPoint)
        {
            var pair = PointPair(node, r)!;
            pair[0] = Value(to.X);
            pair[1] = Value(to.Y);
            return;
        }

        var entry = Entry(node, r)!;
        if (entry["at"] is JsonArray at && at.Count >= 2)
        {
            at[0] = Value(to.X);
            at[^1] = Value(to.Y);
        }
        else if (entry.ContainsKey("z") || DefaultZ(entry) is not null)
        {
            entry["z"] = Value(to.Y);
        }
        else
        {
            var shift = to.Y - from.Value.Y;
            entry["from"] = Value(to.Y);
            if (entry.ContainsKey("to"))
            {
                entry["to"] = Value((Along(entry["to"], length) ?? 0f) + shift);
            }
        }
    }

    /// <summary>A new item at <paramref name="at"/>; a box point joins <paramref name="group"/> (the last group when null).</summary>
    public static ItemRef Add(string family, JsonObject node, ItemKind kind, Vector2 at, int? group)
    {
        var list = List(node, kind, create: true);
        if (kind == ItemKind.BoxPoint)
        {
            var g = group is { } chosen && chosen >= 0 && chosen < list.Count ? chosen : list.Count - 1;
            if (g < 0)
            {
                list.Add((JsonNode)new JsonObject { ["name"] = "Boxes", ["points"] = new JsonArray() });
                g = 0;
            }

            var points = (JsonArray)(list[g]!["points"] ??= new JsonArray());
            points.Add((JsonNode)Pair(at));
            return new ItemRef(family, kind, g, points.Count - 1);
        }

        list.Add((JsonNode)(kind switch
        {
            ItemKind.Pad => new JsonObject { ["at"] = Pair(at) },
            ItemKind.Crossing => new JsonObject { ["z"] = Value(at.Y), ["direction"] = "leftward", ["carSpeed"] = 7, ["spawnTime"] = 1.7 },
            ItemKind.Bystander => new JsonObject { ["look"] = 0, ["at"] = Pair(at) },
            _ => new JsonObject { ["template"] = "tree", ["at"] = Pair(at) },
        }));
        return new ItemRef(family, kind, list.Count - 1);
    }

    /// <summary>A copy of the item, last in its list (a box point last in its group).</summary>
    public static ItemRef Copy(JsonObject node, ItemRef r)
    {
        var list = List(node, r.Kind);
        if (r.Kind == ItemKind.BoxPoint)
        {
            var points = (JsonArray)list[r.Index]!["points"]!;
            points.Add(points[r.Point]!.DeepClone());
            return r with { Point = points.Count - 1 };
        }

        list.Add(list[r.Index]!.DeepClone());
        return r with { Index = list.Count - 1 };
    }

    /// <summary>Removes the item; a box group left without points goes with it, and an emptied list leaves the file.</summary>
    public static void Remove(JsonObject node, ItemRef r)
    {
        var key = ListOf(r.Kind);
        var list = List(node, r.Kind);
        if (r.Kind == ItemKind.BoxPoint)
        {
            var points = (JsonArray)list[r.Index]!["points"]!;
            points.RemoveAt(r.Point);
            if (points.Count > 0)
            {
                return;
            }
        }

        list.RemoveAt(r.Index);
        if (list.Count == 0)
        {
            node.Remove(key);
        }
    }

    public static JsonArray List(JsonObject node, ItemKind kind, bool create = false)
    {
        var key = ListOf(kind);
        if (node[key] is JsonArray list)
        {
            return list;
        }

        if (!create)
        {
            return [];
        }

        var made = new JsonArray();
        node[key] = made;
        return made;
    }

    /// <summary>A number as the file keeps it: to the thousandth of a unit (a whole number is written without a point).</summary>
    public static JsonNode Value(double v) => JsonValue.Create(Math.Round(v, 3, MidpointRounding.AwayFromZero));

    public static float? Number(JsonNode? node) => Double(node) is { } d ? (float)d : null;

    /// <summary>The number a value holds, whether it came from a file or was made in code from an int.</summary>
    public static double? Double(JsonNode? node)
    {
        if (node is not JsonValue v || v.GetValueKind() != JsonValueKind.Number)
        {
            return null;
        }

        return v.TryGetValue<double>(out var d) ? d : double.Parse(v.ToJsonString(), CultureInfo.InvariantCulture);
    }

    /// <summary>A distance along the block in units: a number, or "end", "end-N", "N%" resolved against <paramref name="length"/>.</summary>
    public static float? Along(JsonNode? node, float length)
    {
        if (Number(node) is { } units)
        {
            return units;
        }

        return node is JsonValue v && v.GetValueKind() == JsonValueKind.String && Game.Content.Road.Along.Parse(v.GetValue<string>()) is { } along
            ? along.Resolve(length)
            : null;
    }

    // The z a prop template takes when the file gives none (the start gate's 1.5).
    private static Along? DefaultZ(JsonObject entry)
    {
        if (entry["template"]?.ToString() is not { } name || PropTemplates.Find(name) is not { } template)
        {
            return null;
        }

        foreach (var p in template.Parameters)
        {
            if (p.Name == "z" && p.Default is Along z)
            {
                return z;
            }
        }

        return null;
    }

    private static JsonArray? PointPair(JsonObject node, ItemRef r) =>
        List(node, r.Kind)[r.Index]?["points"]?[r.Point] as JsonArray is { Count: 2 } pair ? pair : null;

    private static JsonArray Pair(Vector2 at) => new(Value(at.X), Value(at.Y));

    private static string Label(ItemKind kind, JsonObject? entry) => kind switch
    {
        ItemKind.Pad => "pad",
        ItemKind.Crossing => "crossing " + (entry?["direction"]?.ToString() ?? "") + " " + (Number(entry?["carSpeed"])?.ToString(CultureInfo.InvariantCulture) ?? "") + " u/s",
        ItemKind.Bystander => "bystander",
        _ => entry?["template"]?.ToString() ?? entry?["shape"]?.ToString() ?? "prop",
    };
}
