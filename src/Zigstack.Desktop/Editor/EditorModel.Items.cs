using System.Numerics;
using System.Text.Json.Nodes;
using Master.Scripts.Game.Level;
using Zigstack.Game.Content.Road;

namespace Zigstack.Desktop.Editor;

/// <summary>The editor's commands on the items of block families: place, select, move, drag, delete, duplicate, edit a field.</summary>
public sealed partial class EditorModel
{
    /// <summary>The family's items and where they stand in its block; empty for no such family.</summary>
    public IReadOnlyList<EditorItem> Items(string family) =>
        _document.Family(family) is { } node ? FamilyItems.All(family, node, BlockDistance) : [];

    /// <summary><paramref name="point"/> on the grid while <see cref="Snap"/> is on.</summary>
    public Vector2 Snapped(Vector2 point) =>
        Snap ? new Vector2(OnGrid(point.X), OnGrid(point.Y)) : point;

    // Halfway between two grid lines goes away from 0, the same on both sides of the road.
    private static float OnGrid(float v) => MathF.Round(v / Grid, MidpointRounding.AwayFromZero) * Grid;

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
            var node = _document.Family(item.Family);
            edit.Touch(_document, EditorDocument.PathOf(item.Family));
            if (starting && node is not null && FamilyItems.Position(node, item, length) is { } at)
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
            var node = _document.Family(item.Family);
            edit.Touch(_document, EditorDocument.PathOf(item.Family));
            if (node is not null && FamilyItems.Exists(node, item))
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
            var node = _document.Family(item.Family)!;
            edit.Touch(_document, EditorDocument.PathOf(item.Family));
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

        foreach (var known in ItemFields.Of(item.Kind, entry as JsonObject))
        {
            fields.Add(new ItemField(known.Name, ItemFields.Read(known, entry), known.Description, known.Editable));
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

        var known = Find(item, entry, field);
        if (known is not { Editable: true })
        {
            return known is null ? $"there is no field '{field}'" : $"'{field}' cannot be changed here";
        }

        var trial = entry.DeepClone();
        return ItemFields.Write(known, trial, text) ?? ContentCheck.Item(item.Kind, trial, BlockDistance);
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
        ItemFields.Write(Find(item, entry, field)!, entry, text);
        Commit(edit);
        return null;
    }

    private static InspectorField? Find(ItemRef item, JsonNode entry, string field)
    {
        foreach (var known in ItemFields.Of(item.Kind, entry as JsonObject))
        {
            if (known.Name == field)
            {
                return known;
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
