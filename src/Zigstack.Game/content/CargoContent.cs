using System.Collections.Immutable;
using Core;
using Master.Scripts.Game.Cargo;

namespace Zigstack.Game.Content;

/// <summary>
/// The cargo catalogue's values from content/cargoes.json: the colours (name, tint, shape mark, skins) with
/// a box template each, the colour schemes, the colour layouts and the drop impulse.
/// </summary>
public static class CargoContent
{
    public const string FileName = "cargoes.json";

    /// <summary>One mark a colour, so the colours stay apart without seeing them.</summary>
    public static int MaxColors => ShapeMarks.Names.Length;

    public const int MinColors = 2;

    /// <summary>A colour's name is its skins' save key ("greenCargoes"): short lower-case letters.</summary>
    public const int MaxColorNameLength = 16;

    /// <summary>Fewer skins than this would leave the store with little to buy.</summary>
    public const int MinSkinsPerColor = 6;

    /// <summary>A store page shows three rows of three boxes.</summary>
    public const int MaxSkinsPerColor = StoreBoxes.Columns * StoreBoxes.Columns;

    public const int MaxSkinNameLength = 40;

    public const int MaxColorSchemes = 32;

    /// <summary>A block has at most 30 cargo points; runs past them are never placed.</summary>
    public const int MaxLayoutLength = 32;

    public const int MaxLayouts = 256;

    /// <summary>Per axis; a harder push throws a dropped box out of sight in one frame.</summary>
    public const float MaxDropForce = 50f;

    private static readonly ImmutableArray<string> Keys = ["dropForce", "colors", "colorSchemes", "cargoesColorLayouts"];
    private static readonly ImmutableArray<string> ColorKeys = ["name", "color", "mark", "skins"];
    private static readonly ImmutableArray<string> SkinKeys = ["name", "pattern"];

    public static CargoesSettings Load() => ContentSource.Shipped.Read(FileName, Read);

    /// <summary>Reads and checks the values; a bad one throws a <see cref="ContentException"/> naming it.</summary>
    public static CargoesSettings Read(ContentFile file)
    {
        ContentKeys.Check(file, file.Root, Keys.AsSpan());
        var colors = ReadColors(file);
        var schemes = ReadSchemes(file, colors.Length);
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
            colors = colors,
            colorSchemes = schemes,
            cargoesList = CargoTemplates.CreateAll(colors),
            vfxCargoIncrease = CargoEffectTemplates.CreateIncrease(),
            vfxCargoDecrease = CargoEffectTemplates.CreateDecrease(),
            vfxCargoLight = CargoEffectTemplates.CreateLight(),
            dropForce = file.Vector("dropForce", -MaxDropForce, MaxDropForce),
            cargoesColorLayouts = layouts,
        };
    }

    private static CargoColorInfo[] ReadColors(ContentFile file)
    {
        var list = file.Array("colors", MinColors, MaxColors);
        var colors = new CargoColorInfo[list.GetArrayLength()];
        for (var i = 0; i < colors.Length; i++)
        {
            var entry = new ContentEntry(file, "colors", i, list[i]);
            entry.CheckKeys(ColorKeys.AsSpan());
            var name = entry.String("name", MaxColorNameLength);
            if (!IsColorName(name))
            {
                throw entry.Error("name", $"\"{name}\" must be lower-case letters a-z (it names the colour's skins in the save)");
            }

            var tint = entry.Tuple("color", entry.Get("color"), 3, "[red, green, blue], each 0 to 1");
            var markName = entry.String("mark", 16);
            if (!ShapeMarks.TryParse(markName, out var mark))
            {
                throw entry.Error("mark", $"\"{markName}\" must be one of {string.Join(", ", ShapeMarks.Names)}");
            }

            for (var j = 0; j < i; j++)
            {
                if (colors[j].Name == name)
                {
                    throw entry.Error("name", $"\"{name}\" is colour {j}'s name too");
                }

                if (colors[j].Mark == mark)
                {
                    throw entry.Error("mark", $"\"{markName}\" is colour {j}'s ({colors[j].Name}) mark too; every colour needs its own");
                }
            }

            colors[i] = new CargoColorInfo(
                name,
                new Zigstack.Engine.Rendering.Color(entry.Number("color", tint[0], 0f, 1f), entry.Number("color", tint[1], 0f, 1f), entry.Number("color", tint[2], 0f, 1f)),
                mark,
                ReadSkins(file, entry));
        }

        return colors;
    }

    private static bool IsColorName(string name)
    {
        foreach (var c in name)
        {
            if (c is < 'a' or > 'z')
            {
                return false;
            }
        }

        return true;
    }

    private static CargoSkin[] ReadSkins(ContentFile file, ContentEntry color)
    {
        var list = color.Get("skins");
        if (list.ValueKind != System.Text.Json.JsonValueKind.Array || list.GetArrayLength() < MinSkinsPerColor || list.GetArrayLength() > MaxSkinsPerColor)
        {
            throw color.Error("skins", $"must be an array of {MinSkinsPerColor} to {MaxSkinsPerColor} skins");
        }

        var field = $"colors/{color.Index}/skins";
        var skins = new CargoSkin[list.GetArrayLength()];
        for (var i = 0; i < skins.Length; i++)
        {
            var skin = new ContentEntry(file, field, i, list[i]);
            skin.CheckKeys(SkinKeys.AsSpan());
            var name = skin.String("name", MaxSkinNameLength);
            if (string.IsNullOrWhiteSpace(name))
            {
                throw skin.Error("name", "must not be blank");
            }

            var pattern = skin.String("pattern", 16);
            if (!SkinTextures.IsPattern(pattern))
            {
                throw skin.Error("pattern", $"\"{pattern}\" must be one of {string.Join(", ", SkinTextures.Patterns)}");
            }

            skins[i] = new CargoSkin(name, pattern);
        }

        return skins;
    }

    private static int[][] ReadSchemes(ContentFile file, int colors)
    {
        var list = file.Array("colorSchemes", 1, MaxColorSchemes);
        var schemes = new int[list.GetArrayLength()][];
        for (var i = 0; i < schemes.Length; i++)
        {
            var scheme = list[i];
            if (scheme.ValueKind != System.Text.Json.JsonValueKind.Array || scheme.GetArrayLength() != colors)
            {
                throw file.Error("colorSchemes", $"must be an array of the {colors} colour types, each once", i);
            }

            schemes[i] = new int[colors];
            for (var k = 0; k < colors; k++)
            {
                var type = file.CheckInt("colorSchemes", scheme[k], 0, colors - 1, i);
                if (Array.IndexOf(schemes[i], type, 0, k) >= 0)
                {
                    throw file.Error("colorSchemes", $"names type {type} twice (each of the {colors} types once)", i);
                }

                schemes[i][k] = type;
            }
        }

        return schemes;
    }
}
