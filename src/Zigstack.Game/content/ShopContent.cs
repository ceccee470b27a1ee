/*
 * Turns the skin file into shop settings, refusing it at the first bad entry. Read checks the
 * top-level keys, then has ReadSkins validate and paint one colour's list at a time, so the
 * settings are returned only once all three lists have passed. File order is kept within each
 * list, and names are not compared, so two skins may share one.
 */
using System.Collections.Immutable;
using Core;
using Master.Scripts.Game;
using Master.Scripts.Game.Cargo;
using Zigstack.Engine.Rendering;

namespace Zigstack.Game.Content;

/// <summary>The cargo skins from content/shop.json: every skin's material is painted here from its pattern.</summary>
public static class ShopContent
{
    public const string FileName = "shop.json";

    /// <summary>Fewer skins than this would leave the store with little to buy.</summary>
    public const int MinSkinsPerColor = 6;

    /// <summary>A store page shows three rows of three boxes.</summary>
    public const int MaxSkinsPerColor = StoreBoxes.Columns * StoreBoxes.Columns;

    public const int MaxNameLength = 40;

    private static readonly ImmutableArray<string> Keys = ["greenMaterials", "yellowMaterials", "blueMaterials"];
    private static readonly ImmutableArray<string> SkinKeys = ["name", "pattern"];

    public static ShopSettings Load() => ContentSource.Shipped.Read(FileName, Read);

    public static ShopSettings Read(ContentFile file)
    {
        ContentKeys.Check(file, file.Root, Keys.AsSpan());
        var settings = new ShopSettings
        {
            Source = file.Name,
            lockedCargoMaterial = new Material("cargo-locked", Color.White, SkinTextures.CreateLocked()),
        };
        // The field name and the colour must stay paired: the field picks the entries, the colour
        // goes into painting them.
        settings.greenMaterials.AddRange(ReadSkins(file, "greenMaterials", CargoColor.Green));
        settings.yellowMaterials.AddRange(ReadSkins(file, "yellowMaterials", CargoColor.Yellow));
        settings.blueMaterials.AddRange(ReadSkins(file, "blueMaterials", CargoColor.Blue));
        return settings;
    }

    private static List<Material> ReadSkins(ContentFile file, string field, CargoColor color)
    {
        var skins = file.Array(field, MinSkinsPerColor, MaxSkinsPerColor);
        var result = new List<Material>(skins.GetArrayLength());
        for (var i = 0; i < skins.GetArrayLength(); i++)
        {
            var skin = skins[i];
            // The kind test comes first because TryGetProperty throws on an element that is not an
            // object, which would lose the field and entry number given below.
            if (skin.ValueKind != System.Text.Json.JsonValueKind.Object
                || !skin.TryGetProperty("name", out var name) || name.ValueKind != System.Text.Json.JsonValueKind.String
                || string.IsNullOrWhiteSpace(name.GetString()))
            {
                throw file.Error(field, "must be an object with a non-empty \"name\" and a \"pattern\"", i);
            }

            ContentKeys.Check(file, skin, SkinKeys.AsSpan(), field, i);
            // Length counts UTF-16 units, surrounding spaces included: 40 passes, 41 is refused.
            if (name.GetString()!.Length > MaxNameLength)
            {
                throw file.Error(field, $"\"name\" is {name.GetString()!.Length} characters long (at most {MaxNameLength})", i);
            }

            // A missing, non-string or unknown pattern ends in the same error, and GetString runs
            // only once the value is known to be a string.
            if (!skin.TryGetProperty("pattern", out var pattern) || pattern.ValueKind != System.Text.Json.JsonValueKind.String
                || !SkinTextures.IsPattern(pattern.GetString()!))
            {
                throw file.Error(field, $"\"pattern\" must be one of {string.Join(", ", SkinTextures.Patterns)}", i);
            }

            result.Add(new Material(name.GetString()!, Color.White, SkinTextures.Create(pattern.GetString()!, color)));
        }

        return result;
    }
}
