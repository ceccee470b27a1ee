using System.Numerics;
using System.Text.Json.Nodes;
using Master.Scripts.Game.Level;
using Zigstack.Game.Content.Road;

namespace Zigstack.Desktop.Editor;

/// <summary>The editor's commands on the levels' layouts, each one step of the history.</summary>
public sealed partial class EditorModel
{
    /// <summary>Level <paramref name="number"/>'s blocks (from 1), in road order; empty past the last level.</summary>
    public IReadOnlyList<LayoutBlock> Layout(int number) => LayoutEdits.Blocks(_document.Level, number);

    /// <summary>
    /// The block of level <paramref name="number"/> under a ground point of the level (x across, z along the
    /// whole road; block k starts at k × <see cref="BlockDistance"/>), and the point in that block's frame.
    /// Before the road is the start block, past it the finish; null for no such level.
    /// </summary>
    public (LayoutBlock Block, Vector2 Local)? BlockAt(int number, Vector2 ground)
    {
        var blocks = Layout(number);
        if (blocks.Count == 0)
        {
            return null;
        }

        var length = BlockDistance;
        var k = Math.Clamp((int)MathF.Floor(ground.Y / length), 0, blocks.Count - 1);
        return (blocks[k], new Vector2(ground.X, ground.Y - (k * length)));
    }

    /// <summary>How many levels a change to <paramref name="family"/> shows in.</summary>
    public FamilyUse UsesOf(string family) => LayoutEdits.UsesOf(_document.Level, family);

    /// <summary>Puts a path block of <paramref name="family"/> (or "R") before <paramref name="position"/>; null when done, else why not.</summary>
    public string? InsertBlock(int level, int position, string family) =>
        Exists(family) ?? EditLevel(l => LayoutEdits.Insert(l, level, position, family));

    public string? RemoveBlock(int level, int position) => EditLevel(l => LayoutEdits.Remove(l, level, position));

    public string? MoveBlock(int level, int from, int to) => EditLevel(l => LayoutEdits.Move(l, level, from, to));

    /// <summary>Makes block <paramref name="position"/> of the level one of <paramref name="family"/> (or "R").</summary>
    public string? SwapFamily(int level, int position, string family) =>
        Exists(family) ?? EditLevel(l => LayoutEdits.Swap(l, level, position, family));

    /// <summary>
    /// A new family <paramref name="name"/>, a copy of the one at <paramref name="position"/>, which that block
    /// then uses (only this level changes; the other levels keep the original).
    /// </summary>
    public string? CopyFamily(int level, int position, string name)
    {
        var blocks = Layout(level);
        if (position < 0 || position >= blocks.Count || blocks[position].Family is not { } original)
        {
            return "pick a block that names its family (not R) to copy";
        }

        if (!BlockFamilies.IsName(name))
        {
            return $"'{name}' is no family name (a letter a-z, then letters and digits, at most 40)";
        }

        if (_document.Family(name) is not null)
        {
            return $"there is a family '{name}' already";
        }

        var edit = Begin();
        var path = EditorDocument.PathOf(name);
        edit.Touch(_document, path);
        _document.Replace(path, (JsonObject)_document.Family(original)!.DeepClone());
        _document.CopyComments(EditorDocument.PathOf(original), path);
        edit.Touch(_document, EditorDocument.LevelPath);
        var error = LayoutEdits.Swap(_document.Level, level, position, name);
        Commit(edit);
        return error;
    }

    private string? EditLevel(Func<JsonObject, string?> change)
    {
        var edit = Begin();
        edit.Touch(_document, EditorDocument.LevelPath);
        var error = change(_document.Level);
        Commit(edit);
        return error;
    }

    private string? Exists(string family) =>
        LevelSettings.IsRandomToken(family) || _document.Family(family) is not null ? null : $"'{family}' is not a block family";
}
