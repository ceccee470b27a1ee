/*
 * Drives the editor model through its editing commands and checks what they leave in a family, in
 * the selection and in the undo history. Most sequences are short scripts that EditorFolder.Run
 * plays on the lane family, and EditorFolder.Describe turns the outcome into one line to compare.
 * Snapping to the half-unit grid is on when a model is opened, so expected positions are snapped
 * ones unless a test turns it off. Every test opens a fresh folder, so no history carries over.
 */
using Zigstack.Desktop.Editor;

namespace Zigstack.Desktop.Tests.Editor;

/// <summary>The editing commands, undo and redo: each row a sequence of commands and the family it leaves.</summary>
public sealed class EditorCommandTests
{
    /// <summary>
    /// Lane as Describe shows it before any edit. Its block is 20 long, so the pad's "end-5" reads
    /// as 15 and the crossing's "50%" as 10.
    /// </summary>
    private const string Start = "box -1,3; box 1,3; pad 2.5,15; crossing 0,10";

    /// <summary>
    /// Some rules the rows pin down: adding an item that is already selected takes it out again; a
    /// duplicate becomes the selection, so the next move shifts the copies; a crossing moves along
    /// z only. Drag offsets count from where the drag began, so 1 and then 2 takes the box from 1
    /// to 3, not 4, and everything up to "end" is one undo step. A new edit after an undo leaves
    /// nothing to redo.
    /// </summary>
    [Theory]
    [InlineData("place box 0.2 7.8", "box -1,3; box 1,3; box 0,8; pad 2.5,15; crossing 0,10")]
    [InlineData("snap off; place box 0.2 7.8", "box -1,3; box 1,3; box 0.2,7.8; pad 2.5,15; crossing 0,10")]
    [InlineData("place pad 1.1 9.9; place crossing 3 4.6", "box -1,3; box 1,3; pad 2.5,15; pad 1,10; crossing 0,10; crossing 0,4.5")]
    [InlineData("place prop -6 2.2", Start + "; prop -6,2")]
    [InlineData("select box 0 1; move 0.3 1", "box -1,3; box 1.5,4; pad 2.5,15; crossing 0,10")]
    [InlineData("select box 0 0; select box 0 1 add; move 1 0", "box 0,3; box 2,3; pad 2.5,15; crossing 0,10")]
    [InlineData("select box 0 0; select box 0 1 add; select box 0 0 add; move 1 0", "box -1,3; box 2,3; pad 2.5,15; crossing 0,10")]
    [InlineData("select pad 0; move 0 -2", "box -1,3; box 1,3; pad 2.5,13; crossing 0,10")]
    [InlineData("select crossing 0; move 5 2", "box -1,3; box 1,3; pad 2.5,15; crossing 0,12")]
    [InlineData("select box 0 0; delete", "box 1,3; pad 2.5,15; crossing 0,10")]
    [InlineData("select box 0 1; select box 0 0 add; select pad 0 add; delete", "crossing 0,10")]
    [InlineData("select pad 0; dup 0 -2", "box -1,3; box 1,3; pad 2.5,15; pad 2.5,13; crossing 0,10")]
    [InlineData("select box 0 0; select box 0 1 add; dup 0 1; move 1 0", "box -1,3; box 1,3; box 0,4; box 2,4; pad 2.5,15; crossing 0,10")]
    [InlineData("select box 0 0; set x 3; set z 4.5", "box 3,4.5; box 1,3; pad 2.5,15; crossing 0,10")]
    [InlineData("select pad 0; set z 50%", "box -1,3; box 1,3; pad 2.5,10; crossing 0,10")]
    [InlineData("select box 0 1; drag 0.2 0; drag 1.1 0; drag 2 0.4; end; undo", Start)]
    [InlineData("select box 0 1; drag 1 0; drag 2 0; end; undo; redo", "box -1,3; box 3,3; pad 2.5,15; crossing 0,10")]
    [InlineData("select box 0 1; drag 1 0; end; drag 1 0; end; undo", "box -1,3; box 2,3; pad 2.5,15; crossing 0,10")]
    [InlineData("place box 0 5; place box 0 6; undo; undo; redo", "box -1,3; box 1,3; box 0,5; pad 2.5,15; crossing 0,10")]
    [InlineData("select box 0 0; delete; place pad 0 0; undo; undo", Start)]
    [InlineData("select box 0 0; delete; undo; undo; undo; redo; redo; redo", "box 1,3; pad 2.5,15; crossing 0,10")]
    [InlineData("select box 0 0; move 1 0; undo; place pad 0 1; redo", "box -1,3; box 1,3; pad 2.5,15; pad 0,1; crossing 0,10")]
    [InlineData("select box 0 0; select box 0 1 add; delete; place box 4 4", "box 4,4; pad 2.5,15; crossing 0,10")]
    public void ACommandSequenceLeavesTheFamily(string script, string family)
    {
        using var folder = new EditorFolder();
        var model = folder.Open();

        // Run has assertions of its own: a place that returns null or a set that is refused fails
        // here, before the family is compared.
        EditorFolder.Run(model, script);

        Assert.Equal(family, EditorFolder.Describe(model));
    }

    /// <summary>
    /// Halfway values go away from zero: 0.25 is half a step and becomes 0.5, and -0.25 becomes
    /// -0.5. Rounding to even would send both to 0.
    /// </summary>
    [Theory]
    [InlineData(0.24f, 0f)]
    [InlineData(0.25f, 0.5f)]
    [InlineData(0.75f, 1f)]
    [InlineData(-0.25f, -0.5f)]
    [InlineData(-1.26f, -1.5f)]
    [InlineData(12.74f, 12.5f)]
    public void APointSnapsToTheHalfUnitGridEvenlyOnBothSides(float v, float snapped)
    {
        using var folder = new EditorFolder();
        var model = folder.Open();

        // The second coordinate carries the opposite sign, so each row tests both sides of zero at
        // once.
        Assert.Equal(new System.Numerics.Vector2(snapped, -snapped), model.Snapped(new(v, -v)));
        model.Snap = false;
        Assert.Equal(new System.Numerics.Vector2(v, -v), model.Snapped(new(v, -v)));
    }

    [Fact]
    public void AnUndoneEditBringsItsSelectionBackAndTheFolderIsCleanAgain()
    {
        using var folder = new EditorFolder();
        var model = folder.Open();
        EditorFolder.Run(model, "select box 0 0; select box 0 1 add");
        // Copied, so that the comparison after the undo does not depend on a list the model may
        // change.
        var selected = model.Selection.ToArray();

        EditorFolder.Run(model, "delete");
        Assert.Empty(model.Selection);
        Assert.True(model.IsDirty);

        Assert.True(model.Undo());
        Assert.Equal(selected, model.Selection);
        Assert.False(model.IsDirty);
        // Nothing is left to undo: the two selects were not recorded as steps, only the delete
        // was.
        Assert.False(model.Undo());
    }

    [Fact]
    public void TheHistoryHasNoLimitWithinASession()
    {
        using var folder = new EditorFolder();
        var model = folder.Open();
        EditorFolder.Run(model, "select box 0 0");
        // The steps differ and never cancel out, so each one is a real edit: z runs 3, 4, 3.5,
        // 4.5, 4 and so on, gaining 0.5 per pair and ending at 253. All the values lie on the
        // grid, so snapping changes none of them.
        for (var i = 0; i < 1000; i++)
        {
            model.MoveSelection(new(0f, i % 2 == 0 ? 1f : -0.5f));
        }

        var undone = 0;
        while (model.Undo())
        {
            undone++;
        }

        Assert.Equal(1000, undone);
        Assert.Equal(Start, EditorFolder.Describe(model));
        Assert.False(model.IsDirty);
    }

    [Fact]
    public void AGateLeftAtItsTemplatesPlaceStillMovesAlongTheRoad()
    {
        using var folder = new EditorFolder();
        var model = folder.Open();
        var gate = model.Items("start").Single(i => i.Label == "startGate");
        Assert.Equal(new System.Numerics.Vector2(0f, 1.5f), gate.Position);

        model.Select(gate.Ref);
        // Only the z part takes effect: the gate goes from 1.5 to 3.5 and its x stays 0. The place
        // came from the template until now, so the move has to write a z into the gate's entry.
        model.MoveSelection(new(2f, 2f));

        Assert.Equal(new System.Numerics.Vector2(0f, 3.5f), model.Items("start").Single(i => i.Label == "startGate").Position);
        Assert.Contains("{ \"template\": \"startGate\", \"z\": 3.5 }", model.Text("blocks/start.json"), StringComparison.Ordinal);
        Assert.False(model.Items("clusters").Single(i => i.Label == "street").Movable); // a whole-block street has no place to move
    }

    [Fact]
    public void APlacedBoxJoinsTheGroupOfTheSelectedBoxPoint()
    {
        using var folder = new EditorFolder();
        var model = folder.Open();
        var rows = model.Items("rows").First(i => i.Ref is { Kind: ItemKind.BoxPoint, Index: 1 });
        model.Select(rows.Ref);

        // The group is taken from the selection, so the returned reference carries group 1. The
        // new point then replaces the old one as the selection.
        var placed = model.Place(ItemKind.BoxPoint, "rows", new(0f, 9f))!.Value;

        Assert.Equal(1, placed.Index);
        Assert.Equal(placed, Assert.Single(model.Selection));
        Assert.Equal(new System.Numerics.Vector2(0f, 9f), model.Items("rows").Single(i => i.Ref == placed).Position);
    }
}
