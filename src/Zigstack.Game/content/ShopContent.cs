using Master.Scripts.Game.Cargo;
using Zigstack.Engine.Rendering;

namespace Zigstack.Game.Content;

/// <summary>The cargo skins of the catalogue's colours: every skin's material is painted here from its pattern.</summary>
public static class ShopContent
{
    public static ShopSettings Load() => From(CargoContent.Load());

    public static ShopSettings From(CargoesSettings cargoes)
    {
        var settings = new ShopSettings
        {
            Source = cargoes.Source,
            lockedCargoMaterial = new Material("cargo-locked", Color.White, SkinTextures.CreateLocked()),
        };
        foreach (var color in cargoes.colors)
        {
            var skins = new List<Material>(color.Skins.Count);
            foreach (var skin in color.Skins)
            {
                skins.Add(new Material(skin.Name, Color.White, SkinTextures.Create(skin.Pattern, color)));
            }

            settings.materials.Add(skins);
            settings.colors.Add(color);
        }

        return settings;
    }
}
