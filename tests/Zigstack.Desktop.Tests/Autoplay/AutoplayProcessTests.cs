using System.Text.Json;

namespace Zigstack.Desktop.Tests.Autoplay;

/// <summary>The bot plays the real executable headless, judged by the report, the analytics and the save.</summary>
public sealed class AutoplayProcessTests
{
    /// <summary>
    /// The demo in a window: the first store visit watches an advertisement for money, and in the window
    /// only the bot's tap on the card's close button ends it, so a finished level proves it was closed.
    /// Fixed steps as fast as it draws and short ads: the bot needs no real time.
    /// </summary>
    [Fact]
    public void TheWindowDemoClosesAdCardsAndPlaysALevel()
    {
        using var x = XServer.Start("the window demo");

        using var temp = new TempFolder();
        var report = temp.File("report.json");
        var (exitCode, _, stderr) = DesktopProcess.Run(
            ["--autoplay", "--levels", "1", "--seed", "7", "--fixed-step", "--fps", "0", "--content-dir", QuickAds.Folder(temp), "--data-dir", temp.File("data"), "--report", report],
            x: x);

        Assert.True(exitCode == 0, $"exit code {exitCode}; stderr: {stderr}");
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var root = doc.RootElement;
        Assert.Equal(1, root.GetProperty("levelsCompleted").GetInt32());
        Assert.Equal(0, root.GetProperty("exceptions").GetInt32());
        Assert.Equal(0, root.GetProperty("log").GetProperty("errors").GetInt32());
        Assert.True(root.GetProperty("ads").GetProperty("rewardedEarned").GetInt32() >= 1, "the bot never watched an ad card to its end");
        Assert.Equal(1, root.GetProperty("clicks").GetProperty("UIButtonGetMoneyForAds").GetInt32());
    }

    [Fact]
    public void ThreeLevelsPlayCleanlyAndEveryLevelScores()
    {
        using var temp = new TempFolder();
        var root = Play(temp, levels: 3);

        Assert.Equal(3, root.GetProperty("levelsCompleted").GetInt32());
        Assert.Equal(0, root.GetProperty("exceptions").GetInt32());
        Assert.Equal(0, root.GetProperty("log").GetProperty("errors").GetInt32());
        var levels = root.GetProperty("levels");
        Assert.Equal(3, levels.GetArrayLength());
        foreach (var level in levels.EnumerateArray())
        {
            Assert.True(level.GetProperty("score").GetInt32() > 0, $"level {level.GetProperty("level")} scored nothing");
            Assert.True(level.GetProperty("boxesCollected").GetInt32() > 0);
        }

        var clicks = root.GetProperty("clicks");
        Assert.Equal(1, clicks.GetProperty("UIButtonPlay").GetInt32()); // later levels go from run to run
        Assert.True(clicks.GetProperty("UIButtonNext").GetInt32() >= 1);
        Assert.True(root.GetProperty("ads").GetProperty("rewardedEarned").GetInt32() >= 1);
        // The heap is collected behind each reload's loading screen, so old levels never pile up in it.
        Assert.True(root.GetProperty("gcCollections")[2].GetInt32() >= 2, "no full collection after a level's teardown");
    }

    [Fact]
    public void TenLevelsBuyASkinOnceOneIsAffordable()
    {
        using var temp = new TempFolder();
        var root = Play(temp, levels: 10);

        Assert.Equal(10, root.GetProperty("levelsCompleted").GetInt32());
        Assert.Equal(0, root.GetProperty("exceptions").GetInt32());
        Assert.Equal(0, root.GetProperty("log").GetProperty("errors").GetInt32());
        foreach (var level in root.GetProperty("levels").EnumerateArray())
        {
            Assert.True(level.GetProperty("score").GetInt32() > 0, $"level {level.GetProperty("level")} scored nothing");
        }

        Assert.True(root.GetProperty("ads").GetProperty("rewardedEarned").GetInt32() >= 1);
        var analytics = File.ReadAllLines(Path.Combine(temp.File("data"), "analytics.jsonl"));
        Assert.Contains(analytics, line => line.Contains("\"Money_Spent\"", StringComparison.Ordinal) && line.Contains("-500", StringComparison.Ordinal));

        // The unlocked-skins slot holds more than the one skin per colour a new player starts with.
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(temp.File("data"), "preferences.json")));
        var unlocked = DecodeHex(prefs.RootElement.GetProperty("strings").GetProperty("saveDataUnlockedCargoes").GetString()!);
        using var slot = JsonDocument.Parse(unlocked);
        var skins = 0;
        foreach (var colour in slot.RootElement.EnumerateObject())
        {
            skins += colour.Value.GetArrayLength();
        }

        Assert.True(skins > 3, $"unlocked skins: {unlocked}");
    }

    private static JsonElement Play(TempFolder temp, int levels)
    {
        var report = temp.File("report.json");
        var (exitCode, _, stderr) = DesktopProcess.Run(
            ["--headless", "--autoplay", "--levels", levels.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", "7",
                "--data-dir", temp.File("data"), "--report", report]);
        Assert.True(exitCode == 0, $"exit code {exitCode}; stderr: {stderr}");
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        return doc.RootElement.Clone();
    }

    private static string DecodeHex(string hex) => System.Text.Encoding.UTF8.GetString(Convert.FromHexString(hex));
}
