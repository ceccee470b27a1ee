using System.Numerics;
using System.Text.Json.Nodes;
using Master.Scripts.Game.Level;
using Zigstack.Game.Content;
using Zigstack.Game.Content.Road;

namespace Zigstack.Desktop.Editor;

/// <summary>
/// The level editor's document and its commands, without a window: the designer's folder's level.json and
/// block families, the items in them, a selection, undo and redo without limit, what the game would refuse,
/// and the save. Every command is one step of the history; a drag is one step however long it lasts.
/// </summary>
public sealed class EditorModel
{
    /// <summary>The grid placing and moving snap to while <see cref="Snap"/> is on.</summary>
    public const float Grid = 0.5f;

    private readonly EditorDocument _document;
    private readonly EditHistory _history = new();
    private readonly List<ItemRef> _selection = [];
    private readonly Dictionary<ItemRef, Vector2> _dragStart = [];
    private readonly CheckMemo _checks = new();
    private List<Problem>? _problems;
    private int _problemsVersion = -1;
    private bool? _dirty;

    private EditorModel(EditorDocument document) => _document = document;

    /// <summary>The designer's folder, in full: the only place a save writes to.</summary>
    public string Folder => _document.Folder;

    /// <summary>The length of every block, level.json's blockDistance.</summary>
    public float BlockDistance => FamilyItems.Number(_document.Level["blockDistance"]) ?? 20f;

    /// <summary>Whether placing and moving snap to the <see cref="Grid"/> (G toggles it).</summary>
    public bool Snap { get; set; } = true;

    /// <summary>Goes up at every change of the content (an edit, an undo, a redo, a save), so a view knows when to rebuild.</summary>
    public int Version { get; private set; }

    public bool CanUndo => _history.CanUndo;

    public bool CanRedo => _history.CanRedo;

    /// <summary>Whether anything differs from what the folder (or the shipped content) holds.</summary>
    public bool IsDirty => _dirty ??= _document.Changed().Count > 0;

    public IReadOnlyList<ItemRef> Selection => _selection;

    public int LevelCount => LayoutEdits.LevelCount(_document.Level);

    /// <summary>Every family: shipped, in the folder, or made in this session.</summary>
    public IReadOnlyList<string> FamilyNames => _document.FamilyNames();

    /// <summary>
    /// Opens the designer's folder (its files in place of the shipped ones of the same name). A folder that is
    /// missing or that the game would refuse throws a <see cref="Core.ContentException"/> with a one-line reason.
    /// </summary>
    public static EditorModel Open(string folder) => new(EditorDocument.Open(folder));

    // ---- Levels and layouts ----

    /// <summary>Level <paramref name="number"/>'s blocks (from 1), in road order; empty past the last level.</summary>
    public IReadOnlyList<LayoutBlock> Layout(int number) => LayoutEdits.Blocks(_document.Level, number);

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
        edit.Touch(_document, EditorDocument.LevelPath);
        var error = LayoutEdits.Swap(_document.Level, level, position, name);
        Commit(edit);
        return error;
    }

    // ---- Items ----

    /// <summary>The family's items and where they stand in its block; empty for no such family.</summary>
    public IReadOnlyList<EditorItem> Items(string family) =>
        _document.Family(family) is { } node ? FamilyItems.All(family, node, BlockDistance) : [];

    /// <summary><paramref name="point"/> on the grid while <see cref="Snap"/> is on.</summary>
    public Vector2 Snapped(Vector2 point) =>
        Snap ? new Vector2(MathF.Round(point.X / Grid) * Grid, MathF.Round(point.Y / Grid) * Grid) : point;

    /// <summary>
    /// Places a new item of <paramref name="kind"/> in <paramref name="family"/> at <paramref name="point"/>
    /// (block frame, snapped) and selects it alone. A box point joins the group of the selected box point of that
    /// family, else the family's last group. Null for no such family.
    /// </summary>
    public ItemRef? Place(ItemKind kind, string family, Vector2 point)
    {
        if (_document.Family(family) is null)
        {
            return null;
        }

        int? group = _selection.Count > 0 && _selection[^1] is { Kind: ItemKind.BoxPoint } last && last.Family == family ? last.Index : null;
        var edit = Begin();
        edit.Touch(_document, EditorDocument.PathOf(family));
        var placed = FamilyItems.Add(family, _document.Family(family)!, kind, Snapped(point), group);
        _selection.Clear();
        _selection.Add(placed);
        Commit(edit);
        return placed;
    }

    /// <summary>Selects <paramref name="item"/> alone, or with <paramref name="add"/> (Shift) adds it, or takes it out when it is selected already.</summary>
    public void Select(ItemRef item, bool add = false)
    {
        EndDrag();
        if (!add)
        {
            _selection.Clear();
        }
        else if (_selection.Remove(item))
        {
            return;
        }

        if (_document.Family(item.Family) is { } node && FamilyItems.Exists(node, item))
        {
            _selection.Add(item);
        }
    }

    public void ClearSelection()
    {
        EndDrag();
        _selection.Clear();
    }

    /// <summary>Moves the selection by <paramref name="offset"/>, as one step; with snap, the last selected item lands on the grid and the rest keep their distances to it.</summary>
    public void MoveSelection(Vector2 offset)
    {
        DragSelection(offset);
        EndDrag();
    }

    /// <summary>
    /// A frame of a drag: the selection stands at where it was when the drag began plus <paramref name="offsetFromPress"/>.
    /// Every frame of one drag is one step of the history; <see cref="EndDrag"/> (or any other command) ends it.
    /// </summary>
    public void DragSelection(Vector2 offsetFromPress)
    {
        if (_selection.Count == 0)
        {
            return;
        }

        var length = BlockDistance;
        var starting = _dragStart.Count == 0;
        var edit = _history.Begin(_selection, merging: !starting);
        foreach (var item in _selection)
        {
            edit.Touch(_document, EditorDocument.PathOf(item.Family));
            if (starting && _document.Family(item.Family) is { } node && FamilyItems.Position(node, item, length) is { } at)
            {
                _dragStart[item] = at;
            }
        }

        if (_dragStart.Count == 0)
        {
            return;
        }

        var anchor = _dragStart.TryGetValue(_selection[^1], out var a) ? a : FirstStart();
        var shift = Snapped(anchor + offsetFromPress) - anchor;
        foreach (var (item, start) in _dragStart)
        {
            FamilyItems.Move(_document.Family(item.Family)!, item, start + shift, length);
        }

        Changed();
        _history.Commit(edit, _document, _selection, keepOpen: true);
    }

    /// <summary>Ends a drag: the next move is a step of its own.</summary>
    public void EndDrag()
    {
        _dragStart.Clear();
        _history.Close();
    }

    /// <summary>Removes the selected items.</summary>
    public void DeleteSelection()
    {
        if (_selection.Count == 0)
        {
            return;
        }

        var edit = Begin();
        var doomed = new List<ItemRef>(_selection);

        // From the last of each list to the first, so the indices still to go stay right.
        doomed.Sort(static (a, b) => a.Family != b.Family ? string.CompareOrdinal(a.Family, b.Family)
            : a.Kind != b.Kind ? a.Kind.CompareTo(b.Kind)
            : a.Index != b.Index ? b.Index.CompareTo(a.Index)
            : b.Point.CompareTo(a.Point));
        foreach (var item in doomed)
        {
            edit.Touch(_document, EditorDocument.PathOf(item.Family));
            if (_document.Family(item.Family) is { } node && FamilyItems.Exists(node, item))
            {
                FamilyItems.Remove(node, item);
            }
        }

        _selection.Clear();
        Commit(edit);
    }

    /// <summary>Copies the selected items, <paramref name="offset"/> away (not snapped), and selects the copies.</summary>
    public void DuplicateSelection(Vector2 offset)
    {
        if (_selection.Count == 0)
        {
            return;
        }

        var edit = Begin();
        var length = BlockDistance;
        var copies = new List<ItemRef>(_selection.Count);
        foreach (var item in _selection)
        {
            edit.Touch(_document, EditorDocument.PathOf(item.Family));
            var node = _document.Family(item.Family)!;
            var copy = FamilyItems.Copy(node, item);
            if (FamilyItems.Position(node, copy, length) is { } at)
            {
                FamilyItems.Move(node, copy, at + offset, length);
            }

            copies.Add(copy);
        }

        _selection.Clear();
        _selection.AddRange(copies);
        Commit(edit);
    }

    /// <summary>The item's fields for the inspector; empty for an item that is not there.</summary>
    public IReadOnlyList<ItemField> Fields(ItemRef item)
    {
        var fields = new List<ItemField>();
        if (_document.Family(item.Family) is not { } node || ContentCheck.Node(node, item) is not { } entry)
        {
            return fields;
        }

        foreach (var spec in ItemFields.Of(item.Kind, entry as JsonObject))
        {
            fields.Add(new ItemField(spec.Name, ItemFields.Read(spec, entry), spec.Description, spec.Editable));
        }

        return fields;
    }

    /// <summary>Why <paramref name="text"/> would not do as the field's value (the game's own words), or null: for checking as the designer types.</summary>
    public string? CheckField(ItemRef item, string field, string text)
    {
        if (_document.Family(item.Family) is not { } node || ContentCheck.Node(node, item) is not { } entry)
        {
            return "the item is not there";
        }

        var spec = Spec(item, entry, field);
        if (spec is not { Editable: true })
        {
            return spec is null ? $"there is no field '{field}'" : $"'{field}' cannot be changed here";
        }

        var trial = entry.DeepClone();
        return ItemFields.Write(spec, trial, text) ?? ContentCheck.Item(item.Kind, trial, BlockDistance);
    }

    /// <summary>Sets the field from typed text, as one step; a value the game would refuse changes nothing and comes back as the reason.</summary>
    public string? SetField(ItemRef item, string field, string text)
    {
        if (CheckField(item, field, text) is { } refused)
        {
            return refused;
        }

        var edit = Begin();
        edit.Touch(_document, EditorDocument.PathOf(item.Family));
        var entry = ContentCheck.Node(_document.Family(item.Family)!, item)!;
        ItemFields.Write(Spec(item, entry, field)!, entry, text);
        Commit(edit);
        return null;
    }

    // ---- History ----

    public bool Undo() => Restore(_history.Undo(_document));

    public bool Redo() => Restore(_history.Redo(_document));

    // ---- What the game would refuse, and the save ----

    /// <summary>Everything the game would refuse as the content stands, item by item; empty when it can be saved.</summary>
    public IReadOnlyList<Problem> Problems
    {
        get
        {
            if (_problems is null || _problemsVersion != Version)
            {
                _problems = ContentCheck.All(_document, BlockDistance, ContentWriter.Texts(_document, _document.Changed()), _checks);
                _problemsVersion = Version;
            }

            return _problems;
        }
    }

    /// <summary>What the game would refuse about <paramref name="item"/>, or null.</summary>
    public Problem? ProblemOf(ItemRef item)
    {
        foreach (var problem in Problems)
        {
            if (problem.Item == item)
            {
                return problem;
            }
        }

        return null;
    }

    /// <summary>Writes the changed files into the folder, or nothing at all while anything would be refused.</summary>
    public SaveResult Save()
    {
        EndDrag();
        var result = ContentWriter.Save(_document, BlockDistance, Problems);
        if (result.Written.Count > 0)
        {
            Changed();
        }

        return result;
    }

    /// <summary>The game's view of the content as the editor holds it, saved or not: for building the level to show or play.</summary>
    internal ContentSource Source() => _document.Source(ContentWriter.Texts(_document, _document.Changed()));

    /// <summary>A file's text as a save would write it ("level.json", "blocks/rows.json"); null for a file not opened.</summary>
    public string? Text(string path) => _document.Node(path) is { } node ? EditorJson.Format(node) : null;

    private EditHistory.Edit Begin()
    {
        EndDrag();
        return _history.Begin(_selection);
    }

    private void Commit(EditHistory.Edit edit)
    {
        Changed();
        _history.Commit(edit, _document, _selection);
    }

    private void Changed()
    {
        Version++;
        _dirty = null;
    }

    private bool Restore(IReadOnlyList<ItemRef>? selection)
    {
        EndDrag();
        if (selection is null)
        {
            return false;
        }

        _selection.Clear();
        _selection.AddRange(selection);
        Changed();
        return true;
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

    private static FieldSpec? Spec(ItemRef item, JsonNode entry, string field)
    {
        foreach (var spec in ItemFields.Of(item.Kind, entry as JsonObject))
        {
            if (spec.Name == field)
            {
                return spec;
            }
        }

        return null;
    }

    private Vector2 FirstStart()
    {
        foreach (var (_, start) in _dragStart)
        {
            return start;
        }

        return default;
    }
}
