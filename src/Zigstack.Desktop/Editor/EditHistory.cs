using System.Text.Json.Nodes;

namespace Zigstack.Desktop.Editor;

/// <summary>
/// Undo and redo without limit: every edit keeps the files it touched as they were before and after it
/// (a few kilobytes each), and the selection on either side. A drag is one edit however many frames it takes.
/// </summary>
internal sealed class EditHistory
{
    private readonly List<Edit> _undo = [];
    private readonly List<Edit> _redo = [];
    private Edit? _open;

    public bool CanUndo => _undo.Count > 0;

    public bool CanRedo => _redo.Count > 0;

    /// <summary>Starts an edit; <paramref name="merging"/> keeps adding to the drag still open rather than starting a new one.</summary>
    public Edit Begin(IReadOnlyList<ItemRef> selection, bool merging = false)
    {
        if (merging && _open is not null)
        {
            return _open;
        }

        _open = null;
        return new Edit([.. selection]);
    }

    /// <summary>Files the edit as done: an edit that changed nothing is dropped. A merging edit stays open for the next frame of its drag.</summary>
    public void Commit(Edit edit, EditorDocument document, IReadOnlyList<ItemRef> selection, bool keepOpen = false)
    {
        edit.After.Clear();
        var changed = false;
        foreach (var (path, before) in edit.Before)
        {
            var after = document.Node(path);
            edit.After[path] = (JsonObject?)after?.DeepClone();
            changed |= !JsonNode.DeepEquals(before, after);
        }

        edit.SelectionAfter = [.. selection];
        if (!_undo.Contains(edit))
        {
            if (!changed)
            {
                return;
            }

            _undo.Add(edit);
        }

        _redo.Clear();
        _open = keepOpen ? edit : null;
    }

    /// <summary>Closes an open drag: the next edit starts afresh.</summary>
    public void Close() => _open = null;

    public IReadOnlyList<ItemRef>? Undo(EditorDocument document)
    {
        _open = null;
        if (_undo.Count == 0)
        {
            return null;
        }

        var edit = _undo[^1];
        _undo.RemoveAt(_undo.Count - 1);
        _redo.Add(edit);
        Restore(document, edit.Before);
        return edit.SelectionBefore;
    }

    public IReadOnlyList<ItemRef>? Redo(EditorDocument document)
    {
        _open = null;
        if (_redo.Count == 0)
        {
            return null;
        }

        var edit = _redo[^1];
        _redo.RemoveAt(_redo.Count - 1);
        _undo.Add(edit);
        Restore(document, edit.After);
        return edit.SelectionAfter;
    }

    private static void Restore(EditorDocument document, Dictionary<string, JsonObject?> files)
    {
        foreach (var (path, node) in files)
        {
            document.Replace(path, (JsonObject?)node?.DeepClone());
        }
    }

    /// <summary>One step of the history: what the files it touched held before and after.</summary>
    internal sealed class Edit(ItemRef[] selectionBefore)
    {
        public Dictionary<string, JsonObject?> Before { get; } = new(StringComparer.Ordinal);

        public Dictionary<string, JsonObject?> After { get; } = new(StringComparer.Ordinal);

        public ItemRef[] SelectionBefore { get; } = selectionBefore;

        public ItemRef[] SelectionAfter { get; set; } = [];

        /// <summary>Keeps the file as it is now, before the edit changes it; only the first touch counts.</summary>
        public void Touch(EditorDocument document, string path) =>
            Before.TryAdd(path, (JsonObject?)document.Node(path)?.DeepClone());
    }
}
