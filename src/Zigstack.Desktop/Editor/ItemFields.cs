/*
 * Maps an item's JSON to editable rows of text and back. Of picks the rows for an item's kind,
 * each row saying which key or array slot it stands for. Read and Write take such a row with the
 * item's node, and both find slot values through the same Array lookup, so they agree on where a
 * value lives. Write changes the node in place and reports a refusal as text. No state is kept
 * here: the JSON passed in is the only thing that changes.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Zigstack.Game.Content.Road;

namespace Zigstack.Desktop.Editor;

/// <summary>
/// The fields the inspector shows for each kind of item, where each sits in the item's JSON (a key, or a
/// slot of an array such as "at"), and how a typed text becomes a value. Whether the value is allowed is
/// the game reader's to say (<see cref="ContentCheck"/>).
/// </summary>
internal static class ItemFields
{
    public static List<InspectorField> Of(ItemKind kind, JsonObject? entry)
    {
        switch (kind)
        {
            case ItemKind.BoxPoint:
                // The empty key makes Array take the item itself as the pair, since a box point
                // has no object around it.
                return [new("x", "", 0, FieldValue.Number, null, "Across the road, in units (0 is its centre)."), new("z", "", 1, FieldValue.Along, null, "Along the block, in units from its start.")];
            case ItemKind.Pad:
                // Width and depth share one "size" array, so both carry the default 3 and Slots 2:
                // typing width 5 on a pad without a size stores [5, 3].
                return [At("x"), At("z"), new("width", "size", 0, FieldValue.Number, "3", "Width in units.", Slots: 2), new("depth", "size", 1, FieldValue.Number, "3", "Depth in units.", Slots: 2),
                    new("poolX", "poolX", -1, FieldValue.Number, "0", "Where the handed-over boxes gather, across the pad.")];
            case ItemKind.Crossing:
                // Anything but "rightward", a missing direction included, counts as leftward. The
                // lane default shown therefore follows the direction the item holds now.
                var leftward = entry?["direction"]?.ToString() != "rightward";
                return [new("z", "z", -1, FieldValue.Along, null, "The side street's centre along the block."),
                    new("lane", "lane", -1, FieldValue.Number, leftward ? "-0.9" : "0.9", "The lane's offset from z."),
                    new("direction", "direction", -1, FieldValue.Text, null, "leftward or rightward."),
                    new("carSpeed", "carSpeed", -1, FieldValue.Number, null, "Car speed in units per second."),
                    new("spawnTime", "spawnTime", -1, FieldValue.Number, null, "Seconds between two cars."),
                    new("spawnJitter", "spawnJitter", -1, FieldValue.Number, "0.35", "Seconds either way a spawn strays; less than spawnTime.")];
            case ItemKind.Bystander:
                return [new("look", "look", -1, FieldValue.Number, null, "Which bystander: 0, 1 or 2."), At("x"), At("z")];
            default:
                // A "shape" key wins over a "template" key when a prop has both.
                return entry?["shape"] is not null ? Shape() : Template(entry?["template"]?.ToString() ?? "");
        }
    }

    /// <summary>The field's value as text: what the file holds, else its default, else empty.</summary>
    public static string Read(InspectorField field, JsonNode? item)
    {
        var value = field.Slot < 0 ? (item as JsonObject)?[field.Key] : Array(field, item)?[field.Slot];
        // A JSON null reads like a missing value. Strings come out without quotes and numbers in
        // invariant round-trip form; a flag falls to the last arm, whose "true" or "false" is just
        // what Write accepts back.
        return value switch
        {
            null => field.Default ?? "",
            JsonValue v when v.GetValueKind() == JsonValueKind.String => v.GetValue<string>(),
            JsonValue v when v.GetValueKind() == JsonValueKind.Number => FamilyItems.Double(v)!.Value.ToString("R", CultureInfo.InvariantCulture),
            _ => value.ToJsonString(),
        };
    }

    /// <summary>Writes the typed text into the item; null when done, else why the text is no value of the field's kind.</summary>
    public static string? Write(InspectorField field, JsonNode item, string text)
    {
        text = text.Trim();
        if (text.Length == 0)
        {
            // Clearing a field removes its key, so the default applies again. That needs a default
            // and a key of its own: taking one slot out of an array would shift the others.
            if (field.Default is null || field.Slot >= 0)
            {
                return "must not be empty";
            }

            ((JsonObject)item).Remove(field.Key);
            return null;
        }

        JsonNode value;
        // Parsed before the switch because both Number and Along need it. The invariant culture
        // takes "1.5" on every machine, and NaN and infinity are turned down because JSON has no
        // numbers for them.
        var isNumber = double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && double.IsFinite(number);
        switch (field.Kind)
        {
            case FieldValue.Number when !isNumber:
                return $"'{text}' is not a number";
            case FieldValue.Flag when text is not ("true" or "false"):
                return "must be true or false";
            case FieldValue.Flag:
                value = JsonValue.Create(text == "true");
                break;
            case FieldValue.Text:
                value = JsonValue.Create(text);
                break;
            // Reached by a valid Number and by every Along: "12" is stored as the number 12,
            // "end-4" as a string that is not checked here.
            default:
                value = isNumber ? JsonValue.Create(number) : JsonValue.Create(text);
                break;
        }

        // Must come before the plain key write, because a new template also decides which other
        // keys stay.
        if (field.Key == "template" && item is JsonObject prop)
        {
            Retemplate(prop, text);
            return null;
        }

        if (field.Slot < 0)
        {
            ((JsonObject)item)[field.Key] = value;
            return null;
        }

        var array = Array(field, item);
        if (array is null)
        {
            // A left-out array (a pad's size) starts from its defaults.
            array = [];
            var fill = double.Parse(field.Default ?? "0", CultureInfo.InvariantCulture);
            // At least Slot + 1 entries are made, so the typed slot exists even when Slots is 0:
            // "end" typed as z with no "at" gives [0, "end"].
            for (var i = 0; i < Math.Max(field.Slots, field.Slot + 1); i++)
            {
                // A new node each time, since a JsonNode can have only one parent.
                array.Add((JsonNode)JsonValue.Create(fill));
            }

            ((JsonObject)item)[field.Key] = array;
        }

        // An array already in the file is not lengthened: one of two entries refuses slot 2.
        if (field.Slot >= array.Count)
        {
            return $"{field.Key} has no slot {field.Slot}";
        }

        array[field.Slot] = value;
        return null;
    }

    // Another template keeps the arguments it shares with the old one (a tree's "at" for a lamp) and drops the rest.
    private static void Retemplate(JsonObject prop, string name)
    {
        prop["template"] = name;
        // An unknown name has no parameter list to compare with, so the other keys all stay.
        if (PropTemplates.Find(name) is not { } template)
        {
            return;
        }

        // Keys are gathered first because removing them while enumerating the object would break
        // the enumeration.
        var drop = new List<string>();
        foreach (var (key, _) in prop)
        {
            // Arguments are matched by name only; a kept value is not converted. System.Array is
            // spelled out because the Array method below hides the type's name.
            if (key != "template" && System.Array.FindIndex(template.Parameters, p => p.Name == key) < 0)
            {
                drop.Add(key);
            }
        }

        foreach (var key in drop)
        {
            prop.Remove(key);
        }
    }

    /// <summary>
    /// Gives null both when the key is missing and when it holds something other than an array;
    /// Write then puts a new array there.
    /// </summary>
    private static JsonArray? Array(InspectorField field, JsonNode? item) =>
        field.Key.Length == 0 ? item as JsonArray : (item as JsonObject)?[field.Key] as JsonArray;

    private static InspectorField At(string axis) =>
        axis == "x"
            ? new("x", "at", 0, FieldValue.Number, null, "Across the road, in units (0 is its centre).")
            : new("z", "at", 1, FieldValue.Along, null, "Along the block: units from its start, \"end\", \"end-N\" or \"N%\".");

    private static List<InspectorField> Template(string name)
    {
        var fields = new List<InspectorField> { new("template", "template", -1, FieldValue.Text, null, "The prop template's name (tree, lamp, house, ...); its arguments follow it.") };
        // With an unknown template only its own row is shown, so the name can still be changed.
        if (PropTemplates.Find(name) is not { } template)
        {
            return fields;
        }

        foreach (var p in template.Parameters)
        {
            switch (p.Kind)
            {
                case PropValue.Point:
                    // Only the key is swapped: the rows keep the labels x and z and slots 0 and 1.
                    fields.Add(At("x") with { Key = p.Name });
                    fields.Add(At("z") with { Key = p.Name });
                    break;
                case PropValue.Size:
                    fields.Add(new($"{p.Name} x", p.Name, 0, FieldValue.Number, null, "Size across, in units."));
                    fields.Add(new($"{p.Name} y", p.Name, 1, FieldValue.Number, null, "Height, in units."));
                    fields.Add(new($"{p.Name} z", p.Name, 2, FieldValue.Number, null, "Size along, in units."));
                    break;
                default:
                    var kind = p.Kind switch
                    {
                        PropValue.Number or PropValue.Whole or PropValue.Side => FieldValue.Number,
                        PropValue.Along => FieldValue.Along,
                        PropValue.Flag => FieldValue.Flag,
                        _ => FieldValue.Text,
                    };
                    // A parameter without a default gets null here, which makes Write refuse an
                    // empty text for it.
                    fields.Add(new(p.Name, p.Name, -1, kind, DefaultText(p.Default), $"The {template.Name} template's {p.Name}."));
                    break;
            }
        }

        return fields;
    }

    /// <summary>
    /// Here "at" has three slots, with height in the middle, so z is slot 2 and the two-slot At
    /// rows do not fit.
    /// </summary>
    private static List<InspectorField> Shape() =>
    [
        new("shape", "shape", -1, FieldValue.Text, null, "cube, sphere, cylinder, plane or cone."),
        new("name", "name", -1, FieldValue.Text, "Prop", "The scene object's name."),
        new("x", "at", 0, FieldValue.Number, null, "Across the road."),
        new("y", "at", 1, FieldValue.Number, null, "Height."),
        new("z", "at", 2, FieldValue.Along, null, "Along the block."),
        new("size x", "size", 0, FieldValue.Number, null, "Size across."),
        new("size y", "size", 1, FieldValue.Number, null, "Height."),
        new("size z", "size", 2, FieldValue.Along, null, "Size along; may be a distance along the block."),
        new("material", "material", -1, FieldValue.Text, null, "A street material by name."),
        new("foot", "foot", -1, FieldValue.Flag, "false", "Whether at is the shape's foot rather than its centre."),
    ];

    /// <summary>
    /// The text must be one that Write would take back: booleans are lower case, where .NET's own
    /// conversion gives "True", and a distance from the start is a bare number.
    /// </summary>
    private static string? DefaultText(object? value) => value switch
    {
        null => null,
        bool b => b ? "true" : "false",
        float f => f.ToString(CultureInfo.InvariantCulture),
        Along a => a.Origin == Game.Content.Road.Along.From.Start ? a.Value.ToString(CultureInfo.InvariantCulture) : a.ToString(),
        _ => Convert.ToString(value, CultureInfo.InvariantCulture),
    };
}

/// <summary>
/// Steers how Write parses the text and which JSON type it stores.
/// </summary>
internal enum FieldValue : byte
{
    Number,
    Along,
    Text,
    Flag,
}

/// <summary>A field: <paramref name="Key"/> in the item's object, or <paramref name="Slot"/> of the array under it (a box point's own pair when the key is empty), an array of <paramref name="Slots"/> defaults when the file leaves it out.</summary>
internal sealed record InspectorField(string Name, string Key, int Slot, FieldValue Kind, string? Default, string Description, bool Editable = true, int Slots = 0);
