using System.Numerics;
using Core;
using Master.Scripts.Game;
using Master.Scripts.Game.Level;
using Utilities;
using Zigstack.Engine.Logging;
using Zigstack.Engine.Physics;
using Zigstack.Engine.Scenes;
using Zigstack.Game.Content;
using Zigstack.Game.Content.Road;
using Zigstack.Game.Tests.Support;

namespace Zigstack.Game.Tests.Level;

/// <summary>
/// A booted scene with the real cargo catalogue, a level manager with its two parents, a start marker
/// and a stand-in player: a "Player" trigger with a kinematic body that a test moves by hand.
/// </summary>
internal sealed class LevelTestScene
{
    public const float Frame = BareScene.Frame;

    private readonly BareScene _bare;

    private LevelTestScene(BareScene bare)
    {
        _bare = bare;
    }

    public Scene Scene => _bare.Scene;

    public MemoryLogSink Log => _bare.Lines;

    public LevelManager Manager { get; private set; } = null!;

    public SceneObject Player { get; private set; } = null!;

    public SceneObject Garbage { get; private set; } = null!;

    public static LevelTestScene Boot(int gameLevel = 1, float startHeight = 0f, string[]? colorLayouts = null)
    {
        var fixture = new LevelTestScene(new BareScene(Path.GetTempPath()));
        Probabilities.Seed(424242);
        var cargoes = CargoContent.Load();
        if (colorLayouts is not null)
        {
            cargoes.cargoesColorLayouts = colorLayouts;
        }

        BareScene.AddCargoAndShop(cargoes);
        GameSettings.SetLevel(gameLevel);

        fixture.Scene.Build(s =>
        {
            fixture.Garbage = s.CreateObject("Garbage");
            fixture.Garbage.AddComponent<GarbageObjectCollector>();
            var start = s.CreateObject("PlayerStart");
            start.Transform.Position = new Vector3(0f, startHeight, 0f);
            start.AddComponent<PlayerStartPosition>();
            var level = s.CreateObject("Level");
            var manager = level.AddComponent<LevelManager>();
            manager.levelBlocksParent = s.CreateObject("Blocks");
            manager.cargoesParent = s.CreateObject("Cargoes");
            fixture.Manager = manager;
            fixture.Player = s.CreateObject("[PLAYER]");
            fixture.Player.Tag = "Player";
            fixture.Player.Transform.Position = new Vector3(0f, 0f, -50f);
            var collider = fixture.Player.AddComponent<BoxCollider>();
            collider.Center = new Vector3(0f, 0.8f, 0f);
            collider.Size = new Vector3(0.6f, 1.6f, 0.6f);
            fixture.Player.AddComponent<RigidBody>();
        });
        return fixture;
    }

    /// <summary>Registers the level settings and enters Start, which builds the level.</summary>
    public void BuildLevel(LevelSettings settings)
    {
        RuntimeData.AddSettings(settings);
        RuntimeData.ChangeState(RuntimeData.State.Start);
        Run(1);
    }

    public void MovePlayer(Vector3 position)
    {
        Player.Transform.Position = position;
        Run(1);
    }

    /// <summary>Puts the player one unit into block <paramref name="index"/>, on the road's centre.</summary>
    public void EnterBlock(int index) =>
        MovePlayer(new Vector3(0f, 0f, (RuntimeData.LevelSettings.blockDistance * index) + 1f));

    public void Run(int frames) => _bare.Run(frames);

    public void RunSeconds(float seconds) => Run((int)MathF.Ceiling(seconds / Frame));

    /// <summary>Frames of a fixed 0.01 s, for checking waits between the frames that end them.</summary>
    public void RunCentiseconds(int frames) => _bare.Run(frames, 0.01f);

    /// <summary>A block of <paramref name="template"/> at <paramref name="position"/>, initialised as block <paramref name="index"/>.</summary>
    public LevelBlockController PlaceBlock(Template template, Vector3 position, int index = 1)
    {
        var block = Scene.Instantiate(template, position, Quaternion.Identity).GetComponent<LevelBlockController>()!;
        block.Initialize(index);
        return block;
    }
}

/// <summary>Small block templates whose points and areas a test lays out exactly.</summary>
internal static class TestBlocks
{
    public const float Length = 20f;

    /// <summary>A block with groups of points (one row each, 1 unit apart) and <paramref name="areas"/> delivery areas.</summary>
    public static Template Make(string name, int[] groups, int areas = 0, bool randomGroup = false, bool traffic = false) =>
        new(name, root =>
        {
            var b = new BlockBuilder(root, Length);
            b.Bounds(BlockBuilder.RoadWidth, 0f, Length);
            b.RandomGroup = randomGroup;
            for (var g = 0; g < groups.Length; g++)
            {
                var group = b.Group("Group" + g);
                for (var p = 0; p < groups[g]; p++)
                {
                    b.Point(group, -3f + (p * 0.5f), 2f + (g * 2f));
                }
            }

            for (var a = 0; a < areas; a++)
            {
                b.DeliveryArea(-3f + (a * 3f), 16f);
            }

            if (traffic)
            {
                var node = root.CreateChild("Traffic");
                node.Transform.LocalPosition = new Vector3(0f, 0f, 10f);
                var manager = node.AddComponent<Master.Scripts.Environment.TrafficManager>();
                manager.velocity = 5f;
                manager.spawnTime = 1f;
                manager.rightSideStart = Marker(node, 16f);
                manager.rightSideStop = Marker(node, 6f);
                manager.rightSideFinish = Marker(node, -16f);
                manager.cars = [.. CarTemplates.All];
            }
        });

    /// <summary>Settings with <paramref name="paths"/> path templates, two start and two finish templates, and the given layouts.</summary>
    public static LevelSettings Settings(float blockDistance, Template[] paths, params string[] layouts) => new()
    {
        blockDistance = blockDistance,
        templateLevelBlockStart = [Make("StartA", []), Make("StartB", [])],
        templateLevelBlockFinish = [Make("FinishA", [], areas: 1), Make("FinishB", [], areas: 1)],
        templatesLevelBlockArray = paths,
        levelLayouts = layouts,
    };

    private static SceneObject Marker(SceneObject node, float x)
    {
        var marker = node.CreateChild("Marker");
        marker.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        return marker;
    }
}
