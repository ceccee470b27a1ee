using System.Numerics;

namespace Zigstack.Desktop.Editor;

/// <summary>
/// The model's items by family and the selection as a set, kept until the content changes: the view asks
/// for them for every block of every frame.
/// </summary>
internal sealed class ItemCache(EditorModel model)
{
    private readonly Dictionary<string, IReadOnlyList<EditorItem>> _items = new(StringComparer.Ordinal);
    private readonly HashSet<ItemRef> _selected = [];
    private int _version = -1;
    private int _selectionCount = -1;
    private ItemRef _selectionLast;

    public IReadOnlyList<EditorItem> Items(string family)
    {
        Refresh();
        if (!_items.TryGetValue(family, out var items))
        {
            items = model.Items(family);
            _items[family] = items;
        }

        return items;
    }

    public bool IsSelected(ItemRef item)
    {
        Refresh();
        var selection = model.Selection;
        if (selection.Count != _selectionCount || (selection.Count > 0 && selection[^1] != _selectionLast))
        {
            _selected.Clear();
            foreach (var r in selection)
            {
                _selected.Add(r);
            }

            _selectionCount = selection.Count;
            _selectionLast = selection.Count > 0 ? selection[^1] : default;
        }

        return _selected.Contains(item);
    }

    /// <summary>Where the item stands in its block; zero for one that is not there.</summary>
    public Vector2 Position(ItemRef item)
    {
        foreach (var candidate in Items(item.Family))
        {
            if (candidate.Ref == item)
            {
                return candidate.Position;
            }
        }

        return Vector2.Zero;
    }

    private void Refresh()
    {
        if (_version != model.Version)
        {
            _items.Clear();
            _version = model.Version;
            _selectionCount = -1;
        }
    }
}
