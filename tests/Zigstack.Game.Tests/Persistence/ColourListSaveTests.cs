/*
 * Plays one save file through builds of four, three and again four colours, and checks the shop
 * and the stored JSON after each step. Every phase boots on the same temporary folder and then
 * calls LoadData before reading the shop, so what one phase saves is the input of the next. A
 * second test damages only the fourth colour's list.
 */
using System.Text;
using Core;
using Master.Scripts.Game;
using Zigstack.Game.Tests.Support;

namespace Zigstack.Game.Tests.Persistence;

/// <summary>
/// The skin slots under a colour added to the catalogue: a save from before it loads with the new colour's
/// skins locked, and a save with it reads back whole, also after a build with fewer colours saved in between.
/// </summary>
public sealed class ColourListSaveTests : IDisposable
{
    /// <summary>
    /// Colours are indexes into the saved lists: green, yellow and blue take 0 to 2, so the added
    /// one is 3.
    /// </summary>
    private const CargoColor Purple = (CargoColor)3;

    private readonly SaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Waits for pending writes, then turns the slot's hex back into JSON, so the tests can compare
    /// exact text including field order.
    /// </summary>
    private static string Slot(string key)
    {
        Platform.Preferences.WaitForWrites();
        return Encoding.UTF8.GetString(Convert.FromHexString(Platform.Preferences.GetString(key)));
    }

    [Fact]
    public void ASaveOfThreeColoursLoadsUnderFourAndEveryColourKeepsItsSkinsBothWays()
    {
        // The unlocked record has no purpleCargoes field and the selection has three entries, as a
        // three-colour build writes them.
        File.WriteAllText(_folder.File, SaveFolder.Text(
            ("saveDataContent", """{"score":500,"best":120,"level":5,"adsOn":false}"""),
            ("saveDataUnlockedCargoes", """{"greenCargoes":[0,3],"yellowCargoes":[0],"blueCargoes":[0,1]}"""),
            ("saveDataSelectedCargoes", """{"selectedCargoes":[3,0,1]}""")));

        var four = _folder.Boot(FourColourContent.Load);
        GameSettings.LoadData();
        // Purple gets skin 0 alone, both owned and chosen. The empty log and the lack of a file
        // kept aside show that the missing fourth colour does not count as damage.
        Assert.Equal([[0, 3], [0], [0, 1], [0]], Enumerable.Range(0, 4).Select(c => four.Shop.GetUnlockedCargoes((CargoColor)c)));
        Assert.Equal([3, 0, 1, 0], Enumerable.Range(0, 4).Select(c => four.Shop.GetCurrentCargo((CargoColor)c)));
        Assert.Empty(four.Log.Lines);
        Assert.Empty(_folder.Aside());

        four.Shop.UnlockCargo(Purple, 2);
        four.Shop.SetCurrentCargo(Purple, 2, isSave: true);
        Assert.Equal("""{"greenCargoes":[0,3],"yellowCargoes":[0],"blueCargoes":[0,1],"purpleCargoes":[0,2]}""", Slot("saveDataUnlockedCargoes"));
        Assert.Equal("""{"selectedCargoes":[3,0,1,2]}""", Slot("saveDataSelectedCargoes"));

        // A build of three colours reads the fields it knows without a word, and its saves keep the fourth's.
        var three = _folder.Boot();
        GameSettings.LoadData();
        Assert.Equal([0, 3], three.Shop.GetUnlockedCargoes(CargoColor.Green));
        Assert.Equal(3, three.Shop.GetCurrentCargo(CargoColor.Green));
        Assert.Empty(three.Log.Lines);
        // Saving from the smaller build is the risky step: writing only its three known colours
        // would drop purpleCargoes and the fourth selection. Both must survive next to the yellow
        // change, giving [3,4,1,2].
        three.Shop.UnlockCargo(CargoColor.Yellow, 4);
        three.Shop.SetCurrentCargo(CargoColor.Yellow, 4, isSave: true);
        Assert.Equal("""{"greenCargoes":[0,3],"yellowCargoes":[0,4],"blueCargoes":[0,1],"purpleCargoes":[0,2]}""", Slot("saveDataUnlockedCargoes"));
        Assert.Equal("""{"selectedCargoes":[3,4,1,2]}""", Slot("saveDataSelectedCargoes"));

        var again = _folder.Boot(FourColourContent.Load);
        GameSettings.LoadData();
        Assert.Equal([[0, 3], [0, 4], [0, 1], [0, 2]], Enumerable.Range(0, 4).Select(c => again.Shop.GetUnlockedCargoes((CargoColor)c)));
        Assert.Equal([3, 4, 1, 2], Enumerable.Range(0, 4).Select(c => again.Shop.GetCurrentCargo((CargoColor)c)));
        Assert.Empty(again.Log.Lines);
    }

    [Theory]
    [InlineData("\"x\"")]
    [InlineData("[1, \"x\", 2.5, 4]")]
    public void AFourthColoursListDamagedInTheFileLoadsWhatOfItIsReadable(string list)
    {
        File.WriteAllText(_folder.File, SaveFolder.Text(
            ("saveDataContent", """{"score":5,"best":5,"level":2,"adsOn":true}"""),
            ("saveDataUnlockedCargoes", $$"""{"greenCargoes":[0],"yellowCargoes":[0],"blueCargoes":[0],"purpleCargoes":{{list}}}""")));

        var four = _folder.Boot(FourColourContent.Load);
        GameSettings.LoadData();

        // Readable whole numbers are kept and the rest skipped: [1, "x", 2.5, 4] leaves 1 and 4,
        // and skin 0 is put in front. A value that is no list at all leaves only skin 0.
        Assert.Equal(list.StartsWith('[') ? [0, 1, 4] : [0], four.Shop.GetUnlockedCargoes(Purple));
        // Damage in the skin slot must not cost the player the progress slot.
        Assert.Equal(5, GameSettings.GameScore);
    }
}
