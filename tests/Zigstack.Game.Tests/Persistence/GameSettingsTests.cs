/*
 * Exercises the static GameSettings through loading, saving, money and level changes, with the
 * preference slots on one side and the shop on the other. Tests boot a scene, put JSON into slots
 * where needed, and call LoadData before they read progress or skins. Progress, unlocked skins and
 * selected skins live in three separate slots, each written by its own SaveData overload.
 * Replacing the session's Progress object acts as a restart, because the next LoadData must then
 * take its values from the slots.
 */
using Core;
using Master.Scripts.Game;
using Utilities;
using Zigstack.Engine.Logging;
using Zigstack.Engine.Preferences;
using Zigstack.Game.Tests.Cargo;
using Zigstack.Game.Tests.Support;

namespace Zigstack.Game.Tests.Persistence;

public sealed class GameSettingsTests
{
    /// <summary>
    /// Encodes the JSON as the game does, in upper-case hex. It must run before LoadData to have an
    /// effect.
    /// </summary>
    private static void Store(CargoTestScene scene, string key, string json) =>
        scene.Preferences.SetString(key, Convert.ToHexString(System.Text.Encoding.UTF8.GetBytes(json)));

    private static string Slot(CargoTestScene scene, string key) =>
        System.Text.Encoding.UTF8.GetString(Convert.FromHexString(scene.Preferences.GetString(key)));

    [Fact]
    public void AFirstStartLoadsTheDefaultsAndTellsListenersInOrder()
    {
        var scene = CargoTestScene.Boot();
        var events = new List<string>();
        GameSettings.onChangeAdvertisementsStatus += () => events.Add("ads");
        GameSettings.onChangeScore += () => events.Add("score");

        GameSettings.LoadData();

        Assert.Equal((0, 0, 1, true), (GameSettings.GameScore, GameSettings.BestScore, GameSettings.GameLevel, GameSettings.IsAdvertisementsOn));
        // Loading raises both events even when nothing was stored, advertisements first, so
        // listeners can draw their first state.
        Assert.Equal(["ads", "score"], events);
        for (var color = 0; color < 3; color++)
        {
            Assert.Equal([0], scene.Shop.GetUnlockedCargoes((CargoColor)color));
            Assert.Equal(0, scene.Shop.GetCurrentCargo((CargoColor)color));
        }

        Assert.Empty(scene.Log.Lines);
    }

    [Theory]
    [InlineData("""{"score":-5,"best":40,"level":0,"adsOn":false}""", 0, 40, 1, false)]
    [InlineData("""{"score":300,"best":-1,"level":-9,"adsOn":true}""", 300, 0, 1, true)]
    [InlineData("""{"score":77,"best":120,"level":14,"adsOn":false}""", 77, 120, 14, false)]
    public void AStoredProgressSlotLoadsRaisedToItsFloors(string json, int score, int best, int level, bool adsOn)
    {
        var scene = CargoTestScene.Boot();
        Store(scene, "saveDataContent", json);

        GameSettings.LoadData();

        // Score and best are raised to at least 0 and level to at least 1: -5 becomes 0 and level
        // 0 becomes 1. Values above the floors pass unchanged.
        Assert.Equal((score, best, level, adsOn), (GameSettings.GameScore, GameSettings.BestScore, GameSettings.GameLevel, GameSettings.IsAdvertisementsOn));
    }

    [Fact]
    public void AGarbageSlotWarnsLoadsTheDefaultsAndTheNextSaveWritesAValidSlot()
    {
        var scene = CargoTestScene.Boot();
        scene.Preferences.SetString("saveDataContent", "not a save string");

        GameSettings.LoadData();

        Assert.True(scene.Log.Contains(LogLevel.Warning, "DataEncoder.DecodeStringToClass() Wrong data format in file!"));
        Assert.Equal((0, 0, 1, true), (GameSettings.GameScore, GameSettings.BestScore, GameSettings.GameLevel, GameSettings.IsAdvertisementsOn));

        // Starting from the defaults, the gain of 35 makes both score and best 35, and SetLevel
        // moves level 1 to 2. The save then replaces the garbage with a readable slot.
        GameSettings.SetMoney(35, 0);
        GameSettings.SetLevel();
        GameSettings.SaveData();

        Assert.Equal("""{"score":35,"best":35,"level":2,"adsOn":true}""", Slot(scene, "saveDataContent"));
    }

    [Theory]
    [InlineData("saveDataUnlockedCargoes", "FFFF")]
    [InlineData("saveDataUnlockedCargoes", "7B")]
    [InlineData("saveDataSelectedCargoes", "7B2273656C6563746564436172676F6573223A6E756C6C7D")]
    [InlineData("saveDataSelectedCargoes", "%%")]
    public void GarbageSkinSlotsLoadAsNothingBoughtAndNothingChosen(string key, string data)
    {
        var scene = CargoTestScene.Boot();
        scene.Preferences.SetString(key, data);

        GameSettings.LoadData();

        for (var color = 0; color < 3; color++)
        {
            // Skin 0 is owned and chosen for each colour even when its slot is unreadable, so
            // there is a skin to show in every case.
            Assert.Equal([0], scene.Shop.GetUnlockedCargoes((CargoColor)color));
            Assert.Equal(0, scene.Shop.GetCurrentCargo((CargoColor)color));
        }
    }

    [Theory]
    // stored green list, what the store holds after loading it (skin 0 added only when missing, repeats read once)
    [InlineData("[0,2]", new[] { 0, 2 })]
    [InlineData("[2]", new[] { 0, 2 })]
    [InlineData("[]", new[] { 0 })]
    [InlineData("null", new[] { 0 })]
    [InlineData("[0,0,0,0,0,8,7,2,3,4]", new[] { 0, 8, 7, 2, 3, 4 })]
    [InlineData("[3,0,3]", new[] { 3, 0 })]
    public void TheUnlockedSlotLoadsAsASetWithSkinZero(string green, int[] loaded)
    {
        var scene = CargoTestScene.Boot();
        Store(scene, "saveDataContent", """{"score":1,"best":1,"level":2,"adsOn":true}""");
        Store(scene, "saveDataUnlockedCargoes", $$"""{"greenCargoes":{{green}},"yellowCargoes":[],"blueCargoes":[0]}""");
        // Asks for skin 2 on green and skin 1 on yellow. Yellow never owns skin 1, so its choice
        // must fall back to 0.
        Store(scene, "saveDataSelectedCargoes", """{"selectedCargoes":[2,1,0]}""");

        GameSettings.LoadData();

        // Order counts: a missing skin 0 goes in front, while one already present keeps its place,
        // so [3,0,3] loads as [3,0].
        Assert.Equal(loaded, scene.Shop.GetUnlockedCargoes(CargoColor.Green));
        Assert.Equal([0], scene.Shop.GetUnlockedCargoes(CargoColor.Yellow));
        Assert.Equal([0], scene.Shop.GetUnlockedCargoes(CargoColor.Blue));
        // A stored choice holds only if that skin is unlocked: green keeps 2 when its list
        // contains it and otherwise shows 0.
        Assert.Equal((loaded.Contains(2) ? 2 : 0, 0, 0), (scene.Shop.GetCurrentCargo(CargoColor.Green), scene.Shop.GetCurrentCargo(CargoColor.Yellow), scene.Shop.GetCurrentCargo(CargoColor.Blue)));
    }

    [Fact]
    public void StartsAfterAPurchaseLeaveTheUnlockedListAsItWas()
    {
        var scene = CargoTestScene.Boot();
        GameSettings.LoadData();
        GameSettings.SaveData([[0, 8], [0], [0, 2]]);
        for (var start = 0; start < 5; start++)
        {
            // Empties the progress in memory while the preferences stay, as a restart would.
            SessionState.Current.Progress = new();
            GameSettings.LoadData();
            // Writes back just what the shop lists. If loading added skin 0 without checking for
            // it, the list would grow with each of the five rounds.
            GameSettings.SaveData([[.. scene.Shop.GetUnlockedCargoes(CargoColor.Green)], [.. scene.Shop.GetUnlockedCargoes(CargoColor.Yellow)], [.. scene.Shop.GetUnlockedCargoes(CargoColor.Blue)]]);
        }

        Assert.Equal("""{"greenCargoes":[0,8],"yellowCargoes":[0],"blueCargoes":[0,2]}""", Slot(scene, "saveDataUnlockedCargoes"));
    }

    [Fact]
    public void EachSlotHoldsTheHexOfItsExactJsonAndReadsBack()
    {
        var scene = CargoTestScene.Boot();
        GameSettings.LoadData();
        GameSettings.SetMoney(420, 0);
        GameSettings.SetLevel(9);
        GameSettings.SetAdvertisement(false);

        // The overload decides the slot: no argument writes progress, one list per colour writes
        // the unlocked skins, and a flat list writes the selected skins.
        GameSettings.SaveData();
        GameSettings.SaveData([[0, 4], [0], [0, 1, 2]]);
        GameSettings.SaveData([4, 0, 2]);

        Assert.Equal("""{"score":420,"best":420,"level":9,"adsOn":false}""", Slot(scene, "saveDataContent"));
        Assert.Equal("""{"greenCargoes":[0,4],"yellowCargoes":[0],"blueCargoes":[0,1,2]}""", Slot(scene, "saveDataUnlockedCargoes"));
        Assert.Equal("""{"selectedCargoes":[4,0,2]}""", Slot(scene, "saveDataSelectedCargoes"));
        var hex = scene.Preferences.GetString("saveDataContent");
        Assert.Equal(hex.ToUpperInvariant(), hex);

        SessionState.Current.Progress = new();
        GameSettings.LoadData();
        Assert.Equal((420, 420, 9, false), (GameSettings.GameScore, GameSettings.BestScore, GameSettings.GameLevel, GameSettings.IsAdvertisementsOn));
        // Skins 4 and 2 are in the green and blue lists saved above, so both choices survive
        // loading.
        Assert.Equal(4, scene.Shop.GetCurrentCargo(CargoColor.Green));
        Assert.Equal(2, scene.Shop.GetCurrentCargo(CargoColor.Blue));
    }

    [Fact]
    public void SavingFlushesTheStoreToItsFile()
    {
        var folder = Directory.CreateTempSubdirectory("zigstack-save-");
        try
        {
            var file = Path.Combine(folder.FullName, "preferences.json");
            CargoTestScene.Boot(preferencesFile: file, dataFolder: folder.FullName);
            GameSettings.LoadData();
            GameSettings.SetMoney(60, 1);
            GameSettings.SaveData();
            // The file is written in the background, so reading it earlier could find it missing
            // or old.
            Platform.Preferences.WaitForWrites();

            // A second store on the same path shares no memory with the first, so the values it
            // returns must have come from the file.
            var reopened = new PreferenceStore(file, new Log());
            var record = DataEncoder.DecodeStringToClass<GameSettings.SaveDataContent>(reopened.GetString("saveDataContent"));
            Assert.Equal((60, 60, 1), (record.score, record.best, record.level));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Best is the largest single gain, not the highest balance: 120 added to 300 gives balance 420
    /// and best 120. Spending may take the balance to exactly 0, but 499 - 500 is refused. An
    /// amount of 0 is accepted and reported too.
    /// </summary>
    [Theory]
    [InlineData(300, 100, 120, 0, true, 420, 120, "Game")]
    [InlineData(499, 0, -500, 0, false, 499, 0, null)]
    [InlineData(500, 80, -500, 0, true, 0, 80, "Game")]
    [InlineData(0, 150, 200, 1, true, 200, 200, "WatchAds")]
    [InlineData(10, 150, 0, 0, true, 10, 150, "Game")]
    public void SetMoneyRefusesOverspendingAndTracksTheLargestGain(
        int balance, int best, int amount, int source, bool accepted, int newBalance, int newBest, string? reported)
    {
        var scene = CargoTestScene.Boot();
        Store(scene, "saveDataContent", $$"""{"score":{{balance}},"best":{{best}},"level":1,"adsOn":true}""");
        GameSettings.LoadData();
        var events = new List<string>();
        GameSettings.onChangeScore += () => events.Add("score");
        GameSettings.onChangeMoneyAmount += (a, s) => events.Add($"{a} {s}");

        var result = GameSettings.SetMoney(amount, source);

        Assert.Equal(accepted, result);
        Assert.Equal((newBalance, newBest), (GameSettings.GameScore, GameSettings.BestScore));
        // An accepted change raises the score event first and then the amount with its source, 0
        // as Game and 1 as WatchAds. A refused one raises neither.
        Assert.Equal(reported is null ? [] : ["score", $"{amount} {reported}"], events);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void SetMoneyWithAnUnknownSourceChangesNothing(int source)
    {
        CargoTestScene.Boot();
        GameSettings.LoadData();

        // The values lie just outside the valid sources 0 and 1. The source must be checked before
        // the balance changes, or the 50 would remain after the exception.
        Assert.Throws<ArgumentOutOfRangeException>(() => GameSettings.SetMoney(50, source));
        Assert.Equal(0, GameSettings.GameScore);
    }

    [Fact]
    public void SetLevelAddsOneOrTakesTheValue()
    {
        CargoTestScene.Boot();
        GameSettings.SetLevel(7);
        GameSettings.SetLevel();
        Assert.Equal(8, GameSettings.GameLevel);
        // An explicit value is taken even when it is lower than the current level; only the call
        // without an argument counts up.
        GameSettings.SetLevel(3);
        Assert.Equal(3, GameSettings.GameLevel);
    }
}
