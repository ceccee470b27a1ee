/*
 * Draws the editor's panels and handles their clicks and typing in the same pass, with Draw called
 * once per frame after the UI's Begin. Each panel returns the action its buttons asked for, and
 * the host carries it out after the frame. The exceptions act at once: palette buttons set Picked
 * and Armed, and Enter in an inspector field writes through the model. Texts that are costly to
 * make are kept between frames and made again when the model's version or their own source
 * changes.
 */
using Raylib_cs;

namespace Zigstack.Desktop.Editor;

/// <summary>
/// The panels round the view: the top bar, the palette and the level's layout on the left, the inspector
/// and the families on the right, the status line at the bottom. Sized for 1280×720 and up.
/// </summary>
internal sealed class EditorPanels(EditorUi ui, EditorModel model, EditorKeys keys, int level)
{
    /// <summary>
    /// The bar and the status line bound the side panels: in a window 720 high, those span 720 - 30
    /// - 26 = 664 pixels.
    /// </summary>
    public const int BarHeight = 30;
    public const int StatusHeight = 26;
    public const int LeftWidth = 230;
    public const int RightWidth = 270;

    /// <summary>
    /// The order is a contract: the host maps digit key k + 1 to entry k, and PaletteLabels is read
    /// by the same index. Bystanders are not in it, so they can be shown and named but not picked
    /// here.
    /// </summary>
    public static readonly (ItemKind Kind, string Name)[] Palette =
    [
        (ItemKind.BoxPoint, "box point"),
        (ItemKind.Pad, "pad"),
        (ItemKind.Crossing, "crossing"),
        (ItemKind.Prop, "prop"),
    ];

    /// <summary>
    /// Must stay in step with Palette, entry by entry, including the digit in front.
    /// </summary>
    private static readonly string[] PaletteLabels = ["1   box point", "2   pad", "3   crossing", "4   prop"];

    /// <summary>
    /// One entry serves the whole inspector, so only one field can be typed into at a time.
    /// </summary>
    private readonly FieldEntry _entry = new();
    /// <summary>
    /// Both titles are made once, with the folder name the model has at construction.
    /// </summary>
    private readonly string _title = $"Level {level}  |  saves into {Path.GetFileName(model.Folder)}";
    private readonly string _titleDirty = $"Level {level}  |  saves into {Path.GetFileName(model.Folder)}  |  unsaved";
    /// <summary>
    /// A selection size of -1 cannot occur, so the first call to Inspected builds a real record.
    /// </summary>
    private Shown _shown = new(default, -1, -1, string.Empty, null, []);
    /// <summary>
    /// The status line's text is kept for this string and model version; the hovered block's text
    /// below works the same way.
    /// </summary>
    private string? _statusFor;
    private int _statusVersion = -1;
    private string _statusText = string.Empty;
    private string? _hoveredFor;
    private int _hoveredVersion = -1;
    private string _hoveredText = string.Empty;
    private float _hoveredWidth;
    /// <summary>
    /// Keyed by the text alone. This holds because the callers all pass the same width, RightWidth
    /// - 20 = 250; a second width would get lines broken for the first.
    /// </summary>
    private readonly Dictionary<string, List<string>> _wrapped = new(StringComparer.Ordinal);
    private readonly LayoutPanel _layout = new(ui, model, level);
    /// <summary>
    /// The model's refusal at Enter. It goes when the text changes or when typing starts in a
    /// field.
    /// </summary>
    private string? _refused;

    /// <summary>
    /// Stays as it is after an item is placed, so further clicks on free ground place the same
    /// kind.
    /// </summary>
    public ItemKind Picked { get; set; } = ItemKind.BoxPoint;

    /// <summary>Picked on the palette just now: the next click places, even over an item.</summary>
    public bool Armed { get; set; }

    /// <summary>The layout row clicked with <see cref="EditorAction.FrameBlock"/>.</summary>
    public int BlockClicked => _layout.Clicked ?? 0;

    /// <summary>While a field is being typed into, the keys are its own.</summary>
    public bool Typing => _entry.Active;

    /// <summary>The line a panel left for the status after <see cref="EditorAction.Message"/>.</summary>
    public string Message { get; private set; } = string.Empty;

    /// <summary>
    /// Covers bystanders, which the palette lacks; a prop takes the default branch.
    /// </summary>
    public static string NameOf(ItemKind kind) => kind switch
    {
        ItemKind.BoxPoint => "box point",
        ItemKind.Pad => "pad",
        ItemKind.Crossing => "crossing",
        ItemKind.Bystander => "bystander",
        _ => "prop",
    };

    public EditorAction Draw(int width, int height, string status, string? hoveredFamily)
    {
        var action = TopBar(width);
        // A later panel's action replaces an earlier one, so an Enter that sets a field wins over
        // a top-bar click in the same frame.
        action = Left(height) is var left and not EditorAction.None ? left : action;
        action = Right(width, height) is var right and not EditorAction.None ? right : action;
        StatusLine(width, height, status, hoveredFamily);
        return action;
    }

    private EditorAction TopBar(int width)
    {
        ui.Box(new Rectangle(0, 0, width, BarHeight));
        var x = 6f;
        var action = EditorAction.None;
        // Each call moves x past its button and hands on the action so far, replacing it only when
        // its own button was clicked.
        action = Bar(ref x, "Save  Ctrl+S", EditorAction.Save, action, model.IsDirty);
        action = Bar(ref x, "Undo", EditorAction.Undo, action, model.CanUndo);
        action = Bar(ref x, "Redo", EditorAction.Redo, action, model.CanRedo);
        action = Bar(ref x, "Play  P", EditorAction.Play, action);
        action = Bar(ref x, model.Snap ? "Snap 0.5  G" : "Snap off  G", EditorAction.Snap, action);
        action = Bar(ref x, "Level  Home", EditorAction.FrameLevel, action);
        action = Bar(ref x, "Keys  F1", EditorAction.Help, action);
        action = Bar(ref x, "Quit  Esc", EditorAction.Quit, action);
        // The folder's own name: the status line gives the whole path when a save writes there.
        var title = model.IsDirty ? _titleDirty : _title;
        var titleWidth = ui.Width(title);
        // The title is left out when fewer than 20 pixels would remain between it and the last
        // button.
        if (x + 20f + titleWidth < width)
        {
            ui.Text(title, width - titleWidth - 10f, 6f, model.IsDirty ? EditorUi.Accent : EditorUi.Dim);
        }

        return action;
    }

    private EditorAction Bar(ref float x, string label, EditorAction wanted, EditorAction action, bool enabled = true)
    {
        // A label 50 pixels wide makes a button of 70, and the next one starts 74 further on.
        var w = ui.Width(label) + 20f;
        var clicked = ui.Button(new Rectangle(x, 3, w, BarHeight - 6), label, enabled: enabled);
        x += w + 4f;
        return clicked ? wanted : action;
    }

    private EditorAction Left(int height)
    {
        var panel = new Rectangle(0, BarHeight, LeftWidth, height - BarHeight - StatusHeight);
        ui.Box(panel);
        var y = panel.Y + 8f;
        ui.Text("Palette", 10f, y, EditorUi.Accent, strong: true);
        y += 24f;
        for (var i = 0; i < Palette.Length; i++)
        {
            if (ui.Button(new Rectangle(10, y, LeftWidth - 20, 24), PaletteLabels[i], active: Picked == Palette[i].Kind))
            {
                Picked = Palette[i].Kind;
                Armed = true;
            }

            y += 28f;
        }

        y += 8f;
        // The layout gets the height left under the palette. Its message takes precedence over a
        // clicked row, because only one action can be returned.
        if (_layout.Draw(10f, y, LeftWidth - 20f, panel.Y + panel.Height - y - 8f) is { } message)
        {
            Message = message;
            return EditorAction.Message;
        }

        return _layout.Clicked is not null ? EditorAction.FrameBlock : EditorAction.None;
    }

    private EditorAction Right(int width, int height)
    {
        var panel = new Rectangle(width - RightWidth, BarHeight, RightWidth, height - BarHeight - StatusHeight);
        ui.Box(panel);
        var x = panel.X + 10f;
        var y = panel.Y + 8f;
        ui.Text("Inspector", x, y, EditorUi.Accent, strong: true);
        y += 26f;
        var action = EditorAction.None;
        if (model.Selection.Count == 0)
        {
            ui.Text("Click an item to see its fields.", x, y, EditorUi.Dim);
            // Without this, Typing would stay true after the selection is cleared and the
            // shortcuts would remain blocked with no field on the screen.
            _entry.Stop();
            y += 24f;
        }
        else
        {
            // With several items selected, the inspector shows and edits the last one.
            var item = model.Selection[^1];
            var shown = Inspected(item);
            ui.Text(shown.Header, x, y, EditorUi.Ink, strong: true);
            y += 24f;
            if (shown.Count is { } count)
            {
                ui.Text(count, x, y, EditorUi.Dim);
                y += 22f;
            }

            action = Fields(item, x, ref y, RightWidth - 20f);
            // Asked after Fields, so a value set by Enter in this frame is already counted.
            if (model.ProblemOf(item) is { } problem)
            {
                y += 4f;
                Wrapped(problem.Reason, x, ref y, RightWidth - 20f, EditorUi.Error);
            }
        }

        y += 12f;
        // The families take what is left of the panel, so they move down and shrink as the
        // inspector's fields and error lines grow.
        _layout.Families(x, y, RightWidth - 20f, panel.Y + panel.Height - y - 8f);
        return action;
    }

    private EditorAction Fields(ItemRef item, float x, ref float y, float w)
    {
        var action = EditorAction.None;
        // Another item has become the last selected: the typed text is dropped without being set,
        // rather than ending up in the wrong item.
        if (_entry.Active && _entry.Item != item)
        {
            _entry.Stop();
        }

        // The list is fetched once for the loop. If Enter changes the model halfway, the remaining
        // rows still show the old values until the next frame.
        foreach (var field in Inspected(item).Fields)
        {
            ui.Text(field.Name, x, y + 3f, EditorUi.Dim);
            var box = new Rectangle(x + 100f, y, w - 100f, EditorUi.RowHeight);
            // Read before Type runs, so the box is still drawn as a typing box in the frame where
            // Enter or a cancel ends the entry.
            var editing = _entry.Active && _entry.Field == field.Name;
            if (editing)
            {
                action = Type(item) is var typed and not EditorAction.None ? typed : action;
                Raylib.DrawRectangleRec(box, EditorUi.Pressed);
                Raylib.DrawRectangleLinesEx(box, 1f, Reason is null ? EditorUi.Accent : EditorUi.Error);
                ui.Text(_entry.Text, box.X + 4f, y + 3f, EditorUi.Ink);
                // The caret shows for half a second and hides for half a second: at 0.3 s the
                // product is 0 and even, at 0.7 s it is 1 and odd.
                if ((int)(Raylib.GetTime() * 2.0) % 2 == 0)
                {
                    // Placed by the width of the text before the caret, since the letters differ
                    // in width.
                    var caretX = box.X + 4f + ui.Width(_entry.Text[.._entry.Caret]);
                    Raylib.DrawRectangleRec(new Rectangle(caretX, y + 3f, 2f, EditorUi.TextSize), EditorUi.Ink);
                }
            }
            else if (field.Editable ? ui.Row(box, field.Value, selected: false) : DrawFixed(box, field.Value))
            {
                var name = field.Name;
                // The entry is given the model's check for this item and field, so an error can
                // show during typing and not only at Enter.
                _entry.Start(item, name, field.Value, text => model.CheckField(item, name, text));
                _refused = null;
            }

            y += EditorUi.RowHeight + 4f;
            // The reason moves y on, pushing the fields below it down instead of covering them.
            if (editing && Reason is { } reason)
            {
                Wrapped(reason, x, ref y, w, EditorUi.Error);
            }
        }

        return action;
    }

    /// <summary>What the inspector shows of the item: made again when the item, the selection's size or the content changes.</summary>
    private Shown Inspected(ItemRef item)
    {
        var count = model.Selection.Count;
        // The size is compared as well, because the header line counts the selection even when the
        // last item stays the same.
        if (_shown.Item != item || _shown.Version != model.Version || _shown.Selected != count)
        {
            _shown = new Shown(
                item,
                model.Version,
                count,
                $"{NameOf(item.Kind)} of '{item.Family}'",
                count > 1 ? $"({count} selected; the last is shown)" : null,
                model.Fields(item));
        }

        return _shown;
    }

    /// <summary>
    /// The first three values are the key that Inspected compares; the rest is what was made from
    /// them.
    /// </summary>
    private sealed record Shown(ItemRef Item, int Version, int Selected, string Header, string? Count, IReadOnlyList<ItemField> Fields);

    /// <summary>
    /// Always returns false, so clicking a field that cannot be edited never starts an entry.
    /// </summary>
    private bool DrawFixed(Rectangle box, string value)
    {
        ui.Text(value, box.X + 6f, box.Y + 3f, EditorUi.Dim);
        return false;
    }

    /// <summary>Why the text being typed will not do: the check as it changes, or the model's refusal at Enter.</summary>
    private string? Reason => _entry.Error ?? _refused;

    /// <summary>The field's typing this frame; Enter sets the value through the model.</summary>
    private EditorAction Type(ItemRef item)
    {
        // Kept to notice a change: the refusal was about the old text and no longer applies once
        // that differs.
        var text = _entry.Text;
        var done = _entry.Type(keys);
        if (_entry.Text != text)
        {
            _refused = null;
        }

        // The result has three states: false gives up the entry without setting anything, true is
        // Enter, and null means typing goes on.
        if (done is false)
        {
            _entry.Stop();
            return EditorAction.None;
        }

        if (done is not true)
        {
            return EditorAction.None;
        }

        var field = _entry.Field;
        var value = _entry.Text;
        // Null means the value was taken; otherwise the text is the reason it was not.
        _refused = model.SetField(item, field, value);
        Message = _refused is null ? $"{field} is now {value}." : $"{field} not changed: {_refused}";
        if (_refused is null)
        {
            _entry.Stop();
        }
        else
        {
            // Typing starts again from the refused value, so it can be corrected where it stands.
            _entry.Start(item, field, value, t => model.CheckField(item, field, t));
        }

        // Returned for success and refusal alike: the host copies Message into the status line.
        return EditorAction.Message;
    }

    private void StatusLine(int width, int height, string status, string? hoveredFamily)
    {
        var r = new Rectangle(0, height - StatusHeight, width, StatusHeight);
        ui.Box(r);
        var problems = model.Problems;
        // A reference comparison costs nothing per frame; at worst an equal but new string has the
        // text made once more. The version is checked too, since an edit can add or clear problems
        // under the same status.
        if (!ReferenceEquals(status, _statusFor) || _statusVersion != model.Version)
        {
            _statusFor = status;
            _statusVersion = model.Version;
            // A refused save already names its problem, so the first problem is not added a second
            // time.
            _statusText = problems.Count > 0 && !status.StartsWith("Not saved", StringComparison.Ordinal)
                ? $"{status}   |   cannot save yet: {problems[0]}"
                : status;
        }

        ui.Text(_statusText, 8f, r.Y + 4f, problems.Count > 0 ? EditorUi.Error : EditorUi.Ink);
        if (hoveredFamily is not null)
        {
            if (!ReferenceEquals(hoveredFamily, _hoveredFor) || _hoveredVersion != model.Version)
            {
                var use = model.UsesOf(hoveredFamily);
                _hoveredFor = hoveredFamily;
                _hoveredVersion = model.Version;
                // Named 2 and MayDraw 0 give "in 2 levels"; a MayDraw of 3 adds ", drawn by R in 3
                // more".
                _hoveredText = $"block '{hoveredFamily}': in {use.Named} levels{(use.MayDraw > 0 ? $", drawn by R in {use.MayDraw} more" : string.Empty)}";
                _hoveredWidth = ui.Width(_hoveredText);
            }

            ui.Text(_hoveredText, width - _hoveredWidth - 10f, r.Y + 4f, EditorUi.Accent);
        }
    }

    private void Wrapped(string text, float x, ref float y, float w, Color color)
    {
        // Breaking lines measures the text word by word, so the result is kept while an error
        // stays on the screen.
        if (!_wrapped.TryGetValue(text, out var lines))
        {
            // Keeps the cache small: once it holds 65 texts, the next new one empties it, and
            // those still on the screen are wrapped again when next drawn.
            if (_wrapped.Count > 64)
            {
                _wrapped.Clear();
            }

            lines = Wrap(text, w);
            _wrapped[text] = lines;
        }

        foreach (var line in lines)
        {
            ui.Text(line, x, y, color);
            // Leaves y below the last line, where the caller goes on drawing.
            y += 20f;
        }
    }

    /// <summary>The text broken at spaces into lines no wider than <paramref name="w"/>.</summary>
    private List<string> Wrap(string text, float w)
    {
        var lines = new List<string>();
        var line = string.Empty;
        foreach (var word in text.Split(' '))
        {
            var next = line.Length == 0 ? word : $"{line} {word}";
            // If "aa bb" fits but "aa bb cc" does not, "aa bb" is stored and "cc" opens the next
            // line. A single word wider than the limit gets a line of its own and is not split.
            if (ui.Width(next) > w && line.Length > 0)
            {
                lines.Add(line);
                next = word;
            }

            line = next;
        }

        // Stores the line still open after the last word; an empty text gives no lines.
        if (line.Length > 0)
        {
            lines.Add(line);
        }

        return lines;
    }
}
