/*
 * Build puts the game's core root objects into the scene and hands GameManager its configuration
 * out of GameContent. RoadStart is the shared origin: CameraAndLight and TemporaryGround offset
 * themselves from it, so changing it moves them along with the start marker. GameScene calls this
 * Build right after PlayerInput's, which has to stay first because per-frame steps run in creation
 * order.
 */
using System.Numerics;
using Core;
using Master.Scripts.Game;
using Master.Scripts.Game.Level;
using Zigstack.Engine.Scenes;

namespace Zigstack.Game.Content;

/// <summary>The game's bootstrap, the start marker, the parking node and the level builder.</summary>
internal static class BootstrapObjects
{
    /// <summary>Where the road starts: the start block and the runner stand here.</summary>
    public static readonly Vector3 RoadStart = Vector3.Zero;

    public static void Build(Scene scene, GameContent content)
    {
        var game = scene.CreateObject("[GAME]");
        game.AddComponent<RuntimeUpdate>();
        var manager = game.AddComponent<GameManager>();
        manager.gameSettings = content.GameSettings;
        manager.playerSettings = content.PlayerSettings;
        manager.levelSettings = content.LevelSettings;
        manager.cargoesSettings = content.CargoesSettings;
        manager.shopSettings = content.ShopSettings;
        manager.economySettings = content.EconomySettings;
        manager.useTestIdsForAdvertisements = content.Advertisements.UseTestIds;

        var start = scene.CreateObject("PlayerStart");
        start.Transform.Position = RoadStart;
        start.AddComponent<PlayerStartPosition>();

        scene.CreateObject("[GARBAGE]").AddComponent<GarbageObjectCollector>();
        var level = scene.CreateObject("[LEVEL]");
        var levelManager = level.AddComponent<LevelManager>();
        // Both parents hang under [LEVEL], so moving that object carries blocks and cargoes
        // together.
        levelManager.levelBlocksParent = scene.CreateObject("Blocks", level.Transform);
        levelManager.cargoesParent = scene.CreateObject("Cargoes", level.Transform);
    }
}
