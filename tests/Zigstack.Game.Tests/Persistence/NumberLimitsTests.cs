/*
 * Loads, pays and levels with numbers at and beyond the edges of int, and checks that the balance,
 * the best gain and the level number end inside their limits. GameSettings holds these numbers as
 * static state, so a test boots a scene first, then puts hex-coded JSON in the "saveDataContent"
 * slot for LoadData or calls a setter, and reads the static properties back. The last test plays a
 * whole run in a full session, to see the clamped level survive finishing, reloading and saving.
 */
using Master.Scripts.Game;
using Master.Scripts.Game.Level;
using Zigstack.Engine.Logging;
using Zigstack.Engine.Scenes;
using Zigstack.Game.Tests.Cargo;
using Zigstack.Game.Tests.Support;
using Zigstack.Game.Tests.UI;
using State = Master.Scripts.Game.RuntimeData.State;

namespace Zigstack.Game.Tests.Persistence;

/// <summary>Money and level stop at their maximum instead of wrapping round to negative numbers.</summary>
public sealed class NumberLimitsTests
{
    private const int Max = int.MaxValue;

    [Theory]
    // saved score, best, level -> loaded
    [InlineData(Max, Max, Max, GameSettings.MaxMoney, GameSettings.MaxMoney, GameSettings.MaxLevel)]
    [InlineData(GameSettings.MaxMoney, 7, GameSettings.MaxLevel, GameSettings.MaxMoney, 7, GameSettings.MaxLevel)]
    [InlineData(int.MinValue, int.MinValue, int.MinValue, 0, 0, 1)]
    public void SavedNumbersLoadWithinTheirLimits(int score, int best, int level, int loadedScore, int loadedBest, int loadedLevel)
    {
        var scene = CargoTestScene.Boot();
        scene.Preferences.SetString("saveDataContent", SaveFolder.Hex($$"""{"score":{{score}},"best":{{best}},"level":{{level}},"adsOn":true}"""));

        GameSettings.LoadData();

        Assert.Equal((loadedScore, loadedBest, loadedLevel), (GameSettings.GameScore, GameSettings.BestScore, GameSettings.GameLevel));
        // Checked in both directions: numbers over the top must be reported, while a value exactly
        // at its maximum, or a negative one raised to 0 or 1, must load without this warning.
        Assert.Equal(score == Max, scene.Log.Lines.Any(l => l.Level == LogLevel.Warning && l.Message.Contains("is past the maximum", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The best gain records the amount asked for, not what fitted: with 10 of room left, a gain of
    /// 500 fills the balance but still counts as 500. Spending leaves the best alone, and
    /// int.MinValue, which has no positive counterpart in int, is refused with the balance
    /// untouched.
    /// </summary>
    [Theory]
    // balance, amount -> accepted, balance, best gain
    [InlineData(GameSettings.MaxMoney - 10, 500, true, GameSettings.MaxMoney, 500)]
    [InlineData(GameSettings.MaxMoney, Max, true, GameSettings.MaxMoney, GameSettings.MaxMoney)]
    [InlineData(GameSettings.MaxMoney, -500, true, GameSettings.MaxMoney - 500, 0)]
    [InlineData(10, int.MinValue, false, 10, 0)]
    public void MoneySaturatesAtItsMaximum(int balance, int amount, bool accepted, int expected, int best)
    {
        var scene = CargoTestScene.Boot();
        scene.Preferences.SetString("saveDataContent", SaveFolder.Hex($$"""{"score":{{balance}},"best":0,"level":1,"adsOn":true}"""));
        GameSettings.LoadData();

        Assert.Equal(accepted, GameSettings.SetMoney(amount, 0));

        Assert.Equal((expected, best), (GameSettings.GameScore, GameSettings.BestScore));
    }

    [Theory]
    [InlineData(GameSettings.MaxLevel, null, GameSettings.MaxLevel)]
    [InlineData(41, null, 42)]
    [InlineData(1, Max, GameSettings.MaxLevel)]
    [InlineData(5, -3, 1)]
    public void TheLevelNumberStaysBetweenOneAndItsMaximum(int level, int? set, int expected)
    {
        // The first SetLevel only prepares the starting number; the second is the one under test.
        // A null argument means the next level, so 41 becomes 42 but the maximum stays put, while
        // a given number is clamped, -3 to 1.
        CargoTestScene.Boot();
        GameSettings.SetLevel(level);

        GameSettings.SetLevel(set);

        Assert.Equal(expected, GameSettings.GameLevel);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    [InlineData(Max - 1)]
    public void AnyLevelIndexGetsOneOfTheLayouts(int index)
    {
        var settings = new LevelSettings
        {
            levelLayouts = ["0-1-0", "0-2-2-0"],
            templateLevelBlockStart = new Template[1],
            templateLevelBlockFinish = new Template[1],
            templatesLevelBlockArray = new Template[3],
        };
        CargoTestScene.Boot();

        var layout = settings.GetLayout(index);

        // Which layout an out-of-range index lands on is left open; it only has to be one of the
        // two, unaltered.
        Assert.True(layout.SequenceEqual([0, 1, 0]) || layout.SequenceEqual([0, 2, 2, 0]), string.Join("-", layout));
    }

    [Fact]
    public void CompletingTheLastLevelNumberPlaysOnWithoutErrors()
    {
        using var game = TestSession.Settled();
        game.Session.Preferences.SetString("saveDataContent", SaveFolder.Hex($$"""{"score":0,"best":0,"level":{{Max}},"adsOn":false}"""));
        GameSettings.LoadData();

        FinishScreenTests.PlayRun([2, 0, 0]);
        RuntimeData.ChangeState(State.ReloadGame);
        // The frames after the reload give the next level time to be built and run, so an error
        // there shows up in ExceptionCount.
        game.Tick(120);

        Assert.Equal(GameSettings.MaxLevel, GameSettings.GameLevel);
        Assert.Equal(0, game.Session.Scene.ExceptionCount);
        Assert.Equal(GameSettings.MaxLevel, SaveFolder.Read(Path.Combine(game.DataFolder, "preferences.json")).Level);
    }
}
