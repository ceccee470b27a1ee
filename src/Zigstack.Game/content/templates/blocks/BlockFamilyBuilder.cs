using System.Numerics;
using Master.Scripts.Environment;
using Zigstack.Engine.Mathematics;
using Zigstack.Engine.Scenes;

namespace Zigstack.Game.Content.Road;

/// <summary>
/// Builds any block family from its data. The parts are made in a fixed order (bounds, boxes, pads,
/// props, crossings, bystanders), so the colliders' order, which orders the trigger events, follows the file.
/// </summary>
internal static class BlockFamilyBuilder
{
    public static Template Template(BlockFamily family, float length) =>
        new("Block-" + family.Name, root => Build(root, family, length));

    public static void Build(SceneObject root, BlockFamily family, float length)
    {
        var b = new BlockBuilder(root, length, family.TriggerFrom);
        foreach (var bounds in family.Bounds)
        {
            b.Bounds(bounds.Width, bounds.From.Resolve(length), bounds.To.Resolve(length));
        }

        b.RandomGroup = family.RandomGroup;
        foreach (var group in family.Boxes)
        {
            var node = b.Group(group.Name);
            foreach (var p in group.Points)
            {
                b.Point(node, p.X, p.Y);
            }
        }

        foreach (var pad in family.Pads)
        {
            b.DeliveryArea(pad.X, pad.Z.Resolve(length), pad.Width, pad.Depth, pad.PoolX);
        }

        foreach (var prop in family.Props)
        {
            Place(b, prop);
        }

        foreach (var crossing in family.Crossings)
        {
            Traffic(b, crossing);
        }

        foreach (var bystander in family.Bystanders)
        {
            BystanderTemplates.Place(b, bystander.Look, bystander.X, bystander.Z.Resolve(length));
        }
    }

    private static void Place(BlockBuilder b, BlockFamily.Prop prop)
    {
        switch (prop)
        {
            case BlockFamily.Shape s:
                var size = new Vector3(s.SizeX, s.SizeY, s.SizeZ.Resolve(b.Length));
                var y = s.Foot ? s.Y + (size.Y * 0.5f) : s.Y;
                Parts.Mesh(b.Scenery, s.Name, s.Mesh, new Vector3(s.X, y, s.Z.Resolve(b.Length)), size, Palette.Named(s.Material));
                break;
            case BlockFamily.Placed p:
                p.Template.Build(b, p.Arguments);
                break;
        }
    }

    /// <summary>
    /// A traffic node on the lane. Markers lie along the node's x: start at the largest x, the stop line
    /// before the road, the finish at the smallest x. A node turned round sends its cars the other way.
    /// </summary>
    private static void Traffic(BlockBuilder b, BlockFamily.Crossing crossing)
    {
        var node = b.Root.CreateChild(crossing.Leftward ? "TrafficLeftward" : "TrafficRightward");
        node.Transform.LocalPosition = new Vector3(0f, 0f, crossing.Z.Resolve(b.Length) + crossing.Lane);
        node.Transform.LocalRotation = crossing.Leftward ? Quaternion.Identity : Rotations.Yaw(180f);
        var traffic = node.AddComponent<TrafficManager>();
        traffic.velocity = crossing.CarSpeed;
        traffic.spawnTime = crossing.SpawnTime;
        traffic.spawnJitter = crossing.SpawnJitter;
        traffic.rightSideStart = Marker(node, "Start", CrossingProps.StreetHalfLength);
        traffic.rightSideStop = Marker(node, "Stop", CrossingProps.StopX);
        traffic.rightSideFinish = Marker(node, "Finish", -CrossingProps.StreetHalfLength);
        traffic.cars = [.. CarTemplates.All];
    }

    private static SceneObject Marker(SceneObject node, string name, float x)
    {
        var marker = node.CreateChild(name);
        marker.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        return marker;
    }
}
