/*
 * Turns the live game state into the one RoadSight that the steering code reads each frame. Look
 * empties that object, then fills it from the player, the stack under the player and the blocks
 * from the current one onward. Since the same instance is returned each time, a caller must use it
 * before the next Look and check HasRunner first. The road edges are the part that carries over
 * between frames: they stay as last seen while no bounds volume covers the runner.
 */
using System.Numerics;
using Master.Game.Level;
using Master.Scripts.Game;
using Master.Scripts.Game.Cargo;
using Master.Scripts.Game.Level;
using Zigstack.Engine.Mathematics;
using Zigstack.Engine.Scenes;

namespace Zigstack.Desktop.Autoplay;

/// <summary>
/// Looks at the road as a player sees it: where the runner is and where it heads, the boxes standing on the
/// current and the next block, the pads glowing in a colour, the road's edges, and the boxes on the stack.
/// Reuses its lists, so looking allocates nothing.
/// </summary>
public sealed class RoadWatcher
{
    private readonly List<CargoController> _carried = new(64);
    private readonly List<LevelBlockBounds> _bounds = new(8);
    private LevelBlockController? _boundsBlock;
    /// <summary>
    /// Starts as 0 to 0, which RoadEdges reports as not known, until a first volume matches.
    /// </summary>
    private RoadEdges _lastEdges;

    public RoadSight Sight { get; } = new();

    public RoadSight Look()
    {
        var sight = Sight;
        sight.Clear();
        var player = RuntimeData.Player;
        var level = RuntimeData.LevelManager;
        if (player is null || player.SceneObject.IsDestroyed || level is null)
        {
            // Clear leaves the runner's position, yaw and edges as they were, so here they are
            // stale and only HasRunner tells.
            return sight;
        }

        var settings = RuntimeData.PlayerSettings;
        if (settings is not null)
        {
            // Without settings the sight keeps its earlier values, at first 10 and 45 degrees.
            sight.Capacity = settings.cargoCapacity;
            sight.MaxTurnAngle = settings.maxTurnAngle;
        }

        var position = player.Transform.Position;
        sight.HasRunner = true;
        sight.Runner = new Vector2(position.X, position.Z);
        sight.RunnerYaw = Rotations.YawOf(player.Transform.Rotation);
        LookAtStack(player.SceneObject, sight);

        var count = level.LevelBlocksCount;
        // A negative index counts as the first block.
        var current = Math.Max(level.CurrentBlockIndex, 0);
        for (var i = current; i <= current + 1 && i < count; i++)
        {
            LookAtBoxes(level.GetBlock(i), sight);
        }

        // Pads are read up to three blocks ahead, boxes only one: with current 4 and count 7,
        // boxes come from blocks 4 and 5, pads from 4 to 6.
        for (var i = current; i <= current + 3 && i < count; i++)
        {
            LookAtAreas(level.GetBlock(i), sight);
        }

        sight.Edges = current < count ? EdgesAt(level.GetBlock(current), position.Z) : _lastEdges;
        return sight;
    }

    private static void LookAtBoxes(LevelBlockController block, RoadSight sight)
    {
        var boxes = block.Cargoes;
        for (var i = 0; boxes is not null && i < boxes.Count; i++)
        {
            var box = boxes[i].SceneObject;
            if (box.ActiveInHierarchy && !box.IsDestroying && box.CompareTag(CargoController.TagCollectable))
            {
                var p = box.Transform.Position;
                sight.Boxes.Add(new Vector2(p.X, p.Z));
            }
        }
    }

    private static void LookAtAreas(LevelBlockController block, RoadSight sight)
    {
        for (var i = 0; i < block.DeliveryAreaCount; i++)
        {
            var area = block.GetDeliveryArea(i);
            if (area.isActivated && area.SceneObject.ActiveInHierarchy)
            {
                var p = area.Transform.Position;
                sight.Areas.Add(new AreaSight(new Vector2(p.X, p.Z), area.cargoIndex));
            }
        }
    }

    private void LookAtStack(SceneObject player, RoadSight sight)
    {
        _carried.Clear();
        player.GetComponentsInChildren(_carried);
        var colours = 0;
        var count = 0;
        for (var i = 0; i < _carried.Count; i++)
        {
            var box = _carried[i];
            // The range keeps the shift within the int's 32 bits; C# would wrap a shift by 32
            // round to bit 0. Types 0, 2 and 2 give mask 5 and count 3.
            if (box.SceneObject.CompareTag(CargoController.TagCargo) && box.Type is >= 0 and < 32)
            {
                colours |= 1 << box.Type;
                count++;
            }
        }

        _carried.Clear();
        sight.CarriedColours = colours;
        sight.CarriedCount = count;
    }

    /// <summary>The edges of the bounds volume of the block that covers <paramref name="z"/>; the last ones seen otherwise.</summary>
    private RoadEdges EdgesAt(LevelBlockController block, float z)
    {
        // The volumes are collected again only when the block changes, so one destroyed since then
        // may still be listed and is skipped below.
        if (!ReferenceEquals(block, _boundsBlock))
        {
            _boundsBlock = block;
            _bounds.Clear();
            block.SceneObject.GetComponentsInChildren(_bounds);
        }

        for (var i = 0; i < _bounds.Count; i++)
        {
            var b = _bounds[i];
            if (b.SceneObject.IsDestroyed)
            {
                continue;
            }

            var centre = b.Transform.Position;
            var half = b.size * 0.5f;
            // Both ends count, and the first match wins. A centre of 10 with size 20 covers z from
            // 0 to 20.
            if (z >= centre.Z - half.Z && z <= centre.Z + half.Z)
            {
                _lastEdges = new RoadEdges(centre.X - half.X, centre.X + half.X);
                break;
            }
        }

        return _lastEdges;
    }
}
