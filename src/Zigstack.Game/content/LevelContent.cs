using System.Collections.Immutable;
using System.Globalization;
using Core;
using Master.Scripts.Game.Level;
using Zigstack.Game.Content.Road;

namespace Zigstack.Game.Content;

/// <summary>
/// The level settings the game ships with: content/level.json names the block families of each kind and
/// holds one layout string per level. Every layout is checked at load: its tokens and its template indices.
/// </summary>
public static class LevelContent
{
    public const string FileName = "level.json";

    /// <summary>The most blocks a level may have: at 6 units/s, a level of 50 blocks of 20 takes almost three minutes.</summary>
    public const int MaxBlocks = 50;

    /// <summary>The most levels the file may list; later levels draw one of them at random.</summary>
    public const int MaxLevels = 1000;

    /// <summary>The most block families of one kind.</summary>
    public const int MaxFamilies = 64;

    private static readonly ImmutableArray<string> Keys = ["blockDistance", "start", "finish", "blocks", "levelLayouts"];

    public static LevelSettings Load() => ContentSource.Shipped.Read(FileName, Read);

    internal static LevelSettings Read(ContentFile file) => Read(file, ContentSource.Shipped);

    /// <summary>Reads the level file; the block families it names are read from <paramref name="source"/>'s blocks/ folder.</summary>
    internal static LevelSettings Read(ContentFile file, ContentSource source)
    {
        ContentKeys.Check(file, file.Root, Keys.AsSpan());
        var blockDistance = file.Float("blockDistance", 8f, 100f);
        var start = Families(file, "start", blockDistance, source);
        var finish = Families(file, "finish", blockDistance, source);
        var path = Families(file, "blocks", blockDistance, source);
        var layouts = Layouts(file);
        for (var i = 0; i < layouts.Length; i++)
        {
            CheckLayout(file, layouts[i], i, start.Length, path.Length, finish.Length);
        }

        return new LevelSettings
        {
            Source = file.Name,
            blockDistance = blockDistance,
            templateLevelBlockStart = start,
            templateLevelBlockFinish = finish,
            templatesLevelBlockArray = path,
            levelLayouts = layouts,
        };
    }

    private static Zigstack.Engine.Scenes.Template[] Families(ContentFile file, string field, float blockDistance, ContentSource source)
    {
        var names = file.Strings(field, minCount: 1, maxCount: MaxFamilies);
        var templates = new Zigstack.Engine.Scenes.Template[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            var name = names[i];
            var path = BlockFamilies.PathOf(name);
            if (!BlockFamilies.IsName(name) || !source.Exists(path))
            {
                var known = source.Names(BlockFamilies.Folder);
                var near = ContentKeys.Nearest(name, known);
                throw file.Error(field, near is null
                    ? $"'{name}' is not a block family (no {path}; the families are {string.Join(", ", known)})"
                    : $"'{name}' is not a block family (no {path}; did you mean '{near}'?)", i);
            }

            var family = source.Read(path, f => BlockFamilyReader.Read(f, name, blockDistance));
            templates[i] = BlockFamilyBuilder.Template(family, blockDistance);
        }

        return templates;
    }

    /// <summary>The layout strings, each refused by its level's number.</summary>
    private static string[] Layouts(ContentFile file)
    {
        const string field = "levelLayouts";
        var array = file.Array(field, minCount: 1, maxCount: MaxLevels);
        var layouts = new string[array.GetArrayLength()];
        for (var i = 0; i < layouts.Length; i++)
        {
            var e = array[i];
            layouts[i] = e.ValueKind == System.Text.Json.JsonValueKind.String ? e.GetString()! : throw file.LevelError(field, "must be a string", i);
            if (layouts[i].Length > ContentFile.MaxStringLength)
            {
                throw file.LevelError(field, $"is {layouts[i].Length} characters long (at most {ContentFile.MaxStringLength})", i);
            }
        }

        return layouts;
    }

    /// <summary>The same reading as <see cref="LevelSettings.GetLayout"/>, refusing what it would fail on or could not build.</summary>
    private static void CheckLayout(ContentFile file, string layout, int entry, int startCount, int pathCount, int finishCount)
    {
        const string field = "levelLayouts";
        var tokens = layout.Split('-');
        if (tokens.Length < 2)
        {
            throw file.LevelError(field, $"\"{layout}\" needs a start and a finish token at least", entry);
        }

        if (tokens.Length > MaxBlocks)
        {
            throw file.LevelError(field, $"has {tokens.Length} blocks (at most {MaxBlocks})", entry);
        }

        var last = tokens.Length - 1;
        for (var i = 0; i < tokens.Length; i++)
        {
            var token = tokens[i];
            if (LevelSettings.IsRandomToken(token))
            {
                continue;
            }

            var (kind, count) = i == 0 ? ("start", startCount) : i == last ? ("finish", finishCount) : ("blocks", pathCount);
            if (!int.TryParse(token, NumberStyles.Integer, CultureInfo.InvariantCulture, out var index))
            {
                throw file.LevelError(field, $"\"{layout}\" block {i + 1} '{token}' is neither R nor a template index", entry);
            }

            if (index < 0 || index >= count)
            {
                throw file.LevelError(field, $"\"{layout}\" block {i + 1} index {index} is out of range for {kind} (0..{count - 1})", entry);
            }
        }
    }
}
