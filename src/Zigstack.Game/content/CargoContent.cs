using System.Collections.Immutable;
using Core;
using Master.Scripts.Game;
using Master.Scripts.Game.Cargo;

namespace Zigstack.Game.Content;

/// <summary>The cargo catalogue's values from content/cargoes.json, with the box templates and their effects.</summary>
public static class CargoContent
{
    public const string FileName = "cargoes.json";

    public const int ColorCount = 3;

    /// <summary>A block has at most 30 cargo points; runs past them are never placed.</summary>
    public const int MaxLayoutLength = 32;

    public const int MaxLayouts = 256;

    /// <summary>Per axis; a harder push throws a dropped box out of sight in one frame.</summary>
    public const float MaxDropForce = 50f;

    private static readonly ImmutableArray<string> Keys = ["dropForce", "cargoesList", "cargoesColorLayouts"];

    public static CargoesSettings Load() => ContentSource.Shipped.Read(FileName, Read);

    /// <summary>Reads and checks the values; a bad one throws a <see cref="ContentException"/> naming it.</summary>
    public static CargoesSettings Read(ContentFile file)
    {
        ContentKeys.Check(file, file.Root, Keys.AsSpan());
        var family = CargoTemplates.CreateAll();
        // A cargo type is its colour: the tallies, the skins and the colour schemes all count three.
        var indexes = file.Array("cargoesList", minCount: ColorCount, maxCount: ColorCount);
        var templates = new Zigstack.Engine.Scenes.Template[ColorCount];
        for (var i = 0; i < templates.Length; i++)
        {
            var index = file.Index("cargoesList", family.Length, indexes[i], i);
            if (index != i)
            {
                throw file.Error("cargoesList", $"must be {i}, the {(CargoColor)i} box (entry N is the box of colour N); got {index}", i);
            }

            templates[i] = family[index];
        }

        var layouts = file.Strings("cargoesColorLayouts", minCount: 1, maxCount: MaxLayouts, maxLength: MaxLayoutLength);
        for (var i = 0; i < layouts.Length; i++)
        {
            if (!CargoLayout.TryParse(layouts[i], out var layout, out var invalid))
            {
                throw file.Error("cargoesColorLayouts", $"'{invalid}' in \"{layouts[i]}\" is not a digit (a layout is R, S or digits 0-9)", i);
            }

            if (layout.Length > 1 && layout.AsSpan().IndexOfAnyExcept(0) < 0)
            {
                throw file.Error("cargoesColorLayouts", $"\"{layouts[i]}\" places no box (runs of 0; \"0\" alone means random colours)", i);
            }
        }

        return new CargoesSettings
        {
            Source = file.Name,
            cargoesList = templates,
            vfxCargoIncrease = CargoEffectTemplates.CreateIncrease(),
            vfxCargoDecrease = CargoEffectTemplates.CreateDecrease(),
            vfxCargoLight = CargoEffectTemplates.CreateLight(),
            dropForce = file.Vector("dropForce", -MaxDropForce, MaxDropForce),
            cargoesColorLayouts = layouts,
        };
    }
}
