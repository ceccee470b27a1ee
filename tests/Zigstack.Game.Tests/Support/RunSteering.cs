using System.Numerics;
using Master.Scripts.Game;
using Master.Scripts.Game.Cargo;
using Master.Scripts.Game.Player;
using Zigstack.Engine.Scenes;

namespace Zigstack.Game.Tests.Support;

/// <summary>
/// Steers the runner by touches alone, as a player would: before each frame it picks the next target
/// ahead (an open area of a carried colour, else the nearest box it can still reach, else the road's
/// centre) and taps when the runner runs away from it. A tap is a press in one frame and a release in
/// the next. It reads the scene; it moves nothing itself.
/// </summary>
public sealed class RunSteering(Scene scene)
{
    /// <summary>Taps closer together than the game's throttle would be wasted.</summary>
    public const float TapInterval = 0.12f;

    private const float Tolerance = 0.35f;
    private const float LookAhead = 14f;

    private static readonly Vector2 TapPixel = new(270f, 820f);

    private bool _down;
    private double _lastTap = double.NegativeInfinity;

    public int Taps { get; private set; }

    /// <summary>The point steered at in the last frame, for a test's messages.</summary>
    public Vector3 Target { get; private set; }

    /// <summary>Feeds this frame's touch; call before every tick of the scene.</summary>
    public void BeforeFrame()
    {
        if (_down)
        {
            scene.Input.SetPointer(0, false, TapPixel);
            _down = false;
        }

        var player = RuntimeData.Player;
        if (RuntimeData.CurrentState != RuntimeData.State.PlayGame || player is null)
        {
            return;
        }

        var position = player.Transform.Position;
        Target = ChooseTarget(player, position);
        var dx = Target.X - position.X;
        var direction = player.playerMovementController.CurrentDirection;
        var wantRight = dx > Tolerance && direction != DirectionType.ToRight;
        var wantLeft = dx < -Tolerance && direction != DirectionType.ToLeft;
        if ((wantRight || wantLeft) && scene.Time.TimeSinceStart - _lastTap >= TapInterval)
        {
            scene.Input.SetPointer(0, true, TapPixel);
            _down = true;
            _lastTap = scene.Time.TimeSinceStart;
            Taps++;
        }
    }

    private static Vector3 ChooseTarget(PlayerManager player, Vector3 position)
    {
        var level = RuntimeData.LevelManager;
        var from = Math.Max(level.CurrentBlockIndex, 0);
        var to = Math.Min(level.LevelBlocksCount - 1, from + 2);
        return NearestArea(player, position, from, to)
            ?? NearestBox(player, position, from, to)
            ?? new Vector3(0f, 0f, position.Z + 5f);
    }

    // An open area for a carried colour comes before any box.
    private static Vector3? NearestArea(PlayerManager player, Vector3 position, int from, int to)
    {
        var carried = player.GetCargoesTypes;
        Vector3? best = null;
        var bestDz = float.MaxValue;
        for (var b = from; b <= to; b++)
        {
            var block = RuntimeData.LevelManager.GetBlock(b);
            for (var a = 0; a < block.DeliveryAreaCount; a++)
            {
                var area = block.GetDeliveryArea(a);
                var p = area.Transform.Position;
                if (area.isActivated && area.cargoIndex >= 0 && Contains(carried, area.cargoIndex)
                    && Reachable(position, p, out var dz) && dz < bestDz)
                {
                    best = p;
                    bestDz = dz;
                }
            }
        }

        return best;
    }

    private static Vector3? NearestBox(PlayerManager player, Vector3 position, int from, int to)
    {
        if (player.CargoCount >= RuntimeData.PlayerSettings.cargoCapacity)
        {
            return null;
        }

        // A box of the top box's colour is worth a detour: alike neighbours merge.
        var top = player.CargoCount > 0 ? player.TakenCargoes[player.CargoCount - 1].Type : -1;
        Vector3? best = null;
        var bestCost = LookAhead;
        for (var b = from; b <= to; b++)
        {
            if (RuntimeData.LevelManager.GetBlock(b).Cargoes is not { } boxes)
            {
                continue;
            }

            for (var i = 0; i < boxes.Count; i++)
            {
                var box = boxes[i].SceneObject;
                var p = box.Transform.Position;
                if (box.IsDestroying || !box.CompareTag(CargoController.TagCollectable) || !Reachable(position, p, out var dz))
                {
                    continue;
                }

                var cost = boxes[i].Type == top ? dz - 4f : dz;
                if (dz < LookAhead && cost < bestCost)
                {
                    best = p;
                    bestCost = cost;
                }
            }
        }

        return best;
    }

    // Running a 45 degree diagonal, the runner covers as much ground across as along the road.
    private static bool Reachable(Vector3 from, Vector3 to, out float dz)
    {
        dz = to.Z - from.Z;
        return dz > 0.4f && MathF.Abs(to.X - from.X) < dz - 0.3f;
    }

    private static bool Contains(IReadOnlyList<int> list, int value)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] == value)
            {
                return true;
            }
        }

        return false;
    }
}
