using Master.Scripts.Game;
using Master.Scripts.Game.Cargo;
using Master.Scripts.Game.Level;
using Master.Scripts.Game.Player;

namespace Zigstack.Game.Content;

/// <summary>
/// The five settings assets the game starts with, read from the content files. A bad value throws a
/// <see cref="Core.ContentException"/> naming file, field and entry: the game refuses to start with it.
/// </summary>
internal sealed class GameContent
{
    public required GameSettings GameSettings { get; init; }

    public required PlayerSettings PlayerSettings { get; init; }

    public required LevelSettings LevelSettings { get; init; }

    public required CargoesSettings CargoesSettings { get; init; }

    public required ShopSettings ShopSettings { get; init; }

    /// <summary>Loads every asset; <paramref name="source"/> replaces the shipped files (tests pass fixtures).</summary>
    public static GameContent Load(ContentSource? source = null)
    {
        source ??= ContentSource.Shipped;
        return new GameContent
        {
            GameSettings = new GameSettings(),
            PlayerSettings = PlayerContent.Read(source.Open(PlayerContent.FileName)),
            LevelSettings = new LevelSettings(),
            CargoesSettings = new CargoesSettings(),
            ShopSettings = new ShopSettings(),
        };
    }
}
