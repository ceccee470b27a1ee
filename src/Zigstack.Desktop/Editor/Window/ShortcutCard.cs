/*
 * Draws a centred card over the window from a fixed table, one row per entry with the keys on the
 * left and their effect on the right.
 */
using Raylib_cs;

namespace Zigstack.Desktop.Editor;

/// <summary>F1's card: every key the editor answers.</summary>
internal static class ShortcutCard
{
    /// <summary>
    /// Display text only: no key is bound here, so a changed shortcut needs its line changed by
    /// hand.
    /// </summary>
    public static readonly (string Keys, string What)[] Lines =
    [
        ("1  2  3  4", "pick a box point, a pad, a crossing or a prop to place"),
        ("Left click on the ground", "place the picked item there"),
        ("Left click on an item", "select it (Shift adds to the selection)"),
        ("Left drag on an item", "move the selection"),
        ("Delete", "remove the selection"),
        ("Ctrl+D", "duplicate the selection"),
        ("Ctrl+Z  /  Ctrl+Y", "undo  /  redo"),
        ("G", "snap to the 0.5-unit grid on or off"),
        ("Right drag", "orbit the view"),
        ("Middle drag  or  W A S D", "pan"),
        ("Wheel", "zoom"),
        ("F  /  Home", "frame the selection  /  the whole level"),
        ("P", "play-test from the block under the pointer; Escape comes back"),
        ("Ctrl+S", "save into the content folder"),
        ("Escape", "quit; with unsaved changes it asks, twice quits without saving"),
        ("F1", "this card"),
    ];

    public static void Draw(EditorUi ui, int width, int height)
    {
        const int rowHeight = 24;
        var cardWidth = 700f;
        // The height grows with the table: 16 lines give 60 + 384 = 444. Rows start 48 below the
        // top, which leaves 12 under the last one.
        var cardHeight = 60f + (Lines.Length * rowHeight);
        var r = new Rectangle((width - cardWidth) * 0.5f, (height - cardHeight) * 0.5f, cardWidth, cardHeight);
        ui.Box(r);
        ui.Text("Shortcuts", r.X + 20f, r.Y + 14f, EditorUi.Accent, strong: true, size: 20);
        for (var i = 0; i < Lines.Length; i++)
        {
            var y = r.Y + 48f + (i * rowHeight);
            ui.Text(Lines[i].Keys, r.X + 20f, y, EditorUi.Ink, strong: true);
            // The second column starts 230 to the right of the first, which is the room a key text
            // has.
            ui.Text(Lines[i].What, r.X + 250f, y, EditorUi.Dim);
        }
    }
}
