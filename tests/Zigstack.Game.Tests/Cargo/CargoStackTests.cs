/*
 * Checks the list rules for a stack of boxes with fake boxes and no scene. A stack is written as
 * text from the bottom up, a colour letter and a tier digit per box, and the result is read back
 * both as such text and as labels that give each survivor's starting index. Merging joins runs of
 * the same colour and tier and then repositions the stack, sorting orders boxes within a colour
 * run, and repositioning sets heights from the half-heights.
 */
using Master.Scripts.Game.Cargo;

namespace Zigstack.Game.Tests.Cargo;

public sealed class CargoStackTests
{
    /// <summary>
    /// The second box of a run survives one tier higher and the others are destroyed, then the
    /// stack is checked again. In "G1 G1 G0 G0 G0" boxes 2 to 4 become one G1, which completes a
    /// triple with the two below, so box 1 ends as G2 and 2 + 2 = 4 are destroyed.
    /// </summary>
    [Theory]
    [InlineData("G0 G0 G0", "G1", "#1", 2)]
    [InlineData("G1 G0 G0 G0", "G1 G1", "#0 #2", 2)]
    [InlineData("G1 G1 G0 G0 G0", "G2", "#1", 4)]
    [InlineData("G0 G0 Y0 G0 G0", "G0 G0 Y0 G0 G0", "#0 #1 #2 #3 #4", 0)]
    [InlineData("G0 G0", "G0 G0", "#0 #1", 0)]
    [InlineData("Y0 G0 G0 G0 Y0 Y0", "Y0 G1 Y0 Y0", "#0 #2 #4 #5", 2)]
    [InlineData("B0 B0 B0 B0 B0 B0 B0 B0 B0", "B2", "#4", 8)]
    [InlineData("G0 G0 G0 Y0 Y0 Y0", "G1 Y1", "#1 #4", 4)]
    public void MergeElementsMergesTheLowestAlikeTriplesAndChains(string stack, string expected, string survivors, int destroyed)
    {
        var list = FakeCargo.Stack(stack);
        // A copy taken before the merge, because destroyed boxes leave the list and could not be
        // counted from it.
        var all = list.ToList();

        CargoStack.MergeElements(ref list, 0.2f);

        Assert.Equal(expected, FakeCargo.Describe(list));
        Assert.Equal(survivors, FakeCargo.Labels(list));
        Assert.Equal(destroyed, all.Count(c => ((FakeCargo)c).Destroyed));
        Assert.All(list, c => Assert.False(((FakeCargo)c).Destroyed));
    }

    /// <summary>
    /// With a count of 2, four G0 form two pairs whose survivors, 1 and 3, pair up again, which
    /// leaves box 3 as G2.
    /// </summary>
    [Theory]
    [InlineData(2, "G0 G0 Y0", "G1 Y0", "#1 #2", 1)]
    [InlineData(2, "G0 G0 G0 G0", "G2", "#3", 3)]
    [InlineData(4, "G0 G0 G0 Y0", "G0 G0 G0 Y0", "#0 #1 #2 #3", 0)]
    [InlineData(4, "Y0 G0 G0 G0 G0 Y0", "Y0 G1 Y0", "#0 #2 #5", 3)]
    public void AnotherMergeCountMergesRunsOfThatMany(int count, string stack, string expected, string survivors, int destroyed)
    {
        var list = FakeCargo.Stack(stack);
        var all = list.ToList();

        CargoStack.MergeElements(ref list, 0.2f, count);

        Assert.Equal(expected, FakeCargo.Describe(list));
        Assert.Equal(survivors, FakeCargo.Labels(list));
        Assert.Equal(destroyed, all.Count(c => ((FakeCargo)c).Destroyed));
    }

    [Fact]
    public void MergeElementsKeepsTheCallersListAndRepositionsEvenWithoutAMerge()
    {
        var list = FakeCargo.Stack("G0 Y0");
        // The list is passed by ref and could be swapped for a new one, so the old reference is
        // kept to prove that it is changed in place.
        var same = list;

        CargoStack.MergeElements(ref list, 0.2f);

        Assert.Same(same, list);
        Assert.Equal(1f, list[1].LocalPosition.Y, 5);
    }

    [Fact]
    public void RemovingTheSeparatingColourLetsTheRestMerge()
    {
        var list = FakeCargo.Stack("G0 Y0 G0 G0");
        list.RemoveAt(1);

        CargoStack.MergeElements(ref list, 0.2f);

        Assert.Equal("G1", FakeCargo.Describe(list));
    }

    /// <summary>
    /// A run ends where the colour changes, so the two Y runs around the G boxes are sorted
    /// separately and never joined.
    /// </summary>
    [Theory]
    [InlineData("G0 G1 G0 G2", "G2 G1 G0 G0")]
    [InlineData("G0 Y1 G1", "G0 Y1 G1")]
    [InlineData("Y0 Y2 G0 G1 Y1 Y2", "Y2 Y0 G1 G0 Y2 Y1")]
    [InlineData("B1", "B1")]
    [InlineData("", "")]
    public void SortElementsOrdersEachColourRunByTierHighestFirst(string stack, string expected)
    {
        var list = FakeCargo.Stack(stack);

        CargoStack.SortElements(ref list);

        Assert.Equal(expected, FakeCargo.Describe(list));
    }

    [Fact]
    public void SortElementsIsStableForEqualTiers()
    {
        var list = FakeCargo.Stack("G0 G1 G0 G1 G0");

        CargoStack.SortElements(ref list);

        Assert.Equal("#1 #3 #0 #2 #4", FakeCargo.Labels(list));
    }

    [Fact]
    public void RepositionElementsStacksEachBoxOnTheHalfHeightsBelowIt()
    {
        var list = new List<ICargo> { new FakeCargo("a", 0, 0, 0.5f), new FakeCargo("b", 0, 0, 0.6f), new FakeCargo("c", 0, 0, 0.5f) };
        // Moves the bottom box off its place on all axes, to show that repositioning resets it too
        // and not only the boxes above.
        list[0].SetLocalPosition(new(3f, 3f, 3f));

        CargoStack.RepositionElements(ref list);

        Assert.Equal(System.Numerics.Vector3.Zero, list[0].LocalPosition);
        // Each step adds the half-heights of the two touching boxes: 0.5 + 0.6 = 1.1, then 1.1 +
        // 0.6 + 0.5 = 2.2.
        Assert.Equal([0f, 1.1f, 2.2f], list.Select(c => MathF.Round(c.LocalPosition.Y, 4)));
        Assert.All(list, c => Assert.Equal(0f, c.LocalPosition.X));
    }

    [Fact]
    public void RepositionElementsOnAnEmptyListDoesNothing()
    {
        var list = new List<ICargo>();

        CargoStack.RepositionElements(ref list);
        CargoStack.MergeElements(ref list, 0.2f);

        Assert.Empty(list);
    }
}
