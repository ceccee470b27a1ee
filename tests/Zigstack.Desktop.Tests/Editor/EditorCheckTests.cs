/*
 * Holds the editor to the game's own rules at two moments: when a value is typed into a field, and
 * when a whole family is looked over before saving. Typed values go through CheckField and
 * SetField, which must agree, and a refused one must leave the model untouched. Placing is looser:
 * an item may land where the game would refuse it, and then it shows up in Problems and blocks
 * Save. Each test opens its own EditorFolder, whose lane family supplies the items at index 0.
 */
using System.Numerics;
using Zigstack.Desktop.Editor;

namespace Zigstack.Desktop.Tests.Editor;

/// <summary>What the game would refuse is found item by item, in the game reader's words, and a typed value is checked before it is taken.</summary>
public sealed class EditorCheckTests
{
    /// <summary>
    /// A null reason means the text is accepted; otherwise the message has to start with the
    /// reason. The jitter row sits on the edge: lane's spawnTime is 1.7, so a jitter of 1.7 is
    /// equal and not less, and is refused.
    /// </summary>
    [Theory]
    [InlineData(ItemKind.BoxPoint, "x", "3.5", null)]
    [InlineData(ItemKind.BoxPoint, "x", "101", "points: 101 is out of range (-100..100)")]
    [InlineData(ItemKind.BoxPoint, "z", "abc", "points: must be a number")]
    [InlineData(ItemKind.Pad, "x", "wide", "'wide' is not a number")]
    [InlineData(ItemKind.Pad, "z", "end-2", null)]
    [InlineData(ItemKind.Pad, "z", "120%", "at: \"120%\" reaches too far")]
    [InlineData(ItemKind.Pad, "width", "0.2", "size: 0.2 is out of range (0.5..40)")]
    [InlineData(ItemKind.Pad, "poolX", "", null)]
    [InlineData(ItemKind.Crossing, "carSpeed", "41", "carSpeed: 41 is out of range (0.5..40)")]
    [InlineData(ItemKind.Crossing, "spawnJitter", "1.7", "spawnJitter: must be less than spawnTime")]
    [InlineData(ItemKind.Crossing, "direction", "up", "direction: 'up' is neither leftward nor rightward")]
    [InlineData(ItemKind.Crossing, "spawnTime", "", "must not be empty")]
    [InlineData(ItemKind.Crossing, "lane", "-2", null)]
    [InlineData(ItemKind.Prop, "template", "lamp", null)] // a tree becomes a lamp where it stood
    [InlineData(ItemKind.Prop, "template", "house", "size: is missing")]
    [InlineData(ItemKind.Prop, "template", "bench", "template: 'bench' is not a prop template")]
    public void ATypedValueIsCheckedAgainstTheGameRules(ItemKind kind, string field, string text, string? reason)
    {
        using var folder = new EditorFolder();
        var model = folder.Open();
        // Lane has no prop of its own, so index 0 would point at nothing. Saving afterwards makes
        // the model clean again, which the IsDirty check on refused values relies on.
        if (kind == ItemKind.Prop)
        {
            model.Place(ItemKind.Prop, "lane", new System.Numerics.Vector2(-6f, 4f));
            model.Save();
        }

        // For a box point the 0 is the group, and the point in it is left at its default.
        var item = new ItemRef("lane", kind, 0);
        var before = EditorFolder.Describe(model);

        // The check has to run before the set: it must foretell the answer for the value the field
        // still has, without changing anything itself.
        var check = model.CheckField(item, field, text);
        var set = model.SetField(item, field, text);

        if (reason is null)
        {
            Assert.Null(check);
            Assert.Null(set);
            // An emptied field leaves the file and shows its default (poolX's is 0).
            Assert.Equal(text.Length == 0 ? "0" : text, model.Fields(item).Single(f => f.Name == field).Value);
        }
        else
        {
            // The set must give the very same message as the check, and the family and the clean
            // state must be as they were.
            Assert.StartsWith(reason, check, StringComparison.Ordinal);
            Assert.Equal(check, set);
            Assert.Equal(before, EditorFolder.Describe(model));
            Assert.False(model.IsDirty);
        }
    }

    /// <summary>
    /// Values are compared as numbers and not as text: 2.50 equals the pad's 2.5, and -1.0 the box
    /// point's -1. Such an entry leaves no undo step behind.
    /// </summary>
    [Theory]
    [InlineData(ItemKind.Pad, "x", "2.5")]
    [InlineData(ItemKind.Pad, "x", "2.50")]
    [InlineData(ItemKind.BoxPoint, "x", "-1.0")]
    [InlineData(ItemKind.Crossing, "carSpeed", "7")]
    public void TypingTheValueAFieldHasIsNoEdit(ItemKind kind, string field, string text)
    {
        using var folder = new EditorFolder();
        var model = folder.Open();

        Assert.Null(model.SetField(new ItemRef("lane", kind, 0), field, text));

        Assert.False(model.IsDirty);
        Assert.False(model.CanUndo);
    }

    [Fact]
    public void EveryItemInTheWayIsFoundWithItsReasonAndSavingIsRefused()
    {
        using var folder = new EditorFolder();
        var model = folder.Open();
        model.Snap = false;
        // Place accepts a point outside the range and still returns its reference; the refusal
        // comes later, through Problems.
        var far = model.Place(ItemKind.BoxPoint, "lane", new Vector2(140f, 3f))!.Value;
        var farther = model.Place(ItemKind.Pad, "lane", new Vector2(-130f, 6f))!.Value;

        Assert.Equal([far, farther], model.Problems.Select(p => p.Item!.Value));
        Assert.Equal("points: 140 is out of range (-100..100)", model.ProblemOf(far)!.Reason);
        Assert.StartsWith("at: -130 is out of range", model.ProblemOf(farther)!.Reason, StringComparison.Ordinal);
        Assert.All(model.Problems, p => Assert.Equal("blocks/lane.json", p.File));

        // One problem is enough to hold back the whole save, so the file on disk must still be the
        // text the folder was made with.
        var save = model.Save();

        Assert.False(save.Saved);
        Assert.Empty(save.Written);
        Assert.Equal(EditorFolder.Lane, File.ReadAllText(Path.Combine(folder.Root, "blocks", "lane.json")));
    }

    [Fact]
    public void APadPastTheMostAFamilyMayHoldIsTheOneInTheWay()
    {
        using var folder = new EditorFolder();
        var model = folder.Open();
        // Lane starts with one pad, so eight more make nine, at indexes 0 to 8. The one past the
        // limit, index 8, is blamed, and a single undo brings the family back to eight and clears
        // the problem.
        for (var i = 1; i <= 8; i++)
        {
            model.Place(ItemKind.Pad, "lane", new Vector2(0f, i));
        }

        var problem = Assert.Single(model.Problems);

        Assert.Equal(new ItemRef("lane", ItemKind.Pad, 8), problem.Item);
        Assert.Equal("holds 9 entries (at most 8)", problem.Reason);
        model.Undo();
        Assert.Empty(model.Problems);
    }
}
