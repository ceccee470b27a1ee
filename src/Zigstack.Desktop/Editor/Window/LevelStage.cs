using System.Numerics;
using Core;
using Master.Scripts.Game;
using Master.Scripts.Game.Level;
using Zigstack.Desktop.Hosting;
using Zigstack.Desktop.LevelMap;
using Zigstack.Engine.Logging;
using EngineCamera = Zigstack.Engine.Rendering.Camera;

namespace Zigstack.Desktop.Editor;

/// <summary>
/// The level as the game builds it, booted headless-style in the window's process and held still: the
/// game's own blocks, props and boxes (every block filled, as the level map fills them), which the
/// editor's camera looks at. Booted again whenever what it shows has changed.
/// </summary>
internal sealed class LevelStage
{
    private const int BootFrames = 600;
    private const int SpawnFrames = 3600;

    private LevelStage(GameSession session, EngineCamera camera, List<StageBlock> blocks, List<StageBox> boxes)
    {
        Session = session;
        Camera = camera;
        Blocks = blocks;
        Boxes = boxes;
    }

    /// <summary>One block of the built level: its family and where it starts along the road.</summary>
    public sealed record StageBlock(int Index, string Family, Vector3 Origin, float Length)
    {
        /// <summary>The block's number and family as the view labels it.</summary>
        public string Label { get; } = $"{Index + 1}. {Family}";
    }

    /// <summary>A box the seed placed: where, and its colour's index.</summary>
    public readonly record struct StageBox(Vector3 Position, int Type);

    public GameSession Session { get; }

    public EngineCamera Camera { get; }

    public IReadOnlyList<StageBlock> Blocks { get; }

    public IReadOnlyList<StageBox> Boxes { get; }

    /// <summary>Boots level <paramref name="level"/> of <paramref name="content"/>; a content error throws a <see cref="ContentException"/>.</summary>
    public static LevelStage Build(BootContent content, string dataFolder, int level, int seed, Log log)
    {
        var session = GameSession.Boot(new GameSessionOptions { DataFolder = dataFolder, Seed = seed, StartLevel = level }, log, content);
        for (var f = 0; f < BootFrames && session.GameState != RuntimeData.State.Menu; f++)
        {
            session.Tick(HeadlessHost.FrameTime);
        }

        var manager = session.Level ?? throw new ContentException($"level {level} was not built");
        for (var i = 0; i < manager.LevelBlocksCount; i++)
        {
            manager.GetBlock(i).CreateCargoes();
        }

        for (var f = 0; f < SpawnFrames && AnySpawning(manager); f++)
        {
            session.Tick(HeadlessHost.FrameTime);
        }

        var blocks = new List<StageBlock>();
        var boxes = new List<StageBox>();
        for (var i = 0; i < manager.LevelBlocksCount; i++)
        {
            var block = manager.GetBlock(i);
            blocks.Add(new StageBlock(i, LevelPlan.TemplateName(block.SceneObject.Name), block.Transform.Position, session.BlockDistance));
            for (var c = 0; block.Cargoes is { } spawned && c < spawned.Count; c++)
            {
                boxes.Add(new StageBox(spawned[c].Transform.Position, spawned[c].Type));
            }
        }

        var camera = session.Scene.FindComponent<EngineCamera>() ?? throw new ContentException("the scene has no camera");
        // Seen from above, far off: the fog that hides the town's end in play would grey the whole level.
        camera.FogStart = 600f;
        camera.FogEnd = 900f;
        camera.Far = 1000f;
        camera.FieldOfView = OrbitView.FieldOfView;
        return new LevelStage(session, camera, blocks, boxes);
    }

    /// <summary>The block whose stretch of road holds <paramref name="world"/>'s z, or null past the level.</summary>
    public StageBlock? BlockAt(Vector3 world)
    {
        foreach (var block in Blocks)
        {
            if (world.Z >= block.Origin.Z && world.Z < block.Origin.Z + block.Length)
            {
                return block;
            }
        }

        return null;
    }

    /// <summary>The colour index of the box the seed put at <paramref name="world"/>, or null when none stands there.</summary>
    public int? BoxTypeAt(Vector3 world)
    {
        foreach (var box in Boxes)
        {
            var d = box.Position - world;
            if ((d.X * d.X) + (d.Z * d.Z) < 0.05f)
            {
                return box.Type;
            }
        }

        return null;
    }

    /// <summary>Puts the game's camera where the editor's view is.</summary>
    public void Aim(OrbitView view) => Camera.Transform.SetPositionAndRotation(view.Eye, view.Rotation);

    private static bool AnySpawning(LevelManager manager)
    {
        for (var i = 0; i < manager.LevelBlocksCount; i++)
        {
            if (manager.GetBlock(i).IsSpawning)
            {
                return true;
            }
        }

        return false;
    }
}
