/*
 * Tests the editing of a level as a row of blocks: inserting, removing, moving, swapping and
 * copying them, finding the block under a ground point, and counting the levels that use a family.
 * An edit returns null when it is done or a reason when it is refused. Each path token in a layout
 * is an index into the level file's list of path families, or R, so an edit may have to change
 * both the layout and that list; the tests therefore look at the two together.
 */
using System.Globalization;
using Zigstack.Desktop.Editor;

namespace Zigstack.Desktop.Tests.Editor;

/// <summary>A level's layout edited block by block: level 1 is 0-0-1-0 (start, lane, rows, finish) and path families are lane, rows.</summary>
public sealed class EditorLayoutTests
{
    /// <summary>
    /// The number after a command is the block's position, with 0 for the start. Inserting park,
    /// which the list lacks, appends it as index 2 and gives 0-2-0-1-0. Swapping the last rows
    /// block away leaves rows in the list, so the other indexes keep their meaning. Undoing a copy
    /// takes back the token and the list entry in one step.
    /// </summary>
    [Theory]
    [InlineData("insert 1 rows", "0-1-0-1-0", "lane rows")]
    [InlineData("insert 3 R", "0-0-1-R-0", "lane rows")]
    [InlineData("insert 1 park", "0-2-0-1-0", "lane rows park")]
    [InlineData("remove 1", "0-1-0", "lane rows")]
    [InlineData("move 1 2", "0-1-0-0", "lane rows")]
    [InlineData("swap 2 lane", "0-0-0-0", "lane rows")]
    [InlineData("swap 1 R", "0-R-1-0", "lane rows")]
    [InlineData("copy 2 rowsWide", "0-0-2-0", "lane rows rowsWide")]
    [InlineData("insert 1 rows; remove 2; undo; undo", "0-0-1-0", "lane rows")]
    [InlineData("copy 1 laneB; undo", "0-0-1-0", "lane rows")]
    public void ALayoutEditLeavesTheLevel(string script, string layout, string paths)
    {
        using var folder = new EditorFolder();
        var model = folder.Open();

        foreach (var command in script.Split("; "))
        {
            // A script's undo has no number to read, so it falls to the default arm, where an
            // empty history is turned into an error.
            var w = command.Split(' ');
            var error = w[0] switch
            {
                "insert" => model.InsertBlock(1, I(w[1]), w[2]),
                "remove" => model.RemoveBlock(1, I(w[1])),
                "move" => model.MoveBlock(1, I(w[1]), I(w[2])),
                "swap" => model.SwapFamily(1, I(w[1]), w[2]),
                "copy" => model.CopyFamily(1, I(w[1]), w[2]),
                _ => model.Undo() ? null : "nothing to undo",
            };
            Assert.Null(error);
        }

        Assert.Equal(layout, string.Join('-', model.Layout(1).Select(b => b.Token)));
        Assert.Equal(paths, string.Join(' ', PathFamilies(model)));
        Assert.Empty(model.Problems);
    }

    /// <summary>
    /// Positions 0 and 3 are the start and the finish, which have to stay at the ends. A copy needs
    /// a name that is both unused and well formed: laneB passes in the rows above, Lane2 does not.
    /// </summary>
    [Theory]
    [InlineData("remove 0", "only a path block can go")]
    [InlineData("remove 3", "only a path block can go")]
    [InlineData("insert 0 rows", "a path block goes between the start and the finish")]
    [InlineData("insert 1 nowhere", "'nowhere' is not a block family")]
    [InlineData("insert 1 ../rows", "'../rows' is not a block family")]
    [InlineData("move 1 3", "path blocks move between the start and the finish")]
    [InlineData("copy 2 lane", "there is a family 'lane' already")]
    [InlineData("copy 2 Lane2", "'Lane2' is no family name")]
    public void ALayoutEditTheGameCouldNotPlayIsRefusedAndChangesNothing(string command, string reason)
    {
        using var folder = new EditorFolder();
        var model = folder.Open();
        var w = command.Split(' ');

        var error = w[0] switch
        {
            "insert" => model.InsertBlock(1, I(w[1]), w[2]),
            "remove" => model.RemoveBlock(1, I(w[1])),
            "move" => model.MoveBlock(1, I(w[1]), I(w[2])),
            _ => model.CopyFamily(1, I(w[1]), w[2]),
        };

        Assert.StartsWith(reason, error, StringComparison.Ordinal);
        Assert.Equal("0-0-1-0", string.Join('-', model.Layout(1).Select(b => b.Token)));
        // A refusal must also leave no undo step, or the next undo would seem to do nothing.
        Assert.False(model.IsDirty);
        Assert.False(model.CanUndo);
    }

    /// <summary>
    /// Blocks are 20 long, so start, lane, rows and finish begin at 0, 20, 40 and 60: z 59.5 is in
    /// rows at 59.5 - 40 = 19.5. A border belongs to the block that begins there. The outer blocks
    /// take whatever lies beyond them, so 130 is in the finish at 70.
    /// </summary>
    [Theory]
    [InlineData(1f, 5f, "start", 1f, 5f)]
    [InlineData(-2f, -10f, "start", -2f, -10f)] // the start block's run-up lies before the road
    [InlineData(0.5f, 20f, "lane", 0.5f, 0f)]
    [InlineData(3f, 59.5f, "rows", 3f, 19.5f)]
    [InlineData(0f, 75f, "finish", 0f, 15f)]
    [InlineData(0f, 130f, "finish", 0f, 70f)]
    public void AGroundPointIsInTheBlockUnderIt(float x, float z, string family, float localX, float localZ)
    {
        using var folder = new EditorFolder();
        var model = folder.Open();

        var (block, local) = model.BlockAt(1, new(x, z))!.Value;

        Assert.Equal(family, block.Family);
        Assert.Equal(new System.Numerics.Vector2(localX, localZ), local);
        // Levels count from 1 and the folder has three, so level 4 has no block anywhere.
        Assert.Null(model.BlockAt(4, new(x, z)));
    }

    [Fact]
    public void AFamilyShowsInTheLevelsThatNameItAndMayShowWhereAnRCanDrawIt()
    {
        using var folder = new EditorFolder();
        var model = folder.Open();

        // The first number counts levels that name the family, the second those where only an R
        // could draw it. Rows is named in levels 1 and 2 and may be drawn in level 3; park is not
        // in the path list, so an R cannot draw it.
        Assert.Equal(new FamilyUse(1, 1), model.UsesOf("lane"));
        Assert.Equal(new FamilyUse(2, 1), model.UsesOf("rows"));
        Assert.Equal(new FamilyUse(3, 0), model.UsesOf("start"));
        Assert.Equal(new FamilyUse(0, 0), model.UsesOf("park"));
    }

    [Fact]
    public void ACopiedFamilyHoldsWhatItsOriginalDoesAndChangesApart()
    {
        using var folder = new EditorFolder();
        var model = folder.Open();

        // The copy also takes the place of lane at block 1 of level 1. That was the only level
        // naming lane, which is why its use drops to (0, 1) below: it stays in the list, so level
        // 3's R can still draw it.
        Assert.Null(model.CopyFamily(1, 1, "laneB"));
        Assert.Equal(EditorFolder.Describe(model, "lane"), EditorFolder.Describe(model, "laneB"));
        model.Place(ItemKind.Pad, "laneB", new(0f, 1f));

        Assert.NotEqual(EditorFolder.Describe(model, "lane"), EditorFolder.Describe(model, "laneB"));
        Assert.Equal(new FamilyUse(1, 1), model.UsesOf("laneB"));
        Assert.Equal(new FamilyUse(0, 1), model.UsesOf("lane"));
    }

    /// <summary>
    /// Reads the list from the model's current text, so edits that are not saved count too. ToArray
    /// is needed because the document is disposed on return, and a lazy sequence would read it
    /// after that.
    /// </summary>
    private static IEnumerable<string> PathFamilies(EditorModel model)
    {
        var text = model.Text("level.json")!;
        using var doc = System.Text.Json.JsonDocument.Parse(text, new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip });
        return doc.RootElement.GetProperty("blocks").EnumerateArray().Select(e => e.GetString()!).ToArray();
    }

    private static int I(string s) => int.Parse(s, CultureInfo.InvariantCulture);
}
