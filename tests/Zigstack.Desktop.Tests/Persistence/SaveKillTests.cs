using System.Globalization;

namespace Zigstack.Desktop.Tests.Persistence;

/// <summary>The real executable killed with SIGKILL at chosen moments, then started again on the same data.</summary>
public sealed class SaveKillTests(ITestOutputHelper output)
{
    private const int Attempts = 3;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    /// <summary>
    /// Saved with 600, the bot buys a skin from the menu's store visit in a window; the game is killed the
    /// moment the skin is on disk.
    /// </summary>
    [Fact]
    public void ASkinBoughtRightBeforeAKillStaysPaidAndOwned()
    {
        using var x = XServer.Start("the purchase kill test");
        var after = KilledBeforeTheFirstLevelEnds(
            data => SavedGame.Prepare(data, money: 600, level: 1),
            data => SavedGame.SkinsOnDisk(data) > 0,
            "the bot never bought a skin",
            x);

        Assert.Equal((100, 1), (after.Money, after.Skins));
    }

    /// <summary>
    /// Short of the price, the bot watches the store's advertisement for 200 in a window; the game is killed
    /// the moment the money is on disk.
    /// </summary>
    [Fact]
    public void TheStoresAdvertisementMoneyIsThereAfterAKill()
    {
        using var x = XServer.Start("the advertisement kill test");
        var after = KilledBeforeTheFirstLevelEnds(
            _ => { },
            data => SavedGame.Slot(data, "saveDataContent") is { } content && content.GetProperty("score").GetInt32() > 0,
            "no money was ever saved",
            x);

        Assert.Equal((200, 0), (after.Money, after.Skins));
    }

    private SavedGame KilledBeforeTheFirstLevelEnds(Action<string> prepare, Func<string, bool> saved, string never, XServer? x = null)
    {
        // Headless play is fast: a completed level would save the money anyway, so such a run proves nothing and is repeated.
        for (var attempt = 1; attempt <= Attempts; attempt++)
        {
            using var temp = new TempFolder();
            var data = temp.File("data");
            prepare(data);
            Assert.True(SavedGame.KillOnceSaved(data, saved, Patience, x, x is null ? null : QuickAds.Folder(temp)), never);
            var after = SavedGame.Load(data, temp.File("report.json"));
            if (after.Level == 1)
            {
                return after;
            }

            output.WriteLine($"attempt {attempt}: a level was completed before the kill; again");
        }

        Assert.Fail($"{Attempts} times a level was completed before the kill landed");
        return null!;
    }
}

/// <summary>Headless play killed at random moments: the longest of the kill tests, so it runs beside the window ones.</summary>
public sealed class RandomKillTests(ITestOutputHelper output)
{
    [Fact]
    public void RandomKillsOfHeadlessPlayNeverLoseProgressNorLeaveATemporary()
    {
        var kills = int.TryParse(Environment.GetEnvironmentVariable("ZIGSTACK_KILLS"), CultureInfo.InvariantCulture, out var wanted) && wanted > 0 ? wanted : 50;
        var lanes = Math.Clamp(Environment.ProcessorCount / 4, 2, 4);
        var seed = Environment.TickCount;
        var results = new KillLane[lanes];
        var clock = System.Diagnostics.Stopwatch.StartNew();

        Parallel.For(0, lanes, lane => results[lane] = KillLane.Run(lane, (kills / lanes) + (lane < kills % lanes ? 1 : 0), seed + lane));

        output.WriteLine(
            $"{kills} SIGKILLs at random moments of headless autoplay in {lanes} data folders (seed {seed}), {clock.Elapsed.TotalSeconds:F0} s: "
            + $"levels reached {string.Join(", ", results.Select(r => r.Level))}; skins bought {results.Sum(r => r.Skins)}; "
            + $"unfinished saves taken over {results.Sum(r => r.Adopted)}; backups used {results.Sum(r => r.BackupsUsed)}");
        Assert.True(results.Any(r => r.Level > 1), "no data folder ever got past level 1: the kills came too soon to test anything");
    }
}
