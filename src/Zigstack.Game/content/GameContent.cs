using AudioSystem.Content;
using Core;
using Master.Scripts.Game;
using Master.Scripts.Game.Cargo;
using Master.Scripts.Game.Level;
using Master.Scripts.Game.Player;
using Master.Scripts.SDK;

namespace Zigstack.Game.Content;

/// <summary>
/// The settings assets the game starts with, read from the content files. A bad value throws a
/// <see cref="Core.ContentException"/> naming file, field and entry: the game refuses to start with it.
/// </summary>
internal sealed class GameContent
{
    /// <summary>Where the skins were before the colours became a list in the catalogue.</summary>
    private const string FormerShopFile = "shop.json";

    public required GameSettings GameSettings { get; init; }

    public required PlayerSettings PlayerSettings { get; init; }

    public required LevelSettings LevelSettings { get; init; }

    public required CargoesSettings CargoesSettings { get; init; }

    public required ShopSettings ShopSettings { get; init; }

    public required EconomySettings EconomySettings { get; init; }

    /// <summary>The ad network identifiers and the test switch.</summary>
    public required AdsConfiguration Advertisements { get; init; }

    /// <summary>Loads every asset; <paramref name="source"/> replaces the shipped files (tests pass fixtures).</summary>
    public static GameContent Load(ContentSource? source = null)
    {
        source ??= ContentSource.Shipped;

        // The art and sounds are made (once a process) while the files are read; only the skins wait for them.
        var made = Task.Run(static () => PaintedArt.Shared.Sounds);
        var cargoes = source.Read(CargoContent.FileName, CargoContent.Read);
        var skins = Task.Run(() => SkinTextures.Prepare(cargoes.colors));
        var player = source.Read(PlayerContent.FileName, PlayerContent.Read);
        var level = source.Read(LevelContent.FileName, f => LevelContent.Read(f, source));
        if (source.Exists(FormerShopFile))
        {
            // Quietly playing the catalogue's skins would hide the folder's edits.
            using var former = source.Open(FormerShopFile);
            throw new ContentException($"{former.Name}: the skins are now each colour's \"skins\" in {CargoContent.FileName}; move them there and remove this file");
        }

        var shop = ShopContent.From(cargoes);
        var economy = source.Read(EconomyContent.FileName, EconomyContent.Read);
        var advertisements = source.Read(GoogleAdMobData.FileName, GoogleAdMobData.Parse);
        var sounds = made.GetAwaiter().GetResult();
        skins.GetAwaiter().GetResult();
        cargoes.sfxCargoDecrease = sounds.CargoPop;
        cargoes.sfxCargoMerge = sounds.CargoMerge;
        return new GameContent
        {
            GameSettings = new GameSettings
            {
                mainTheme = sounds.MainTheme,
                sfxMoney = sounds.CoinTick,
                sfxPushTheButton = sounds.ButtonClick,
            },
            PlayerSettings = player,
            LevelSettings = level,
            CargoesSettings = cargoes,
            ShopSettings = shop,
            EconomySettings = economy,
            Advertisements = advertisements,
        };
    }
}
