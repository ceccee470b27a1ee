using System.Numerics;
using Master.Scripts.Environment;
using Zigstack.Engine.Mathematics;
using Zigstack.Engine.Scenes;

namespace Zigstack.Game.Content.Road;

/// <summary>
/// Blocks with a side street crossing the road. The traffic of each crossing stops when the runner enters
/// the block, but the cars already past the stop line still cross: they are the obstacles to dodge.
/// </summary>
internal static class CrossingBlocks
{
    public const float StreetHalfLength = 16f;
    public const float StopX = 6.5f;
    private const float StreetWidth = 4f;

    /// <summary>One crossing in the middle of the block, cars driving right to left.</summary>
    public static void BuildCrossing(SceneObject root, float length)
    {
        var b = new BlockBuilder(root, length);
        b.Bounds(BlockBuilder.RoadWidth, 0f, length);
        var crossingZ = length * 0.5f;
        b.Line(b.Group("Before"), new Vector2(-2.5f, 3f), new Vector2(2.5f, 3f), 4);
        b.Line(b.Group("Before2"), new Vector2(-1.5f, 5f), new Vector2(1.5f, 5f), 3);
        b.Line(b.Group("After"), new Vector2(-3f, 12.5f), new Vector2(0f, 15.5f), 4);
        b.DeliveryArea(2.5f, 14.5f);
        Street.Road(b, 0f, length);
        SideStreet(b, crossingZ);
        CrossStreetScenery(b, crossingZ, crossingZ, seed: 26);
        Traffic(b, crossingZ, leftward: true, velocity: 7f, spawnTime: 1.7f);
    }

    /// <summary>A two-way avenue: two crossings, the near one driving right to left, the far one left to right.</summary>
    public static void BuildAvenue(SceneObject root, float length)
    {
        var b = new BlockBuilder(root, length);
        b.Bounds(BlockBuilder.RoadWidth, 0f, length);
        var nearZ = length * 0.3f;
        var farZ = length * 0.62f;
        b.DeliveryArea(-2.5f, 2.5f);
        b.Line(b.Group("Between"), new Vector2(-3f, 9.2f), new Vector2(3f, 9.2f), 5);
        b.Line(b.Group("After"), new Vector2(2.5f, 15.4f), new Vector2(-2.5f, 15.4f), 4);
        Street.Road(b, 0f, length);
        SideStreet(b, nearZ);
        SideStreet(b, farZ);
        CrossStreetScenery(b, nearZ, farZ, seed: 27);
        Traffic(b, nearZ, leftward: true, velocity: 6f, spawnTime: 2.2f);
        Traffic(b, farZ, leftward: false, velocity: 8f, spawnTime: 1.9f);
    }

    /// <summary>
    /// A traffic node at the crossing. Markers lie along the node's x: start at the largest x, the stop line
    /// before the road, the finish at the smallest x. A node turned round sends its cars the other way.
    /// </summary>
    private static TrafficManager Traffic(BlockBuilder b, float z, bool leftward, float velocity, float spawnTime)
    {
        var node = b.Root.CreateChild(leftward ? "TrafficLeftward" : "TrafficRightward");
        node.Transform.LocalPosition = new Vector3(0f, 0f, z + (leftward ? -0.9f : 0.9f));
        node.Transform.LocalRotation = leftward ? System.Numerics.Quaternion.Identity : Rotations.Yaw(180f);
        var traffic = node.AddComponent<TrafficManager>();
        traffic.velocity = velocity;
        traffic.spawnTime = spawnTime;
        traffic.rightSideStart = Marker(node, "Start", StreetHalfLength);
        traffic.rightSideStop = Marker(node, "Stop", StopX);
        traffic.rightSideFinish = Marker(node, "Finish", -StreetHalfLength);
        traffic.cars = CarTemplates.All;
        return traffic;
    }

    private static SceneObject Marker(SceneObject node, string name, float x)
    {
        var marker = node.CreateChild(name);
        marker.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        return marker;
    }

    private static void SideStreet(BlockBuilder b, float z)
    {
        var s = b.Scenery;
        Parts.Cube(s, "SideStreet", new Vector3(0f, -0.045f, z), new Vector3(StreetHalfLength * 2f, 0.1f, StreetWidth), Palette.AsphaltDark);
        for (var i = 0; i < 6; i++)
        {
            Parts.Cube(s, "Zebra", new Vector3(-3.3f + (i * 1.32f), 0.01f, z), new Vector3(0.7f, 0.01f, StreetWidth - 0.8f), Palette.Marking);
        }

        for (var side = -1; side <= 1; side += 2)
        {
            Parts.Cube(s, "StopLine", new Vector3(side * (StopX - 1.2f), 0.01f, z), new Vector3(0.3f, 0.01f, StreetWidth - 0.4f), Palette.Marking);
            Parts.Mesh(s, "SignalPost", Zigstack.Engine.Rendering.PrimitiveMesh.Cylinder, new Vector3(side * 4.8f, 1.3f, z - (side * 2.6f)), new Vector3(0.12f, 2.6f, 0.12f), Palette.Metal);
            Parts.Cube(s, "Signal", new Vector3(side * 4.8f, 2.7f, z - (side * 2.6f)), new Vector3(0.35f, 0.7f, 0.35f), Palette.SignalRed);
        }
    }

    /// <summary>Pavements and houses along the road, left open where the side streets cross.</summary>
    private static void CrossStreetScenery(BlockBuilder b, float firstZ, float lastZ, int seed)
    {
        var gap = (StreetWidth * 0.5f) + 0.2f;
        var segments = new List<(float From, float To)>();
        var from = 0f;
        foreach (var z in firstZ == lastZ ? new[] { firstZ } : new[] { firstZ, lastZ })
        {
            segments.Add((from, z - gap));
            from = z + gap;
        }

        segments.Add((from, b.Length));
        for (var i = 0; i < segments.Count; i++)
        {
            var (a, c) = segments[i];
            if (c - a < 0.5f)
            {
                continue;
            }

            Street.Sidewalks(b, a, c);
            Street.Houses(b, a, c, seed + i);
            if (c - a > 4f)
            {
                Street.Tree(b, -(Street.PavementX + 0.6f), (a + c) * 0.5f);
                Street.Lamp(b, Street.PavementX + 0.6f, (a + c) * 0.5f);
            }
        }
    }
}
