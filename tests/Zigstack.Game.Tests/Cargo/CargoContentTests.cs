/*
 * Checks the cargo and shop catalogues, both as shipped and as JSON text written in the tests.
 * Text goes through ContentFile.Parse into a Read method, which either returns settings or throws
 * a ContentException whose message locates the fault. The shipped data is checked for what play
 * relies on: box components and animation states, enough layouts and skins, and a shape mark that
 * tells the colours apart. Tests that read a catalogue themselves boot the scene without content.
 */
using Core;
using Master.Scripts.Game;
using Master.Scripts.Game.Cargo;
using Zigstack.Engine.Animation;
using Zigstack.Engine.Physics;
using Zigstack.Engine.Rendering;
using Zigstack.Game.Content;
using Zigstack.Game.Tests.Support;

namespace Zigstack.Game.Tests.Cargo;

public sealed class CargoContentTests
{
    /// <summary>
    /// Valid in each field: dropForce has three numbers, cargoesList holds each box type at its own
    /// index, and no layout is empty.
    /// </summary>
    private const string GoodCargoes = """{ "dropForce": [0, 4, -1], "cargoesList": [0, 1, 2], "cargoesColorLayouts": ["333", "R", "S"] }""";

    [Fact]
    public void TheShippedCatalogueHasThreeBoxesAndLayoutsOfEveryPattern()
    {
        var scene = CargoTestScene.Boot();
        var settings = scene.Cargoes;

        Assert.Equal(3, settings.CargoCount);
        Assert.True(settings.cargoesColorLayouts.Length >= 8);
        var runs = 0;
        var random = 0;
        var single = 0;
        for (var i = 0; i < settings.cargoesColorLayouts.Length; i++)
        {
            settings.GetCargoesLayoutByIndex(i, out var layout);
            // The three counts exclude each other. A text such as "22" parses to [2, 2] and counts
            // as a run, "R" parses to [0] and counts as random, and one non-zero number counts as
            // single.
            runs += layout.Length > 1 ? 1 : 0;
            random += layout is [0] ? 1 : 0;
            single += layout is [not 0] ? 1 : 0;
        }

        Assert.True(runs > 0 && random > 0 && single > 0, $"runs {runs}, random {random}, single {single}");
        Assert.NotNull(settings.vfxCargoIncrease);
        Assert.NotNull(settings.vfxCargoDecrease);
        Assert.NotNull(settings.vfxCargoLight);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void ABoxTemplateIsATaggedTriggerWithAKinematicBodyAndTheGrowAndShrinkStates(int type)
    {
        var scene = CargoTestScene.Boot();
        // The prototype is inspected directly, without spawning, so these are the values a box has
        // before any set-up code runs on it.
        var box = scene.Cargoes.GetCargoByIndex(type).Prototype;

        Assert.Equal("Collectable", box.Tag);
        Assert.True(box.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.True(box.GetComponent<RigidBody>()!.IsKinematic);
        Assert.NotNull(box.GetComponent<CargoAvoidController>());
        Assert.NotNull(box.GetComponentInChildren<MeshRenderer>());
        var controller = box.GetComponent<Animator>()!.Controller!;
        Assert.NotNull(controller.GetState(AnimationHash.Of("Increase-1")));
        // The grow state is reached through the Next name of Decrease, not by a name written here,
        // so a broken link between the two fails the test even if both states exist.
        var decrease = controller.GetState(AnimationHash.Of("Decrease"))!;
        var grow = controller.GetState(AnimationHash.Of(decrease.Next!))!;
        Assert.Contains(grow.Behaviours, b => b is AnimatorCargoStateIncrease);
    }

    /// <summary>
    /// Each row breaks one value. Faults inside a list name the entry counted from 0, while an
    /// empty list or a two-number dropForce names only the field. In [0, 2, 2] the value 2 is in
    /// range but sits at index 1, so it is refused for its position.
    /// </summary>
    [Theory]
    [InlineData("""{ "dropForce": [0, 4, -1], "cargoesList": [0, 1, 2], "cargoesColorLayouts": ["333", "12a"] }""", "field 'cargoesColorLayouts' entry 1", "'a'")]
    [InlineData("""{ "dropForce": [0, 4, -1], "cargoesList": [0, 1, 2], "cargoesColorLayouts": [" 1"] }""", "field 'cargoesColorLayouts' entry 0", "' '")]
    [InlineData("""{ "dropForce": [0, 4, -1], "cargoesList": [0, 1, 2], "cargoesColorLayouts": ["333", ""] }""", "field 'cargoesColorLayouts' entry 1", "empty")]
    [InlineData("""{ "dropForce": [0, 4, -1], "cargoesList": [0, 1, 2], "cargoesColorLayouts": [] }""", "field 'cargoesColorLayouts'", "at least 1")]
    [InlineData("""{ "dropForce": [0, 4, -1], "cargoesList": [0, 1, 3], "cargoesColorLayouts": ["1"] }""", "field 'cargoesList' entry 2", "out of range")]
    [InlineData("""{ "dropForce": [0, 4, -1], "cargoesList": [-1, 1, 2], "cargoesColorLayouts": ["1"] }""", "field 'cargoesList' entry 0", "out of range")]
    [InlineData("""{ "dropForce": [0, 4, -1], "cargoesList": [0, 2, 2], "cargoesColorLayouts": ["1"] }""", "field 'cargoesList' entry 1", "must be 1, the Yellow box")]
    [InlineData("""{ "dropForce": [0, 4], "cargoesList": [0, 1, 2], "cargoesColorLayouts": ["1"] }""", "field 'dropForce'", "three numbers")]
    public void ABadCatalogueValueNamesTheFileTheFieldAndTheEntry(string json, string where, string what)
    {
        CargoTestScene.Boot(withContent: false);
        using var file = ContentFile.Parse("content/cargoes.json", json);

        var e = Assert.Throws<ContentException>(() => CargoContent.Read(file));

        // The colon right after the place makes the match exact: a message that names an entry
        // fails a row that expects only the field, and the reverse.
        Assert.StartsWith("content/cargoes.json: " + where + ":", e.Message, StringComparison.Ordinal);
        Assert.Contains(what, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AGoodCatalogueReadsItsValues()
    {
        CargoTestScene.Boot(withContent: false);
        using var file = ContentFile.Parse("content/cargoes.json", GoodCargoes);

        var settings = CargoContent.Read(file);

        Assert.Equal(new System.Numerics.Vector3(0, 4, -1), settings.dropForce);
        Assert.Equal(["333", "R", "S"], settings.cargoesColorLayouts);
        Assert.Equal(3, settings.cargoesList.Length);
    }

    [Fact]
    public void TheShippedSkinsAreAtLeastSixAColourAndAllLookDifferent()
    {
        CargoTestScene.Boot(withContent: false);
        var shop = ShopContent.Load();
        // Textures of the three colours go into one list, so two skins that match across colours
        // fail as well as two within one colour.
        var all = new List<Texture>();
        foreach (var color in new[] { CargoColor.Green, CargoColor.Yellow, CargoColor.Blue })
        {
            var materials = shop.GetCargoesMaterials(color);
            Assert.True(materials.Count >= 6);
            all.AddRange(materials.Select(m => m.Texture!));
        }

        for (var i = 0; i < all.Count; i++)
        {
            // Starting at i + 1 compares each pair once and never a picture with itself. With the
            // minimum of 6 skins in 3 colours that is 18 x 17 / 2 = 153 comparisons.
            for (var j = i + 1; j < all.Count; j++)
            {
                Assert.False(all[i].Pixels.AsSpan().SequenceEqual(all[j].Pixels), $"{all[i].Name} and {all[j].Name} are the same picture");
            }
        }

        Assert.NotNull(shop.GetLockedCargoMaterial?.Texture);
    }

    /// <summary>
    /// The points are offsets from the centre in units of 0.2. For example 0.5 + 0.2 x 0.68 = 0.636
    /// in both directions must be white on Blue but not on Green. For Yellow, the point at +0.6,
    /// -0.6 is outside and the one at +0.6, +0.5 is inside, so the wide end lies towards larger v.
    /// </summary>
    [Theory]
    [InlineData(CargoColor.Green, 0.5f, 0.5f, true)]
    [InlineData(CargoColor.Green, 0.5f + 0.2f * 0.68f, 0.5f + 0.2f * 0.68f, false)]
    [InlineData(CargoColor.Blue, 0.5f + 0.2f * 0.68f, 0.5f + 0.2f * 0.68f, true)]
    [InlineData(CargoColor.Yellow, 0.5f + 0.2f * 0.6f, 0.5f - 0.2f * 0.6f, false)]
    [InlineData(CargoColor.Yellow, 0.5f + 0.2f * 0.6f, 0.5f + 0.2f * 0.5f, true)]
    public void EverySkinCarriesItsColoursShapeMark(CargoColor color, float u, float v, bool white)
    {
        // Corners tell the shapes apart: a square fills its corner, a circle does not, a triangle only at its base.
        foreach (var pattern in SkinTextures.Patterns)
        {
            var texture = SkinTextures.Create(pattern, color);
            // The cast rounds down to a whole pixel, and u and v below 1 keep the index inside the
            // texture.
            var pixel = texture.GetPixel((int)(u * SkinTextures.Size), (int)(v * SkinTextures.Size));
            Assert.Equal(white, pixel == Color.White);
        }
    }

    /// <summary>
    /// The first row fails on the number of skins. The other two have the required six green
    /// entries, so the count passes and the fault lies in one entry: an unknown pattern at 2, a
    /// missing name at 0. The yellow and blue lists are empty too, so green must be checked first
    /// for these messages to appear.
    /// </summary>
    [Theory]
    [InlineData("""{ "greenMaterials": [], "yellowMaterials": [], "blueMaterials": [] }""", "field 'greenMaterials'", "at least 6")]
    [InlineData("""{ "greenMaterials": [{"name":"a","pattern":"plain"},{"name":"b","pattern":"dots"},{"name":"c","pattern":"tartan"},{"name":"d","pattern":"plain"},{"name":"e","pattern":"plain"},{"name":"f","pattern":"plain"}], "yellowMaterials": [], "blueMaterials": [] }""", "field 'greenMaterials' entry 2", "pattern")]
    [InlineData("""{ "greenMaterials": [{"pattern":"plain"},{"name":"b","pattern":"dots"},{"name":"c","pattern":"plain"},{"name":"d","pattern":"plain"},{"name":"e","pattern":"plain"},{"name":"f","pattern":"plain"}], "yellowMaterials": [], "blueMaterials": [] }""", "field 'greenMaterials' entry 0", "name")]
    public void ABadSkinListNamesTheFileTheFieldAndTheEntry(string json, string where, string what)
    {
        CargoTestScene.Boot(withContent: false);
        using var file = ContentFile.Parse("content/shop.json", json);

        var e = Assert.Throws<ContentException>(() => ShopContent.Read(file));

        Assert.StartsWith("content/shop.json: " + where + ":", e.Message, StringComparison.Ordinal);
        Assert.Contains(what, e.Message, StringComparison.Ordinal);
    }
}
