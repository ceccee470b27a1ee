/*
 * Draws two lists that share one state: the level's blocks with their edit buttons, and the
 * families to pick from. Both drawing methods call Refresh first, which reloads the cached layout,
 * names and labels when the model's version moves on and keeps the selected row in range. A family
 * picked in the second list is what Insert and Swap in the first one use. Edits go to the model,
 * which answers null or a reason for refusing, and the cached lists show the result at the next
 * Refresh.
 */
using System.Globalization;
using Raylib_cs;

namespace Zigstack.Desktop.Editor;

/// <summary>
/// The level's layout, its families in road order, with the changes a designer makes to it: insert,
/// remove, move up or down, swap for the family picked in the families list, or make a new family from a copy.
/// </summary>
internal sealed class LayoutPanel(EditorUi ui, EditorModel model, int level)
{
    private int _row = 1;
    private string _picked = string.Empty;
    /// <summary>
    /// Counted in rows, not pixels. It keeps fractions, so small wheel movements add up until the
    /// cast to int moves the list by a row.
    /// </summary>
    private float _familyScroll;
    private readonly string _title = string.Create(CultureInfo.InvariantCulture, $"Layout of level {level}");
    private int _version = -1;
    private IReadOnlyList<LayoutBlock> _blocks = [];
    private IReadOnlyList<string> _names = [];
    private string[] _labels = [];
    private int _useRow = -1;
    private string? _useText;

    /// <summary>The row clicked this frame, for the view to go to that block; null when none was.</summary>
    public int? Clicked { get; private set; }

    /// <summary>The layout list and its buttons; a line for the status when a button did something.</summary>
    public string? Draw(float x, float y, float w, float h)
    {
        Clicked = null;
        Refresh();
        var blocks = _blocks;
        ui.Text(_title, x, y, EditorUi.Accent, strong: true);
        y += 24f;
        var rows = (int)MathF.Max(1f, (h - 24f - 120f) / EditorUi.RowHeight);
        // Keeps the selected row near the middle, without running past either end. With 30 blocks,
        // 10 rows and row 12 selected, the list starts at 7; with row 28 it stops at 20.
        var first = Math.Clamp(_row - (rows / 2), 0, Math.Max(0, blocks.Count - rows));
        for (var i = first; i < blocks.Count && i < first + rows; i++)
        {
            var b = blocks[i];
            if (ui.Row(new Rectangle(x, y, w, EditorUi.RowHeight), _labels[i], i == _row, b.Kind == BlockKind.Path ? EditorUi.Ink : EditorUi.Dim))
            {
                _row = i;
                Clicked = i;
            }

            y += EditorUi.RowHeight;
        }

        y += 6f;
        var selected = blocks.Count > 0 ? blocks[_row] : default;
        if (_useText is { } useText)
        {
            ui.Text(useText, x, y, EditorUi.Dim);
        }

        y += 22f;
        var half = (w - 4f) * 0.5f;
        // The picked family wins, then the selected block's own family, and R when that block
        // names none.
        var pick = _picked.Length > 0 ? _picked : selected.Family ?? "R";
        string? message = null;
        if (ui.Button(new Rectangle(x, y, half, 24), "Insert"))
        {
            // Never inserts at index 0, so the first block stays first: with row 0 selected the
            // new block goes to index 1 and is reported as block 2.
            message = Done(model.InsertBlock(level, Math.Max(_row, 1), pick), $"Inserted '{pick}' as block {Math.Max(_row, 1) + 1}.");
        }

        if (ui.Button(new Rectangle(x + half + 4f, y, half, 24), "Remove"))
        {
            message = Done(model.RemoveBlock(level, _row), $"Removed block {_row + 1}.");
        }

        y += 28f;
        if (ui.Button(new Rectangle(x, y, half, 24), "Up") && _row > 0)
        {
            message = Done(model.MoveBlock(level, _row, _row - 1), $"Block {_row + 1} moved up.");
            // The selection follows the moved block only if the move was accepted. Done's refusal
            // text starts with "Layout", so the wording of the success message matters here.
            _row = message.StartsWith("Block", StringComparison.Ordinal) ? _row - 1 : _row;
        }

        if (ui.Button(new Rectangle(x + half + 4f, y, half, 24), "Down") && _row < blocks.Count - 1)
        {
            message = Done(model.MoveBlock(level, _row, _row + 1), $"Block {_row + 1} moved down.");
            _row = message.StartsWith("Block", StringComparison.Ordinal) ? _row + 1 : _row;
        }

        y += 28f;
        if (ui.Button(new Rectangle(x, y, half, 24), "Swap", enabled: _picked.Length > 0))
        {
            message = Done(model.SwapFamily(level, _row, _picked), $"Block {_row + 1} is now '{_picked}'.");
        }

        // A block drawn at random has no family to copy, so the button needs a named one.
        if (ui.Button(new Rectangle(x + half + 4f, y, half, 24), "Copy as new", enabled: selected.Family is not null))
        {
            var name = FreeName(selected.Family!);
            message = Done(model.CopyFamily(level, _row, name), $"Block {_row + 1} is now '{name}', a copy of '{selected.Family}'.");
        }

        return message;
    }

    /// <summary>Every family, to pick for Insert and Swap; the wheel scrolls it.</summary>
    public void Families(float x, float y, float w, float h)
    {
        ui.Text("Families (pick for Insert / Swap)", x, y, EditorUi.Accent, strong: true);
        y += 24f;
        Refresh();
        var names = _names;
        var rows = (int)MathF.Max(1f, h / EditorUi.RowHeight) - 1;
        var area = new Rectangle(x, y, w, rows * EditorUi.RowHeight);
        if (Raylib.CheckCollisionPointRec(ui.Mouse, area))
        {
            _familyScroll = Math.Clamp(_familyScroll - Raylib.GetMouseWheelMove(), 0f, Math.Max(0, names.Count - rows));
        }

        var start = (int)_familyScroll;
        for (var i = start; i < names.Count && i < start + rows; i++)
        {
            if (ui.Row(new Rectangle(x, y, w, EditorUi.RowHeight), names[i], names[i] == _picked))
            {
                // A second click on the picked family clears the pick, which disables Swap and
                // lets Insert fall back to the selected block.
                _picked = names[i] == _picked ? string.Empty : names[i];
            }

            y += EditorUi.RowHeight;
        }
    }

    /// <summary>The layout, its rows' labels and the families, made again only when the content or the row changes.</summary>
    private void Refresh()
    {
        if (_version != model.Version)
        {
            _version = model.Version;
            _blocks = model.Layout(level);
            _names = model.FamilyNames;
            _labels = new string[_blocks.Count];
            for (var i = 0; i < _blocks.Count; i++)
            {
                _labels[i] = string.Create(CultureInfo.InvariantCulture, $"{i + 1}. {_blocks[i].Family ?? "R (drawn at random)"}");
            }

            // A content change can alter the usage count even when the row stays the same, so this
            // forces the text below to be made again.
            _useRow = -1;
        }

        // Edits can shorten the layout under the selection. The inner Max keeps the upper bound at
        // 0 for an empty layout, as Clamp throws when its maximum is below its minimum.
        _row = Math.Clamp(_row, 0, Math.Max(_blocks.Count - 1, 0));
        if (_useRow != _row)
        {
            _useRow = _row;
            _useText = _blocks.Count > 0 && _blocks[_row].Family is { } family
                ? string.Create(CultureInfo.InvariantCulture, $"'{family}' shows in {model.UsesOf(family).Named} levels")
                : null;
        }
    }

    /// <summary>
    /// Turns the model's answer into a status line: null means the change was made, anything else
    /// is the reason it was not.
    /// </summary>
    private static string Done(string? refused, string done) => refused is null ? done : $"Layout not changed: {refused}";

    /// <summary>
    /// Tries the family's name with 2, 3 and so on until no family has it: if "X2" exists, a copy
    /// of "X" becomes "X3".
    /// </summary>
    private string FreeName(string family)
    {
        var names = model.FamilyNames;
        for (var n = 2; ; n++)
        {
            var name = string.Create(CultureInfo.InvariantCulture, $"{family}{n}");
            var taken = false;
            foreach (var existing in names)
            {
                taken |= existing == name;
            }

            if (!taken)
            {
                return name;
            }
        }
    }
}
