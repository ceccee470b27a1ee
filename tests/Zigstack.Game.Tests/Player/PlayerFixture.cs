using System.Numerics;
using Core;
using Master.Scripts.Game;
using Master.Scripts.Game.Cargo;
using Master.Scripts.Game.Level;
using Master.Scripts.Game.Player;
using Zigstack.Engine.Physics;
using Zigstack.Engine.Rendering;
using Zigstack.Game.Tests.Support;

namespace Zigstack.Game.Tests.Runner;

/// <summary>
/// The booted game, settled and then playing with the real runner held still at the start (out of the
/// run loop), and the game facts the runner raises written into lists. Boxes and delivery areas are placed right on the runner, so
/// the physics step makes the contact the way running into them would.
/// </summary>
internal sealed class PlayerFixture : IDisposable
{
    private readonly int[] _tallies = new int[3];
    private int _reportedType = -2;

    private PlayerFixture(TestSession game)
    {
        Game = game;
        RuntimeData.onPlayerPickUpCargo += PickedUpTypes.Add;
        RuntimeData.onPlayerChangeCargoCount += Counts.Add;
        RuntimeData.onPlayerDeliverCargo += type => _reportedType = type;
        RuntimeData.onChangeScore += tier =>
        {
            var tally = RuntimeData.CargoesTierCount[tier];
            Reports.Add((_reportedType, tier, tally - _tallies[tier]));
            _tallies[tier] = tally;
        };

        // Playing, so the tallies exist, but standing still: the runner is taken out of the run loop.
        RuntimeData.ChangeState(RuntimeData.State.PlayGame);
        RuntimeUpdate.RemoveSystem(RuntimeData.Player);
    }

    public TestSession Game { get; }

    public PlayerManager Player => RuntimeData.Player;

    public PlayerMovementController Movement => Player.playerMovementController;

    public Collider Sensor => Player.playerColliderController.GetComponent<Collider>()!;

    public List<int> PickedUpTypes { get; } = [];

    public List<int> Counts { get; } = [];

    /// <summary>Delivery reports (type, tier, count), completed from the score tallies as each arrives.</summary>
    public List<(int Type, int Tier, int Count)> Reports { get; } = [];

    public static PlayerFixture Settled(int seed = 5) => new(TestSession.Settled(seed));

    /// <summary>A fresh box of <paramref name="type"/> on the runner's spot; it is touched in the next frame.</summary>
    public CargoController Touch(int type)
    {
        var template = RuntimeData.CargoesSettings.GetCargoByIndex(type);
        var obj = Platform.Scene.Instantiate(template, Player.Transform.Position + new Vector3(0f, 0.4f, 0.3f), Quaternion.Identity, RuntimeData.LevelManager.cargoesParent.Transform);
        var box = obj.GetComponent<CargoController>()!;
        box.Initialize(1, type);
        return box;
    }

    /// <summary>Touches the boxes one after another, each landing before the next is touched.</summary>
    public void Land(string stack)
    {
        foreach (var token in stack.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var type = "GYB".IndexOf(token[0], StringComparison.Ordinal);
            var landings = Counts.Count;
            Touch(type);
            WaitUntil(() => Counts.Count > landings, 60);
        }
    }

    public string Stack() => string.Join(" ", Player.TakenCargoes.Select(c => $"{"GYB"[c.Type]}{c.Tier}"));

    /// <summary>An open delivery area for <paramref name="type"/> (-1: every type) placed over the runner.</summary>
    public DeliveryArea Area(int type)
    {
        var obj = Platform.Scene.CreateObject("TestArea");
        obj.Transform.Position = Player.Transform.Position;
        var collider = obj.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, 1f, 0f);
        collider.Size = new Vector3(3f, 2f, 3f);
        var area = obj.AddComponent<DeliveryArea>();
        area.collider = collider;
        area.particle = obj.AddComponent<ParticleEffect>();
        area.deliveryPointPool = Platform.Scene.CreateObject("TestAreaPool", obj.Transform);
        area.Activate(type);
        return area;
    }

    public void Tick(int frames = 1) => Game.Tick(frames);

    public void WaitUntil(Func<bool> done, int maxFrames)
    {
        for (var i = 0; i < maxFrames && !done(); i++)
        {
            Game.Tick();
        }

        Assert.True(done(), "the awaited moment never came");
    }

    public void Dispose() => Game.Dispose();
}
