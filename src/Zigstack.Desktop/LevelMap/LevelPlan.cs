using System.Numerics;
using Master.Game.Level;
using Master.Scripts.Environment;
using Master.Scripts.Game;
using Master.Scripts.Game.Level;

namespace Zigstack.Desktop.LevelMap;

/// <summary>What a built level holds, in world units: its blocks, road sections, boxes, pads and crossings.</summary>
public sealed class LevelPlan
{
    public sealed record Block(int Index, string Name, float From, float To);

    /// <summary>A stretch of road between its edges: centre x, width, and its extent along the road.</summary>
    public sealed record Road(float CenterX, float Width, float From, float To);

    public sealed record Box(Vector3 Position, int Type, int Tier);

    public sealed record Pad(Vector3 Position, float Size);

    /// <summary>Where cars cross: from one side marker to the other.</summary>
    public sealed record Crossing(Vector3 From, Vector3 To);

    public int Level { get; init; }

    public string Layout { get; private set; } = string.Empty;

    public List<Block> Blocks { get; } = [];

    public List<Road> Roads { get; } = [];

    public List<Box> Boxes { get; } = [];

    public List<Pad> Pads { get; } = [];

    public List<Crossing> Crossings { get; } = [];

    /// <summary>Reads the level that <paramref name="manager"/> has built, with every block's boxes spawned.</summary>
    public static LevelPlan Read(LevelManager manager, int level, float blockDistance)
    {
        var layout = new List<string>();
        var plan = new LevelPlan { Level = level };
        var bounds = new List<LevelBlockBounds>();
        var traffic = new List<TrafficManager>();
        for (var i = 0; i < manager.LevelBlocksCount; i++)
        {
            var block = manager.GetBlock(i);
            var from = block.Transform.Position.Z;
            var name = TemplateName(block.SceneObject.Name);
            layout.Add(name);
            plan.Blocks.Add(new Block(i, name, from, from + blockDistance));
            bounds.Clear();
            block.SceneObject.GetComponentsInChildren(bounds);
            foreach (var b in bounds)
            {
                var p = b.Transform.Position;
                plan.Roads.Add(new Road(p.X, b.size.X, p.Z - (b.size.Z * 0.5f), p.Z + (b.size.Z * 0.5f)));
            }

            for (var k = 0; k < block.DeliveryAreaCount; k++)
            {
                plan.Pads.Add(new Pad(block.GetDeliveryArea(k).Transform.Position, Zigstack.Game.Content.Road.BlockBuilder.AreaSize));
            }

            traffic.Clear();
            block.SceneObject.GetComponentsInChildren(traffic);
            foreach (var t in traffic)
            {
                if (t.Enabled)
                {
                    plan.Crossings.Add(new Crossing(t.rightSideStart.Transform.Position, t.rightSideFinish.Transform.Position));
                }
            }

            for (var c = 0; block.Cargoes is { } boxes && c < boxes.Count; c++)
            {
                plan.Boxes.Add(new Box(boxes[c].Transform.Position, boxes[c].Type, boxes[c].Tier));
            }
        }

        plan.Layout = string.Join(" - ", layout);
        return plan;
    }

    /// <summary>A block is named "[LLL.II]-[TEMPLATE]"; the template's name is what a designer knows it by.</summary>
    private static string TemplateName(string objectName)
    {
        var open = objectName.LastIndexOf('[');
        var close = objectName.LastIndexOf(']');
        return open >= 0 && close > open ? objectName[(open + 1)..close] : objectName;
    }
}
