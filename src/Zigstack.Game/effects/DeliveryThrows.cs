/*
 * Shows boxes flying from the runner's stack to the pad that took them, without moving the boxes
 * themselves. The area event fills one slot of a ring of throws per accepted box, and each slot is
 * paired by index with a ghost object. Update ages the filled slots through wait, launch and
 * landing; a landing reports to the finish total or the floating numbers and frees the slot. Awake
 * builds the ghosts before it subscribes, since the handler writes to them.
 */
using System.Numerics;
using Master.Scripts.Game.Cargo;
using Master.Scripts.Game.Level;
using Master.Scripts.Game.Player;
using Zigstack.Engine.Mathematics;
using Zigstack.Engine.Rendering;
using Zigstack.Engine.Scenes;

namespace Master.Scripts.Game.Effects;

/// <summary>
/// When the runner hands boxes over, a copy of each box is thrown in an arc from the stack into the pad,
/// one every <see cref="PlayerManager.DeliveredCargoDelay"/> as the boxes leave, and its worth floats up
/// where it lands; at the finish the boxes land in a heap and their worth adds up in one total above it.
/// The copies are a fixed pool of objects made once.
/// </summary>
public sealed class DeliveryThrows : Component
{
    public const int PoolSize = 24;
    public const float FlightTime = 0.22f;
    public const float ArcHeight = 1.6f;

    public FloatingNumbers? numbers;
    public FinishTotal? total;

    /// <summary>
    /// A slot is free while its box is null; the ghost at the same index draws its flight.
    /// </summary>
    private readonly Throw[] _throws = new Throw[PoolSize];
    private readonly MeshRenderer[] _ghosts = new MeshRenderer[PoolSize];
    private int _next;

    /// <summary>Throws waiting or in the air.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _throws.Length; i++)
            {
                n += _throws[i].box is null ? 0 : 1;
            }

            return n;
        }
    }

    protected override void Awake()
    {
        for (var i = 0; i < PoolSize; i++)
        {
            var ghost = SceneObject.CreateChild("Throw");
            var renderer = ghost.AddComponent<MeshRenderer>();
            renderer.Mesh = PrimitiveMesh.Cube;
            ghost.SetActive(false);
            _ghosts[i] = renderer;
        }

        // Made before the runner exists, so this runs before the runner takes the boxes off its stack.
        DeliveryArea.onPlayerInArea += OnPlayerInArea;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        for (var i = 0; i < _throws.Length; i++)
        {
            // Throw is a struct, so the ref is what makes the changes below reach the array.
            ref var t = ref _throws[i];
            if (t.box is null)
            {
                continue;
            }

            // Age starts at zero or below: the third box thrown begins at minus two delays and
            // waits until it reaches zero.
            t.age += dt;
            if (t.age < 0f)
            {
                continue;
            }

            var ghost = _ghosts[i].SceneObject;
            // An inactive ghost here means the first step of flight. The start is read now, not at
            // handover, because the box may have moved while it waited.
            if (!ghost.ActiveSelf)
            {
                if (t.box.SceneObject.IsDestroyed)
                {
                    t.box = null;
                    continue;
                }

                t.from = t.box.Transform.Position;
                ghost.SetActive(true);
            }

            var k = Math.Clamp(t.age / FlightTime, 0f, 1f);
            if (k >= 1f)
            {
                ghost.SetActive(false);
                if (t.finish)
                {
                    total?.Add(t.to + new Vector3(0f, t.size.Y * 0.5f, 0f), FloatingNumbers.Worth(t.tier));
                }
                else
                {
                    numbers?.Show(t.to + new Vector3(0f, 0.6f, 0f), t.tier, t.color);
                }

                t.box = null;
                continue;
            }

            // 4k(1 - k) is 0 at both ends and 1 halfway, so the path peaks 1.6 above the straight
            // line; at k = 0.25 it adds 1.2.
            var p = Vector3.Lerp(t.from, t.to, k) + new Vector3(0f, ArcHeight * 4f * k * (1f - k), 0f);
            ghost.Transform.SetPositionAndRotation(p, Rotations.Euler(0f, k * 200f, k * 90f));
            ghost.Transform.LocalScale = t.size * (1f - (0.35f * k));
        }
    }

    private void OnPlayerInArea(DeliveryArea area)
    {
        var player = RuntimeData.Player;
        // An index of -1 is the finish, which takes every type; 0 and up takes only its own type,
        // and anything lower throws nothing.
        if (player is null || area.cargoIndex < -1)
        {
            return;
        }

        var pool = (area.deliveryPointPool ?? area.SceneObject).Transform.Position;
        var boxes = player.TakenCargoes;
        var order = 0;
        var height = 0f;
        var finish = area.cargoIndex == -1;
        var pile = default(FinishPile);
        for (var i = 0; i < boxes.Count; i++)
        {
            var box = boxes[i];
            if (area.cargoIndex != -1 && box.Type != area.cargoIndex)
            {
                continue;
            }

            if (box is not CargoController controller)
            {
                continue;
            }

            var half = box.MeshExtends.Y;
            // Half is added before and after the throw, so each target is a box's centre: two
            // boxes of half height 0.5 land at 0.5 and 1.5.
            height += half;
            var slot = _next;
            _next = (_next + 1) % PoolSize;
            var renderer = controller.SceneObject.GetComponentInChildren<MeshRenderer>();
            _ghosts[slot].Material = renderer?.Material;
            // The ring may hand out a slot still in flight; hiding its ghost makes Update read a
            // fresh start for the new box.
            _ghosts[slot].SceneObject.SetActive(false);
            _throws[slot] = new Throw
            {
                box = controller,
                age = -order * PlayerManager.DeliveredCargoDelay,
                to = pool + (finish ? pile.Next(half * 2f) : new Vector3(0f, height, 0f)),
                size = box.MeshExtends * 2f,
                tier = box.Tier,
                color = controller.color,
                finish = finish,
            };
            height += half;
            order++;
        }
    }

    private struct Throw
    {
        public CargoController? box;
        public float age;
        public Vector3 from;
        public Vector3 to;
        public Vector3 size;
        public int tier;
        public Color color;
        public bool finish;
    }
}
