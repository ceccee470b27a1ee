/*
 * Tests how ShopSettings keeps the owned and selected cargo skins of the three colours, and what
 * it writes to the preferences. Each test boots a CargoTestScene, sets lists or selections, then
 * reads back the skin ids, the materials or the saved JSON. Lists are ordered green, yellow, blue,
 * both in memory and in the saved text.
 */
using Master.Scripts.Game;
using Master.Scripts.Game.Cargo;
using Zigstack.Game.Tests.Cargo;
using Zigstack.Game.Tests.Support;

namespace Zigstack.Game.Tests.Shop;

public sealed class ShopSettingsTests
{
    /// <summary>
    /// The saved slot is hexadecimal text of UTF-8 JSON; decoding it lets the tests compare
    /// readable JSON.
    /// </summary>
    private static string Slot(CargoTestScene scene, string key) =>
        System.Text.Encoding.UTF8.GetString(Convert.FromHexString(scene.Preferences.GetString(key)));

    [Fact]
    public void AFreshInstallDrawsSkinZeroOfEveryColour()
    {
        var scene = CargoTestScene.Boot();
        GameSettings.LoadData();
        var shop = scene.Shop;

        Assert.Same(shop.greenMaterials[0], shop.GetCurrentCargoMaterial(CargoColor.Green));
        Assert.Same(shop.yellowMaterials[0], shop.GetCurrentCargoMaterial(CargoColor.Yellow));
        Assert.Same(shop.blueMaterials[0], shop.GetCurrentCargoMaterial(CargoColor.Blue));
    }

    /// <summary>
    /// The rows are read against the owned lists set below: green 0, 2, 99; yellow 0, 3; blue 0, 1.
    /// In the first row yellow 1 is not owned and falls to 0. In the third, 99 is owned but has no
    /// material, so green falls to 0. A colour with no entry keeps its current skin: with two
    /// entries blue stays at 1, and an empty list leaves all three at 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 1, 0 }, 2, 0, 0)]
    [InlineData(new[] { 2, 3 }, 2, 3, 1)]
    [InlineData(new[] { 99, 3, 1 }, 0, 3, 1)]
    [InlineData(new[] { -1, 3, 4 }, 0, 3, 0)]
    [InlineData(new int[0], 1, 1, 1)]
    public void SelectionsLoadOnlyForOwnedSkinsThatExistElseSkinZero(int[] selected, int green, int yellow, int blue)
    {
        var scene = CargoTestScene.Boot();
        var shop = scene.Shop;
        shop.SetUnlockedCargoes([[0, 0, 2, 99], [0, 3], [0, 1]]);
        // Starting from 1 rather than 0 separates "reset to skin zero" from "left untouched".
        shop.SetCurrentCargo(CargoColor.Green, 1, isSave: false);
        shop.SetCurrentCargo(CargoColor.Yellow, 1, isSave: false);
        shop.SetCurrentCargo(CargoColor.Blue, 1, isSave: false);

        shop.SetSelectedCargoes([.. selected]);

        Assert.Equal((green, yellow, blue), (shop.GetCurrentCargo(CargoColor.Green), shop.GetCurrentCargo(CargoColor.Yellow), shop.GetCurrentCargo(CargoColor.Blue)));
        Assert.Same(shop.greenMaterials[green], shop.GetCurrentCargoMaterial(CargoColor.Green));
        // Loading selections must not write them back, and the three setup calls passed isSave
        // false.
        Assert.False(scene.Preferences.HasKey("saveDataSelectedCargoes"));
    }

    [Fact]
    public void UnlockingAppendsToTheColoursOwnListAndSavesAllThreeInColourOrder()
    {
        var scene = CargoTestScene.Boot();
        var shop = scene.Shop;
        // Kept in a variable to show that the shop holds this very list: the unlock appends to it
        // in place, without a copy.
        List<int> yellow = [0];
        shop.SetUnlockedCargoes([[0, 5], yellow, [0, 1]]);

        shop.UnlockCargo(CargoColor.Yellow, 3);

        Assert.Equal([0, 3], yellow);
        Assert.Same(yellow, shop.GetUnlockedCargoes(CargoColor.Yellow));
        Assert.Equal("""{"greenCargoes":[0,5],"yellowCargoes":[0,3],"blueCargoes":[0,1]}""", Slot(scene, "saveDataUnlockedCargoes"));

        // 7 is no cargo colour, so the unlock must leave the saved lists as they were.
        shop.UnlockCargo((CargoColor)7, 4);
        Assert.Equal("""{"greenCargoes":[0,5],"yellowCargoes":[0,3],"blueCargoes":[0,1]}""", Slot(scene, "saveDataUnlockedCargoes"));
    }

    [Fact]
    public void PickingASkinSavesTheThreeSelections()
    {
        var scene = CargoTestScene.Boot();
        var shop = scene.Shop;
        shop.SetCurrentCargo(CargoColor.Green, 1, isSave: false);

        shop.SetCurrentCargo(CargoColor.Blue, 2, isSave: true);

        // Saving one colour writes all three: green 1 had been set without a save and is stored
        // now, and yellow appears with its 0.
        Assert.Equal("""{"selectedCargoes":[1,0,2]}""", Slot(scene, "saveDataSelectedCargoes"));
    }

    [Fact]
    public void ValuesOutsideTheColoursReadAsTheTableSays()
    {
        var scene = CargoTestScene.Boot();
        var shop = scene.Shop;
        shop.SetUnlockedCargoes([[0, 4], [0], [0]]);
        shop.SetCurrentCargo(CargoColor.Green, 4, isSave: false);
        // A value outside the enum is not treated alike everywhere. The selected id reads 0 and
        // the lists are empty, but the current material is green's, here skin 4, and setting a
        // selection writes green's. Code that relies on one of these should not assume the others.
        var outside = (CargoColor)5;

        Assert.Equal(0, shop.GetCurrentCargo(outside));
        Assert.Same(shop.greenMaterials[4], shop.GetCurrentCargoMaterial(outside));
        Assert.Empty(shop.GetCargoesMaterials(outside));
        Assert.Empty(shop.GetUnlockedCargoes(outside));
        Assert.Same(shop.blueMaterials, shop.GetCargoesMaterials(CargoColor.Blue));

        shop.SetCurrentCargo(outside, 2, isSave: false);
        Assert.Equal(2, shop.GetCurrentCargo(CargoColor.Green));
    }
}
