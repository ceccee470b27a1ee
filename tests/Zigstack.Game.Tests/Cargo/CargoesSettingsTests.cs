/*
 * Checks how the cargo settings hand out layouts, box templates, colour schemes and colours, and
 * how they answer bad input. Layout texts are parsed when a layout is asked for, one digit per
 * entry. Random choices are drawn many times and the distinct results compared with the exact
 * expected set, which catches both missing and extra values. Bad input is not treated alike: a
 * wrong layout index warns and falls back, a wrong template index throws, and an unknown colour
 * type gives white.
 */
using Master.Scripts.Game.Cargo;
using Zigstack.Engine.Logging;
using Zigstack.Engine.Rendering;
using Zigstack.Game.Tests.Support;

namespace Zigstack.Game.Tests.Cargo;

public sealed class CargoesSettingsTests
{
    /// <summary>
    /// Replaces the layouts on the settings object that the scene has registered, not on a copy, so
    /// a test needs its own boot to get the shipped ones back.
    /// </summary>
    private static CargoesSettings WithLayouts(CargoTestScene scene, params string[] layouts)
    {
        var settings = scene.Cargoes;
        settings.cargoesColorLayouts = layouts;
        return settings;
    }

    [Theory]
    [InlineData("12a", 'a')]
    [InlineData(" 1", ' ')]
    [InlineData("3-3", '-')]
    public void ACharacterThatIsNotADigitAbortsTheParse(string text, char bad)
    {
        // The parse needs no scene: a bad layout throws before anything is spawned.
        var settings = new CargoesSettings { cargoesColorLayouts = ["333", text] };

        // Index 0 holds a valid layout, so the exception must come from the entry asked for.
        // Spaces are not trimmed, which is why " 1" fails at its first character.
        var e = Assert.Throws<FormatException>(() => settings.GetCargoesLayoutByIndex(1, out _));

        Assert.StartsWith($"Invalid value {bad} in [", e.Message, StringComparison.Ordinal);
        Assert.EndsWith(". Should be integer", e.Message, StringComparison.Ordinal);
        Assert.Contains(text, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// With two layouts, 2 is the first index past the end. A negative index takes the same path
    /// and gets the same message.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(-1)]
    public void ALayoutIndexPastTheListWarnsAndFallsBackToARandomLayout(int index)
    {
        var scene = CargoTestScene.Boot();
        var settings = WithLayouts(scene, "11", "22");

        settings.GetCargoesLayoutByIndex(index, out var layout);

        Assert.True(scene.Log.Contains(LogLevel.Warning, $"CargoesSettings.GetCargoesLayoutByIndex() value {index} in layoutIndex greater then cargoesColorLayouts length [2]"));
        // The fallback is a random pick, so either of the two layouts is accepted.
        Assert.True(layout.SequenceEqual([1, 1]) || layout.SequenceEqual([2, 2]));
    }

    [Fact]
    public void RandomLayoutsComeFromTheList()
    {
        var settings = WithLayouts(CargoTestScene.Boot(), "1", "22", "R");
        var seen = new HashSet<string>();
        for (var i = 0; i < 200; i++)
        {
            settings.GetRandomCargoesLayout(out var layout);
            seen.Add(string.Join(",", layout));
        }

        // "R" shows up as a lone 0, and "22" as two entries, not the number 22.
        Assert.Equal(["0", "1", "2,2"], seen.Order());
    }

    [Fact]
    public void TheUniqueBagGivesEveryTypeOncePerCycleAndCarriesOver()
    {
        var settings = CargoTestScene.Boot().Cargoes;
        var draws = new List<int>();
        for (var i = 0; i < 12; i++)
        {
            settings.GetUniqueRandomCargo(out var index, out var template);
            Assert.Same(settings.cargoesList[index], template);
            draws.Add(index);
        }

        // Twelve draws make four cycles of three. Each block is sorted before comparing, because
        // the order inside a cycle is random but its contents are not.
        for (var cycle = 0; cycle < 4; cycle++)
        {
            Assert.Equal([0, 1, 2], draws.Skip(cycle * 3).Take(3).Order());
        }

        // Two draws into a cycle: re-initialising the catalogue leaves the bag alone.
        settings.GetUniqueRandomCargo(out var first, out _);
        settings.GetUniqueRandomCargo(out var second, out _);
        settings.Initialize();
        // The twelve draws above ended on a full cycle, so the last two opened a new one and this
        // must be the type still missing. Had Initialize refilled the bag, the draw could repeat
        // one of them.
        settings.GetUniqueRandomCargo(out var third, out _);
        Assert.Equal([0, 1, 2], new[] { first, second, third }.Order());
    }

    [Fact]
    public void RandomCargoAndSchemesCoverTheirRangesOnly()
    {
        var settings = CargoTestScene.Boot().Cargoes;
        var types = new HashSet<int>();
        var schemes = new HashSet<string>();
        for (var i = 0; i < 300; i++)
        {
            settings.GetRandomCargo(out var index, out var template);
            Assert.Same(settings.cargoesList[index], template);
            types.Add(index);
            schemes.Add(string.Join("", settings.GetRandomColorScheme()));
        }

        Assert.Equal([0, 1, 2], types.Order());
        // The match is exact: these five orders and no others, without 120, so a change to the
        // schemes must be made here too.
        Assert.Equal(["012", "021", "102", "201", "210"], schemes.Order());
    }

    [Fact]
    public void InitializeTypesTheTemplatesAndCountsThem()
    {
        var settings = CargoTestScene.Boot().Cargoes;

        Assert.Equal(3, settings.CargoCount);
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(i, settings.cargoesList[i].Prototype.GetComponent<ICargo>()!.Type);
        }
    }

    [Fact]
    public void AnEmptyTemplateListIsRefused()
    {
        CargoTestScene.Boot(withContent: false);
        var settings = new CargoesSettings();

        var e = Assert.Throws<InvalidOperationException>(settings.Initialize);

        Assert.Equal("CargoesSettings.Initialize() Field cargoesList is null or empty!", e.Message);
        // The refusal must leave the count at 0 and not half set.
        Assert.Equal(0, settings.CargoCount);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void ABadTemplateIndexIsRefused(int index)
    {
        var settings = CargoTestScene.Boot().Cargoes;

        // ThrowsAny also accepts types derived from ArgumentException. The whole message is
        // compared, so a parameter name passed to the exception would fail, since .NET appends it
        // to the text.
        var e = Assert.ThrowsAny<ArgumentException>(() => settings.GetCargoByIndex(index));

        Assert.Equal($"CargoesSettings.GetCargoByIndex() Invalid index value={index}", e.Message);
    }

    [Fact]
    public void ATypesColourIsItsTemplatesAndWhiteForEveryOrAnUnknownType()
    {
        var settings = CargoTestScene.Boot().Cargoes;

        Assert.Equal(Zigstack.Game.Content.CargoPalette.Yellow, settings.GetCargoColorByIndex(1));
        Assert.Equal(Zigstack.Game.Content.CargoPalette.Blue, settings.GetCargoColorByIndex(2));
        Assert.Equal(Color.White, settings.GetCargoColorByIndex(-1));
        Assert.Equal(Color.White, settings.GetCargoColorByIndex(7));
    }
}
