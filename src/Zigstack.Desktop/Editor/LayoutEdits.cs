using System.Globalization;
using System.Text.Json.Nodes;
using Master.Scripts.Game.Level;
using Zigstack.Game.Content;
using Zigstack.Game.Content.Road;

namespace Zigstack.Desktop.Editor;

/// <summary>
/// A level's layout string as a list of blocks: read, and changed token by token. The first token names a
/// start family, the last a finish one, the rest path ones; a family that its kind's list lacks is added to it.
/// </summary>
internal static class LayoutEdits
{
    public static int LevelCount(JsonObject level) => (level["levelLayouts"] as JsonArray)?.Count ?? 0;

    public static string? Layout(JsonObject level, int number) =>
        number >= 1 && number <= LevelCount(level) ? level["levelLayouts"]![number - 1]?.ToString() : null;

    public static string KindList(BlockKind kind) => kind switch
    {
        BlockKind.Start => "start",
        BlockKind.Finish => "finish",
        _ => "blocks",
    };

    public static List<LayoutBlock> Blocks(JsonObject level, int number)
    {
        var blocks = new List<LayoutBlock>();
        if (Layout(level, number) is not { } layout)
        {
            return blocks;
        }

        var tokens = layout.Split('-');
        for (var i = 0; i < tokens.Length; i++)
        {
            var kind = KindAt(i, tokens.Length);
            blocks.Add(new LayoutBlock(i, kind, tokens[i].Trim(), FamilyOf(level, kind, tokens[i])));
        }

        return blocks;
    }

    /// <summary>The family a token names in its kind's list; null for R or an index past the list.</summary>
    public static string? FamilyOf(JsonObject level, BlockKind kind, string token)
    {
        if (LevelSettings.IsRandomToken(token) || !int.TryParse(token, NumberStyles.Integer, CultureInfo.InvariantCulture, out var index))
        {
            return null;
        }

        var list = Names(level, kind);
        return index >= 0 && index < list.Count ? list[index] : null;
    }

    public static FamilyUse UsesOf(JsonObject level, string family)
    {
        var (named, mayDraw) = (0, 0);
        for (var n = 1; n <= LevelCount(level); n++)
        {
            var (names, draws) = (false, false);
            foreach (var block in Blocks(level, n))
            {
                names |= block.Family == family;
                draws |= block.Family is null && LevelSettings.IsRandomToken(block.Token) && Names(level, block.Kind).Contains(family);
            }

            named += names ? 1 : 0;
            mayDraw += !names && draws ? 1 : 0;
        }

        return new FamilyUse(named, mayDraw);
    }

    /// <summary>Puts a path block of <paramref name="family"/> (or "R") before <paramref name="position"/>, after the start and at most before the finish.</summary>
    public static string? Insert(JsonObject level, int number, int position, string family)
    {
        var tokens = Tokens(level, number);
        if (tokens is null)
        {
            return $"there is no level {number}";
        }

        if (position < 1 || position > tokens.Count - 1)
        {
            return "a path block goes between the start and the finish";
        }

        if (tokens.Count >= LevelContent.MaxBlocks)
        {
            return $"a level has at most {LevelContent.MaxBlocks} blocks";
        }

        if (Token(level, BlockKind.Path, family) is not { } token)
        {
            return $"'{family}' is not a block family";
        }

        tokens.Insert(position, token);
        Store(level, number, tokens);
        return null;
    }

    public static string? Remove(JsonObject level, int number, int position)
    {
        var tokens = Tokens(level, number);
        if (tokens is null)
        {
            return $"there is no level {number}";
        }

        if (position < 1 || position >= tokens.Count - 1)
        {
            return "only a path block can go; a level keeps its start and its finish";
        }

        tokens.RemoveAt(position);
        Store(level, number, tokens);
        return null;
    }

    /// <summary>Moves the path block at <paramref name="from"/> to <paramref name="to"/>, both between the start and the finish.</summary>
    public static string? Move(JsonObject level, int number, int from, int to)
    {
        var tokens = Tokens(level, number);
        if (tokens is null)
        {
            return $"there is no level {number}";
        }

        if (from < 1 || from >= tokens.Count - 1 || to < 1 || to >= tokens.Count - 1)
        {
            return "path blocks move between the start and the finish";
        }

        var token = tokens[from];
        tokens.RemoveAt(from);
        tokens.Insert(to, token);
        Store(level, number, tokens);
        return null;
    }

    /// <summary>Makes the block at <paramref name="position"/> one of <paramref name="family"/> (or "R"), of the kind that position takes.</summary>
    public static string? Swap(JsonObject level, int number, int position, string family)
    {
        var tokens = Tokens(level, number);
        if (tokens is null)
        {
            return $"there is no level {number}";
        }

        if (position < 0 || position >= tokens.Count)
        {
            return $"level {number} has no block {position + 1}";
        }

        if (Token(level, KindAt(position, tokens.Count), family) is not { } token)
        {
            return $"'{family}' is not a block family";
        }

        tokens[position] = token;
        Store(level, number, tokens);
        return null;
    }

    public static BlockKind KindAt(int position, int count) =>
        position == 0 ? BlockKind.Start : position == count - 1 ? BlockKind.Finish : BlockKind.Path;

    private static List<string> Names(JsonObject level, BlockKind kind)
    {
        var names = new List<string>();
        if (level[KindList(kind)] is JsonArray list)
        {
            foreach (var item in list)
            {
                names.Add(item?.ToString() ?? "");
            }
        }

        return names;
    }

    // The family's index in its kind's list, added to the list when it is not there; null for no family.
    private static string? Token(JsonObject level, BlockKind kind, string family)
    {
        if (LevelSettings.IsRandomToken(family))
        {
            return "R";
        }

        if (!BlockFamilies.IsName(family))
        {
            return null;
        }

        var names = Names(level, kind);
        var index = names.IndexOf(family);
        if (index < 0)
        {
            if (level[KindList(kind)] is not JsonArray list)
            {
                level[KindList(kind)] = list = [];
            }

            list.Add((JsonNode)JsonValue.Create(family));
            index = names.Count;
        }

        return index.ToString(CultureInfo.InvariantCulture);
    }

    private static List<string>? Tokens(JsonObject level, int number) =>
        Layout(level, number) is { } layout ? [.. layout.Split('-')] : null;

    private static void Store(JsonObject level, int number, List<string> tokens) =>
        level["levelLayouts"]![number - 1] = string.Join('-', tokens);
}
