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

    /// <summary>A delivery pad: its centre and its size across (x) and along (z) the road.</summary>
    public sealed record Pad(Vector3 Position, float Width, float Depth);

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
                var area = block.GetDeliveryArea(k);
                var size = area.collider is Zigstack.Engine.Physics.BoxCollider box ? box.Size : new Vector3(3f);
                plan.Pads.Add(new Pad(area.Transform.Position, size.X, size.Z));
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

    /// <summary>A block is named "[LLL.II]-[Block-FAMILY]"; the family's name is what a designer wrote in the level file.</summary>
    internal static string TemplateName(string objectName)
    {
        var open = objectName.LastIndexOf('[');
        var close = objectName.LastIndexOf(']');
        var template = open >= 0 && close > open ? objectName[(open + 1)..close] : objectName;
        return template.StartsWith("Block-", StringComparison.Ordinal) ? template["Block-".Length..] : template;
    }

    /// <summary>
    /// The runner's nominal path: on its diagonal from the start, turned back by each stretch's edges, with
    /// no tap. The real run turns over a few frames and taps; this shows the rhythm a layout asks for.
    /// </summary>
    public List<Vector2> Zigzag(float startZ, float maxTurnAngle)
    {
        var path = new List<Vector2>();
        if (Blocks.Count == 0)
        {
            return path;
        }

        var slope = MathF.Tan(maxTurnAngle * MathF.PI / 180f);
        var end = Blocks[^1].From;
        var (x, z, dir) = (0f, startZ, 1f);
        path.Add(new Vector2(z, x));
        while (z < end && path.Count < 10_000)
        {
            // Straight on to this stretch's edge, or to where the stretch ends, whichever comes first.
            var half = HalfWidthAt(z);
            var toEdge = MathF.Max(0f, (half - (dir * x)) / slope);
            var toNext = NextChange(z) - z;
            if (toEdge <= toNext)
            {
                z += toEdge;
                x = dir * half;
                dir = -dir;
            }
            else
            {
                z += toNext;
                x += dir * slope * toNext;
            }

            path.Add(new Vector2(MathF.Min(z, end), x));
        }

        return path;
    }

    /// <summary>Where the road's width may change next past <paramref name="z"/>: the nearest stretch end or start.</summary>
    private float NextChange(float z)
    {
        var next = Blocks[^1].From;
        foreach (var road in Roads)
        {
            if (road.From > z + 1e-4f)
            {
                next = MathF.Min(next, road.From);
            }

            if (road.To > z + 1e-4f)
            {
                next = MathF.Min(next, road.To);
            }
        }

        return MathF.Max(next, z + 1e-3f);
    }

    private float HalfWidthAt(float z)
    {
        var half = float.MaxValue;
        foreach (var road in Roads)
        {
            if (z >= road.From - 1e-4f && z < road.To - 1e-4f)
            {
                half = MathF.Min(half, road.Width * 0.5f);
            }
        }

        return half == float.MaxValue ? 4f : half;
    }
}
