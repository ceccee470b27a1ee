/*
 * Checks how LevelSettings.GetLayout turns a layout string into template indices, including random
 * tokens, levels past the end and bad input, and how the LevelLayout authoring model writes such a
 * string. Settings builds a configuration from three template counts, as only the array lengths
 * matter here. Random tests seed Probabilities first, after the constructor has bound a new
 * session, so their draws repeat from run to run.
 */
using Core;
using Master.Scripts.Game.Level;
using Utilities;
using Zigstack.Engine.Scenes;
using Zigstack.Game.Tests.Support;

namespace Zigstack.Game.Tests.Level;

public sealed class LevelSettingsTests
{
    // A layout's random tokens draw from the session's generator: a fresh session for each test.
    public LevelSettingsTests() => SessionState.BindForThread(new SessionState());

    private static LevelSettings Settings(int start, int path, int finish, params string[] layouts) => new()
    {
        templateLevelBlockStart = Templates(start),
        templatesLevelBlockArray = Templates(path),
        templateLevelBlockFinish = Templates(finish),
        levelLayouts = layouts,
    };

    /// <summary>
    /// The templates have an empty build action, because no test here instantiates them.
    /// </summary>
    private static Template[] Templates(int count)
    {
        var result = new Template[count];
        for (var i = 0; i < count; i++)
        {
            result[i] = new Template("T" + i, _ => { });
        }

        return result;
    }

    /// <summary>
    /// The last case shows that a token may carry spaces and a plus sign: " +3- 4 -0" reads as 3,
    /// 4, 0.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0, 1, 0 })]
    [InlineData(1, new[] { 0, 2, 2, 1 })]
    [InlineData(2, new[] { 1 })]
    [InlineData(3, new[] { 3, 4, 0 })]
    public void ReadsTheLayoutOfALevelTokenByToken(int gameLevel, int[] expected)
    {
        var settings = Settings(2, 5, 3, "0-1-0", "0-2-2-1", "1", " +3- 4 -0");

        Assert.Equal(expected, settings.GetLayout(gameLevel));
    }

    [Fact]
    public void ALevelPastTheLastLayoutDrawsOneOfThemAgainAtEveryRead()
    {
        Probabilities.Seed(7);
        var settings = Settings(1, 3, 1, "0-1-0", "0-2-2-0");
        var seen = new HashSet<int>();
        for (var i = 0; i < 60; i++)
        {
            // Index 2 is one past the two layouts. They differ in length, 3 against 4, so the set
            // of lengths shows whether both were drawn.
            var layout = settings.GetLayout(2);
            Assert.True(layout.SequenceEqual([0, 1, 0]) || layout.SequenceEqual([0, 2, 2, 0]), string.Join('-', layout));
            seen.Add(layout.Length);
        }

        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void RandomTokensDrawFromTheTemplatesOfTheirPosition()
    {
        Probabilities.Seed(11);
        // Lower-case r counts as random too. The three positions have 2, 5 and 3 templates, so
        // each set must fill up to exactly its own range.
        var settings = Settings(2, 5, 3, "R-r-R");
        var seen = new[] { new HashSet<int>(), new HashSet<int>(), new HashSet<int>() };
        for (var i = 0; i < 300; i++)
        {
            var layout = settings.GetLayout(0);
            for (var k = 0; k < 3; k++)
            {
                seen[k].Add(layout[k]);
            }
        }

        Assert.Equal([0, 1], seen[0].Order());
        Assert.Equal([0, 1, 2, 3, 4], seen[1].Order());
        Assert.Equal([0, 1, 2], seen[2].Order());
    }

    [Fact]
    public void AOneTokenRandomLayoutDrawsAStartTemplate()
    {
        Probabilities.Seed(3);
        // With one start template and nine of the others, a constant 0 shows that the single token
        // draws from the start list.
        var settings = Settings(1, 9, 9, "R");
        for (var i = 0; i < 50; i++)
        {
            Assert.Equal([0], settings.GetLayout(0));
        }
    }

    [Theory]
    [InlineData("0-x-0")]
    [InlineData("0--0")]
    [InlineData("0-1-")]
    [InlineData("0-1.5-0")]
    [InlineData("0-RR-0")]
    public void ABadTokenAbortsTheLayoutWithTheFieldAndTheLevel(string bad)
    {
        // The bad layout stands third, and the message names it by its zero-based index 2; the
        // valid ones before it must not be blamed.
        var settings = Settings(1, 3, 1, "0-1-0", "0-2-0", bad);

        var error = Assert.Throws<FormatException>(() => settings.GetLayout(2));
        Assert.Equal("Invalid value in levelLayouts field on 2", error.Message);
    }

    [Fact]
    public void ANumberBeyond32BitsFailsWithTheOverflowError()
    {
        // The token is well-formed but above the 32-bit maximum of 2147483647, so the overflow
        // error comes through instead of the FormatException for bad tokens.
        var settings = Settings(1, 3, 1, "0-99999999999-0");

        Assert.Throws<OverflowException>(() => settings.GetLayout(0));
    }

    [Fact]
    public void TheAuthoringModelKeepsStartFirstAndFinishLastAndWritesALayoutString()
    {
        var layout = new LevelLayout();
        Assert.Equal(3, layout.Elements);
        Assert.Equal("R-0-R", layout.ToLayoutString());

        // Add puts the new element before the final one: index 3 is now Final, and the old numbers
        // stay between the two R ends.
        layout.Add();
        layout.Get(1)!.LevelIndex = 4;
        Assert.Equal(4, layout.Elements);
        Assert.Equal(LevelType.Final, layout.Get(3)!.Type);
        Assert.Equal("R-4-0-R", layout.ToLayoutString());

        layout.Remove();
        layout.Remove();
        // The third Remove has no intermediate element left to take, so start and finish remain
        // and the count stays at 2.
        layout.Remove();
        Assert.Equal(2, layout.Elements);
        Assert.Equal("R-R", layout.ToLayoutString());
        Assert.Null(layout.Get(2));
        Assert.Equal(7, new LevelLayoutElement(7, LevelType.Intermediate, LevelIndexRule.Number).LevelIndex);
    }
}
