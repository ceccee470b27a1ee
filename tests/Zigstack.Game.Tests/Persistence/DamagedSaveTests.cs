/*
 * Writes damaged preference files by hand, with or without a backup beside them, then boots, calls
 * LoadData and checks what was loaded, logged, kept aside and written back. With a sound backup,
 * the whole state comes from the backup. Otherwise the readable fields of the main file are used
 * and the others take their defaults. Every test works in its own SaveFolder, which Dispose cleans
 * up.
 */
using Master.Scripts.Game;
using Zigstack.Engine.Logging;
using Zigstack.Game.Tests.Support;

namespace Zigstack.Game.Tests.Persistence;

/// <summary>A save that parses as a preference file but is damaged inside is kept aside, never quietly reset.</summary>
public sealed class DamagedSaveTests : IDisposable
{
    private const string Content = "saveDataContent";
    private const string Unlocked = "saveDataUnlockedCargoes";
    private const string GoodContent = """{"score":300,"best":90,"level":4,"adsOn":false}""";
    private const string GoodUnlocked = """{"greenCargoes":[2],"yellowCargoes":[],"blueCargoes":[]}""";

    private readonly SaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The rows cover text that is not hex, bytes that are not UTF-8, JSON that is cut off, a
    /// misspelt field, a slot key in the wrong case and a missing field. The last two rows damage
    /// only the unlocked slot while the progress slot stays good.
    /// </summary>
    public static TheoryData<string, string, string, string> Damage => new()
    {
        // key written, its value as a save string, the unlocked slot's, what the warning names
        { Content, "not a save string", SaveFolder.Hex(GoodUnlocked), "saveDataContent that does not decode" },
        { Content, "7B", SaveFolder.Hex(GoodUnlocked), "saveDataContent that is not its record" },
        { Content, SaveFolder.Hex("""{"scere":500,"best":90,"level":9,"adsOn":true}"""), SaveFolder.Hex(GoodUnlocked), "without its field \"score\"" },
        { "saveDAtaContent", SaveFolder.Hex(GoodContent), SaveFolder.Hex(GoodUnlocked), "has no saveDataContent but a saveDAtaContent" },
        { Content, SaveFolder.Hex(GoodContent), SaveFolder.Hex("""{"greenCargoes":[2,5]}"""), "without its field \"yellowCargoes\"" },
        { Content, SaveFolder.Hex(GoodContent), "FFFF", "saveDataUnlockedCargoes that does not decode" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedSlotKeepsTheFileAsideLoadsTheBackupAndSavesItWhole(string key, string value, string unlocked, string named)
    {
        // The backup's score 250 and level 3 differ from the 300 and 4 in GoodContent. So even
        // when only the unlocked slot is damaged, the test can tell that both slots came from the
        // backup and were not mixed.
        File.WriteAllText(_folder.Backup, SaveFolder.Text((Content, """{"score":250,"best":90,"level":3,"adsOn":false}"""), (Unlocked, GoodUnlocked)));
        // Both values are already save strings, so they go into the file as they stand. With three
        // dollar signs, single and double braces stay literal JSON.
        var damaged = $$$"""{"strings":{"{{{key}}}":"{{{value}}}","{{{Unlocked}}}":"{{{unlocked}}}"},"ints":{}}""";
        File.WriteAllText(_folder.File, damaged);
        var scene = _folder.Boot();

        GameSettings.LoadData();

        Assert.Equal((250, 90, 3, false), SaveFolder.Progress());
        // The backup lists only skin 2 for green; the shop adds skin 0.
        Assert.Equal([0, 2], scene.Shop.GetUnlockedCargoes(CargoColor.Green).Distinct());
        var warning = Assert.Single(scene.Log.Lines, l => l.Message.StartsWith("GameSettings.LoadData()", StringComparison.Ordinal));
        Assert.Contains(named, warning.Message);
        Assert.Contains("loading its backup", warning.Message);
        // The copy kept aside must hold the damaged text unchanged, and there must be just one
        // such file.
        Assert.Equal(damaged, File.ReadAllText(Assert.Single(_folder.Aside())));

        // Written back whole: the next start loads the same without a word.
        var saved = _folder.Saved();
        Assert.Equal((250, 3), (saved.Score, saved.Level));
        // The file keeps the backup's own list [2], without the skin 0 that the shop adds when
        // loading.
        Assert.Equal([2], saved.Green);
        var again = _folder.Boot();
        GameSettings.LoadData();
        Assert.Equal((250, 90, 3, false), SaveFolder.Progress());
        Assert.Empty(again.Log.Lines);
    }

    [Theory]
    // no backup: what could be read stays, what could not gets its default; the damage is kept aside and said
    [InlineData("""{"scere":500,"best":90,"level":9,"adsOn":false}""", 0, 90, 9, false)]
    [InlineData("""{"score":5}""", 5, 0, 1, true)]
    public void WithoutABackupARecordMissingFieldsLoadsWhatItHasAndWarns(string json, int score, int best, int level, bool adsOn)
    {
        File.WriteAllText(_folder.File, SaveFolder.Text((Content, json)));
        var scene = _folder.Boot();

        GameSettings.LoadData();

        // In the first row the misspelt score falls back to 0 while best 90 and level 9 are kept.
        // In the second only score 5 is readable, so best, level and adsOn become 0, 1 and true.
        Assert.Equal((score, best, level, adsOn), SaveFolder.Progress());
        Assert.Contains(scene.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("loading what could be read", StringComparison.Ordinal));
        Assert.Single(_folder.Aside());
        var saved = _folder.Saved();
        Assert.Equal((score, level), (saved.Score, saved.Level));
        // The file never had an unlocked slot, so the list written back is empty.
        Assert.Empty(saved.Green);
    }

    [Fact]
    public void ADamagedBackupIsNotTakenEither()
    {
        // The backup lacks three fields and the main file only adsOn. A damaged backup gives no
        // reason to drop the newer progress, so 70, 1 and 2 stay and adsOn defaults to true.
        File.WriteAllText(_folder.Backup, SaveFolder.Text((Content, """{"score":250}""")));
        File.WriteAllText(_folder.File, SaveFolder.Text((Content, """{"score":70,"best":1,"level":2}""")));
        _folder.Boot();

        GameSettings.LoadData();

        Assert.Equal((70, 1, 2, true), SaveFolder.Progress());
    }

    [Fact]
    public void ASaveStringWithAByteOrderMarkLoads()
    {
        // EFBBBF is the UTF-8 byte order mark in hex. It must be skipped before the JSON is
        // parsed, without a warning or a copy kept aside. The absent unlocked slot is no damage
        // either.
        File.WriteAllText(_folder.File, $$$"""{"strings":{"{{{Content}}}":"EFBBBF{{{SaveFolder.Hex(GoodContent)}}}"},"ints":{}}""");
        var scene = _folder.Boot();

        GameSettings.LoadData();

        Assert.Equal((300, 90, 4, false), SaveFolder.Progress());
        Assert.Empty(scene.Log.Lines);
        Assert.Empty(_folder.Aside());
    }
}
