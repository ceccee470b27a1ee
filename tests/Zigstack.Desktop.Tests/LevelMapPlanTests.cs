/*
 * Checks the level map's plan and title without building a level: block names are cut from object
 * names, and the title and nominal path are computed from a synthetic plan. That plan is a
 * straight row of equal blocks, each with a road of one width, so expected figures follow from
 * simple arithmetic.
 */
using Zigstack.Desktop.LevelMap;

namespace Zigstack.Desktop.Tests;

/// <summary>What the level map shows besides the built level: names as designers wrote them, a title that fits, the nominal path.</summary>
public sealed class LevelMapPlanTests
{
    [Theory]
    [InlineData("[003.01]-[Block-zigzag]", "zigzag")]
    [InlineData("[003.00]-[Block-start]", "start")]
    [InlineData("Block-ramp", "ramp")]
    [InlineData("[001.02]-[market]", "market")]
    public void ABlockIsNamedByItsFamily(string objectName, string family) =>
        Assert.Equal(family, LevelPlan.TemplateName(objectName));

    [Fact]
    public void ALongTitleBreaksBetweenBlocksAndKeepsEveryOne()
    {
        var plan = Plan(12);

        var title = LevelMapPainter.Title(plan, seed: 4, maxChars: 40);

        var lines = title.Split('\n');
        Assert.True(lines.Length > 1);
        Assert.All(lines, l => Assert.InRange(l.Length, 1, 40));
        Assert.StartsWith("Level 7 from above (seed 4):", title, StringComparison.Ordinal);
        // Splitting at the separators as well as the line ends counts names, not lines, so a block
        // dropped at a wrap shows.
        Assert.Equal(12, title.Split(["- ", "\n"], StringSplitOptions.None).Count(p => p.Contains("family", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(45f, 8f)]
    [InlineData(30f, 8f)]
    [InlineData(45f, 4f)]
    public void TheNominalPathBouncesBetweenTheRoadsEdges(float angle, float width)
    {
        var plan = Plan(4, width);

        var path = plan.Zigzag(0f, angle);

        Assert.All(path, p => Assert.InRange(p.Y, (-width / 2) - 1e-3f, (width / 2) + 1e-3f));
        // Each leg crosses the road at the diagonal's slope: width / tan(angle) along it.
        var bounces = path.Where(p => MathF.Abs(MathF.Abs(p.Y) - (width / 2)) < 1e-3f).ToList();
        // Measured from one edge hit to the next, so it spans a full crossing: width 8 gives 8 at
        // 45 degrees and about 13.9 at 30.
        var leg = bounces[1].X - bounces[0].X;
        Assert.Equal(width / MathF.Tan(angle * MathF.PI / 180f), leg, 1);
        Assert.True(path[^1].X >= plan.Blocks[^1].From - 0.1f);
    }

    private static LevelPlan Plan(int blocks, float width = 8f)
    {
        var plan = new LevelPlan { Level = 7 };
        for (var i = 0; i < blocks; i++)
        {
            // Blocks lie end to end, 20 long: four of them start at 0, 20, 40 and 60, so the path
            // must reach about 60.
            plan.Blocks.Add(new LevelPlan.Block(i, $"family{i}", i * 20f, (i + 1) * 20f));
            plan.Roads.Add(new LevelPlan.Road(0f, width, i * 20f, (i + 1) * 20f));
        }

        return plan;
    }
}
