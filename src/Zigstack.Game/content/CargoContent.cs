using Core;
using Master.Scripts.Game.Cargo;

namespace Zigstack.Game.Content;

/// <summary>The cargo catalogue's values from content/cargoes.json, with the box templates and their effects.</summary>
public static class CargoContent
{
    public const string FileName = "cargoes.json";

    public static CargoesSettings Load() => ContentSource.Shipped.Read(FileName, Read);

    /// <summary>Reads and checks the values; a bad one throws a <see cref="ContentException"/> naming it.</summary>
    public static CargoesSettings Read(ContentFile file)
    {
        var family = CargoTemplates.CreateAll();
        var indexes = file.Array("cargoesList", minCount: 1);
        var templates = new Zigstack.Engine.Scenes.Template[indexes.GetArrayLength()];
        for (var i = 0; i < templates.Length; i++)
        {
            var index = file.Index("cargoesList", family.Length, indexes[i], i);
            if (Array.IndexOf(templates, family[index]) >= 0)
            {
                throw file.Error("cargoesList", $"box template {index} is listed twice", i);
            }

            templates[i] = family[index];
        }

        var layouts = file.Strings("cargoesColorLayouts", minCount: 1);
        for (var i = 0; i < layouts.Length; i++)
        {
            if (!CargoLayout.TryParse(layouts[i], out _, out var invalid))
            {
                throw file.Error("cargoesColorLayouts", $"'{invalid}' in \"{layouts[i]}\" is not a digit (a layout is R, S or digits 0-9)", i);
            }
        }

        return new CargoesSettings
        {
            Source = file.Name,
            cargoesList = templates,
            vfxCargoIncrease = CargoEffectTemplates.CreateIncrease(),
            vfxCargoDecrease = CargoEffectTemplates.CreateDecrease(),
            vfxCargoLight = CargoEffectTemplates.CreateLight(),
            dropForce = file.Vector("dropForce"),
            cargoesColorLayouts = layouts,
        };
    }
}
