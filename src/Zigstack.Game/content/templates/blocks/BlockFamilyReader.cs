/*
 * Turns one family's JSON into a BlockFamily record, refusing bad data with an error tied to the
 * field at fault, so BlockFamilyBuilder can build without checks of its own. Read checks the
 * top-level keys, then passes each array to List, which hands its elements one by one to the
 * method for that kind of part. Positions given as Along stay relative to the block, and the
 * builder resolves them later. The block length is needed here only to compare the two ends of a
 * bounds stretch, so a family is accepted for the length it was read with. The class holds no
 * changing state.
 */
using System.Collections.Immutable;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Core;
using Zigstack.Engine.Rendering;

namespace Zigstack.Game.Content.Road;

/// <summary>Reads a block family's file (content/blocks/NAME.json) with every check the builder relies on.</summary>
internal static class BlockFamilyReader
{
    public const int MaxBounds = 8;
    public const int MaxGroups = 16;
    public const int MaxPointsPerGroup = 64;
    public const int MaxPads = 8;
    public const int MaxCrossings = 4;
    public const int MaxBystanders = 16;
    public const int MaxProps = 400;
    /// <summary>
    /// Caps the names of groups, shapes and templates, and the material names as well.
    /// </summary>
    public const int MaxNameLength = 40;

    /// <summary>How far from the road's centre a box, a pad or a prop may stand.</summary>
    public const float MaxX = 100f;

    /// <summary>How far before a block's start or past its end (in units) a part may reach.</summary>
    public const float MaxReach = 100f;

    /// <summary>A car this slow would take minutes to cross; one faster than the runner by far cannot be dodged.</summary>
    public const float MinCarSpeed = 0.5f;
    public const float MaxCarSpeed = 40f;
    /// <summary>
    /// An omitted spawnJitter counts as 0.35, so a spawnTime of 0.35 or less passes this minimum
    /// but also needs a smaller jitter written out.
    /// </summary>
    public const float MinSpawnTime = 0.2f;
    public const float MaxSpawnTime = 20f;

    /// <summary>
    /// These lists must agree with what the methods below read: a field that is read but not listed
    /// here is refused by the key check before its value is looked at.
    /// </summary>
    private static readonly ImmutableArray<string> Keys = ["triggerFrom", "randomGroup", "bounds", "boxes", "pads", "crossings", "bystanders", "props"];
    private static readonly ImmutableArray<string> BoundsKeys = ["width", "from", "to"];
    private static readonly ImmutableArray<string> GroupKeys = ["name", "points"];
    private static readonly ImmutableArray<string> PadKeys = ["at", "size", "poolX"];
    private static readonly ImmutableArray<string> CrossingKeys = ["z", "lane", "direction", "carSpeed", "spawnTime", "spawnJitter"];
    private static readonly ImmutableArray<string> BystanderKeys = ["look", "at"];
    private static readonly ImmutableArray<string> ShapeKeys = ["shape", "name", "at", "size", "material", "foot"];
    private static readonly ImmutableArray<string> Shapes = ["cube", "sphere", "cylinder", "plane", "cone"];

    public static BlockFamily Read(ContentFile file, string name, float length)
    {
        // Comes before the optional fields are read, since a misspelt one would otherwise pass as
        // absent and quietly take its default.
        ContentKeys.Check(file, file.Root, Keys.AsSpan());
        // Zero or negative only, so the trigger can start before the block but not inside it. With
        // -10 and a length of 20, BlockBuilder makes a trigger 30 deep centred at z = 5.
        var triggerFrom = file.Has("triggerFrom") ? file.Float("triggerFrom", -MaxReach, 0f) : 0f;
        var randomGroup = file.Has("randomGroup") && file.Bool("randomGroup");
        return new BlockFamily(
            name,
            triggerFrom,
            randomGroup,
            List(file, "bounds", 1, MaxBounds, e => Bounds(e, length)),
            List(file, "boxes", 0, MaxGroups, Group),
            List(file, "pads", 0, MaxPads, Pad),
            List(file, "crossings", 0, MaxCrossings, Crossing),
            List(file, "bystanders", 0, MaxBystanders, Bystander),
            List(file, "props", 0, MaxProps, e => Prop(e, length)));
    }

    /// <summary>
    /// Reads an array field into records in file order, which the builder keeps when it creates the
    /// parts.
    /// </summary>
    private static T[] List<T>(ContentFile file, string field, int min, int max, Func<ContentEntry, T> read)
    {
        // Only a list whose minimum is zero may be left out. A missing "bounds" goes on to the
        // array check, which asks for at least one entry.
        if (!file.Has(field) && min == 0)
        {
            return [];
        }

        var array = file.Array(field, min, max);
        var result = new T[array.GetArrayLength()];
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = read(new ContentEntry(file, field, i, array[i]));
        }

        return result;
    }

    private static BlockFamily.RoadBounds Bounds(ContentEntry e, float length)
    {
        e.CheckKeys(BoundsKeys.AsSpan());
        var width = e.Float("width", 0.5f, 40f);
        var from = Along(e, "from", e.Get("from"));
        var to = Along(e, "to", e.Get("to"));
        // The ends can be measured from different origins, so they are compared only once
        // resolved. From 10 to "end-5" is 10 to 15 in a block of 20, but 10 to 7 in a block of 12,
        // which is refused. The builder uses the difference as the collider's depth, so it must be
        // positive. The record keeps the unresolved values.
        return from.Resolve(length) < to.Resolve(length)
            ? new BlockFamily.RoadBounds(width, from, to)
            : throw e.Error("to", $"must lie past 'from' ({from.Resolve(length).ToString(CultureInfo.InvariantCulture)} units into a block of {length.ToString(CultureInfo.InvariantCulture)})");
    }

    private static BlockFamily.BoxGroup Group(ContentEntry e)
    {
        e.CheckKeys(GroupKeys.AsSpan());
        var name = e.String("name", MaxNameLength);
        var points = e.Get("points");
        // The kind is tested first because GetArrayLength throws on anything but an array. An
        // empty group is refused too.
        if (points.ValueKind != JsonValueKind.Array || points.GetArrayLength() is 0 or > MaxPointsPerGroup)
        {
            throw e.Error("points", $"must be an array of 1 to {MaxPointsPerGroup} [x, z] points");
        }

        var result = new Vector2[points.GetArrayLength()];
        for (var i = 0; i < result.Length; i++)
        {
            var p = e.Tuple("points", points[i], 2, "[x, z]");
            // Here z is a plain number, not an Along, so "end" and "N%" do not work for box points
            // and they stay put whatever the block's length. Z is stored in the vector's Y, where
            // the builder looks for it.
            result[i] = new Vector2(e.Number("points", p[0], -MaxX, MaxX), e.Number("points", p[1], -MaxReach, 2f * MaxReach));
        }

        return new BlockFamily.BoxGroup(name, result);
    }

    private static BlockFamily.Pad Pad(ContentEntry e)
    {
        e.CheckKeys(PadKeys.AsSpan());
        var at = e.Tuple("at", e.Get("at"), 2, "[x, z]");
        // Without a size the pad is 3 by 3. Equal sides make BlockBuilder draw a round pad, so [4,
        // 4] is round and [4, 2] is rectangular.
        var (width, depth) = (BlockBuilder.AreaSize, BlockBuilder.AreaSize);
        if (e.Has("size"))
        {
            var size = e.Tuple("size", e.Get("size"), 2, "[width, depth]");
            (width, depth) = (e.Number("size", size[0], 0.5f, 40f), e.Number("size", size[1], 0.5f, 40f));
        }

        return new BlockFamily.Pad(e.Number("at", at[0], -MaxX, MaxX), Along(e, "at", at[1]), width, depth, e.Float("poolX", -10f, 10f, 0f));
    }

    private static BlockFamily.Crossing Crossing(ContentEntry e)
    {
        e.CheckKeys(CrossingKeys.AsSpan());
        var direction = e.String("direction", 16);
        if (direction is not ("leftward" or "rightward"))
        {
            throw e.Error("direction", $"'{direction}' is neither leftward nor rightward");
        }

        var leftward = direction == "leftward";
        var spawnTime = e.Float("spawnTime", MinSpawnTime, MaxSpawnTime);
        var jitter = e.Float("spawnJitter", 0f, 5f, 0.35f);
        // Checked after the default is applied, so a spawnTime of 0.3 with no spawnJitter fails
        // against 0.35.
        if (jitter >= spawnTime)
        {
            throw e.Error("spawnJitter", "must be less than spawnTime, or two cars could spawn in one frame");
        }

        // The builder adds the lane to the resolved z. By default the two directions sit either
        // side of it: at z = 10, leftward cars drive at 9.1 and rightward ones at 10.9.
        return new BlockFamily.Crossing(
            Along(e, "z", e.Get("z")),
            e.Float("lane", -5f, 5f, leftward ? -0.9f : 0.9f),
            leftward,
            e.Float("carSpeed", MinCarSpeed, MaxCarSpeed),
            spawnTime,
            jitter);
    }

    private static BlockFamily.Bystander Bystander(ContentEntry e)
    {
        e.CheckKeys(BystanderKeys.AsSpan());
        // The upper limit follows the number of bystander templates, so removing one can
        // invalidate files that use the highest look.
        var look = e.Int("look", 0, BystanderTemplates.All.Length - 1);
        var at = e.Tuple("at", e.Get("at"), 2, "[x, z]");
        return new BlockFamily.Bystander(look, e.Number("at", at[0], -MaxX, MaxX), Along(e, "at", at[1]));
    }

    private static BlockFamily.Prop Prop(ContentEntry e, float length)
    {
        // A shape takes precedence. An entry that has both fields is read as a shape, and its
        // "template" key then fails that key check.
        if (e.Has("shape"))
        {
            return Shape(e);
        }

        if (!e.Has("template"))
        {
            throw e.Error("template", "is missing (a prop names a template or a shape)");
        }

        var name = e.String("template", MaxNameLength);
        var template = PropTemplates.Find(name);
        if (template is null)
        {
            var names = new string[PropTemplates.All.Length];
            for (var i = 0; i < names.Length; i++)
            {
                names[i] = PropTemplates.All[i].Name;
            }

            var near = ContentKeys.Nearest(name, names);
            throw e.Error("template", near is null ? $"'{name}' is not a prop template ({string.Join(", ", names)})" : $"'{name}' is not a prop template (did you mean '{near}'?)");
        }

        // The allowed keys depend on the template: its own parameters plus "template" itself. A
        // template with three parameters accepts four keys.
        var keys = new string[template.Parameters.Length + 1];
        keys[0] = "template";
        for (var i = 0; i < template.Parameters.Length; i++)
        {
            keys[i + 1] = template.Parameters[i].Name;
        }

        e.CheckKeys(keys);
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var p in template.Parameters)
        {
            // A parameter with no default is required. Every declared parameter therefore has a
            // value by the time PropArguments is made.
            values[p.Name] = e.Has(p.Name) ? Argument(e, p) : p.Default ?? throw e.Error(p.Name, $"is missing (the {name} template needs it)");
        }

        return new BlockFamily.Placed(template, new PropArguments(values));
    }

    /// <summary>
    /// Converts one JSON value to the type its kind calls for, boxed as object. Code that unboxes
    /// it must name the exact type, such as the pair of float and Along for a Point.
    /// </summary>
    private static object Argument(ContentEntry e, PropParameter p)
    {
        var v = e.Get(p.Name);
        switch (p.Kind)
        {
            case PropValue.Number:
                return e.Number(p.Name, v, 0.01f, 100f);
            case PropValue.Along:
                return Along(e, p.Name, v);
            case PropValue.Point:
                var at = e.Tuple(p.Name, v, 2, "[x, z]");
                return (e.Number(p.Name, at[0], -MaxX, MaxX), Along(e, p.Name, at[1]));
            case PropValue.Size:
                var size = e.Tuple(p.Name, v, 3, "[x, y, z]");
                return new Vector3(e.Number(p.Name, size[0], 0.001f, 100f), e.Number(p.Name, size[1], 0.001f, 100f), e.Number(p.Name, size[2], 0.001f, 100f));
            case PropValue.Whole:
                return e.Int(p.Name, 0, int.MaxValue);
            case PropValue.Side:
                var side = e.Int(p.Name, -1, 1);
                // The range -1 to 1 lets 0 through, which is no side, so it is refused separately.
                return side != 0 ? side : throw e.Error(p.Name, "must be -1 (left) or 1 (right)");
            case PropValue.Flag:
                return e.Bool(p.Name, false);
            case PropValue.Facade:
                // A facade has to pass twice: as a palette material, then as one of the facade
                // names.
                var facade = Material(e, p.Name);
                return Palette.FacadeNames.IndexOf(facade) >= 0 ? facade : throw e.Error(p.Name, $"'{facade}' is not a house front (FacadeCream, FacadeBrick, …)");
            // Any kind without a case above is read as a material name, so a new kind needs its
            // own case.
            default:
                return Material(e, p.Name);
        }
    }

    private static BlockFamily.Shape Shape(ContentEntry e)
    {
        e.CheckKeys(ShapeKeys.AsSpan());
        var shape = e.String("shape", 16);
        var index = Shapes.IndexOf(shape);
        // Must come before the switch, whose last arm turns any other word into a cube. A shape
        // added to the list also needs an arm there.
        if (index < 0)
        {
            throw e.Error("shape", $"'{shape}' is not a shape ({string.Join(", ", Shapes)})");
        }

        var mesh = shape switch
        {
            "sphere" => PrimitiveMesh.Sphere,
            "cylinder" => PrimitiveMesh.Cylinder,
            "plane" => PrimitiveMesh.Plane,
            "cone" => PrimitiveMesh.Cone,
            _ => PrimitiveMesh.Cube,
        };
        var name = e.Has("name") ? e.String("name", MaxNameLength) : "Prop";
        var at = e.Tuple("at", e.Get("at"), 3, "[x, y, z]");
        var size = e.Tuple("size", e.Get("size"), 3, "[x, y, z]");
        // The z size is an Along, so "100%" stretches a shape over the whole block. With foot set,
        // the builder raises the centre by half the height: y = 0 and a height of 4 give a centre
        // at 2.
        return new BlockFamily.Shape(
            name,
            mesh,
            e.Number("at", at[0], -MaxX, MaxX),
            e.Number("at", at[1], -MaxX, MaxX),
            Along(e, "at", at[2]),
            e.Number("size", size[0], 0.001f, 2f * MaxX),
            e.Number("size", size[1], 0.001f, 2f * MaxX),
            Along(e, "size", size[2]),
            Material(e, "material"),
            e.Bool("foot", false));
    }

    // A material is kept by name: content is read before a session exists, and each session has its own.
    private static string Material(ContentEntry e, string key)
    {
        var name = e.String(key, MaxNameLength);
        var names = Palette.Names;
        if (names.IndexOf(name) >= 0)
        {
            return name;
        }

        var near = ContentKeys.Nearest(name, names.AsSpan());
        throw e.Error(key, near is null ? $"'{name}' is not a street material" : $"'{name}' is not a street material (did you mean '{near}'?)");
    }

    /// <summary>A number of units from the block's start, or "end", "end-N", "N%".</summary>
    private static Along Along(ContentEntry e, string key, JsonElement v)
    {
        if (v.ValueKind == JsonValueKind.Number)
        {
            // The type is written Road.Along because plain Along in an expression here means this
            // method.
            return Road.Along.Units(e.Number(key, v, -MaxReach, 2f * MaxReach));
        }

        if (v.ValueKind == JsonValueKind.String && Road.Along.Parse(v.GetString()!) is { } along)
        {
            // The limit depends on the origin: a share is measured in percent, other values in
            // units. Text that Parse cannot read skips this block and gets the general error
            // below.
            var ok = along.Origin == Road.Along.From.Share ? along.Value <= 100f : along.Value >= -MaxReach && along.Value <= MaxReach;
            return ok ? along : throw e.Error(key, $"\"{v.GetString()}\" reaches too far (a share of at most 100%, an offset from the end of at most {MaxReach})");
        }

        throw e.Error(key, "must be a number of units, \"end\", \"end-N\" or \"N%\" of the block's length");
    }
}
