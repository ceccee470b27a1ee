/*
 * Follows real boxes through their life in a booted scene: spawned, picked up or delivered,
 * merged, then dropped, parked or destroyed. A move is not instant: PickUp and Deliver start a
 * shrink, and the box joins its new parent when the grow after it begins, so tests run
 * ArrivalSeconds before looking at the result. Boxes learn of their arrival through one event held
 * in the session state, to which each live box listens. Merges are reported through a static event
 * that tests subscribe to.
 */
using System.Numerics;
using Core;
using Master.Scripts.Game.Cargo;
using Zigstack.Engine.Animation;
using Zigstack.Engine.Physics;
using Zigstack.Engine.Rendering;
using Zigstack.Game.Content;
using Zigstack.Game.Tests.Support;

namespace Zigstack.Game.Tests.Cargo;

public sealed class CargoControllerTests
{
    // Long enough for the shrink and the grow that follows it.
    private const float ArrivalSeconds = 0.5f;

    /// <summary>
    /// The name holds the block index 4, the type 2 and a running number padded to at least two
    /// digits, so 7 gives 07 while 123 stays whole. The number must start again at 1 with each
    /// boot, or the rows would depend on which ran first.
    /// </summary>
    [Theory]
    [InlineData(7, "Cargo-4-2_07")]
    [InlineData(123, "Cargo-4-2_123")]
    [InlineData(1, "Cargo-4-2_01")]
    public void BoxesAreNamedByBlockTypeAndRunningNumber(int nth, string expected)
    {
        var scene = CargoTestScene.Boot();
        CargoController box = null!;
        for (var i = 0; i < nth; i++)
        {
            box = scene.SpawnBox(2, Vector3.Zero, blockIndex: 4);
        }

        Assert.Equal(expected, box.SceneObject.Name);
    }

    [Fact]
    public void ANewBoxWearsTheSelectedSkinAndMeasuresItsMesh()
    {
        var scene = CargoTestScene.Boot();
        // Type 1 is Yellow, so the yellow row gets skin 3 unlocked and selected. The box must then
        // wear that material and not the one at index 0.
        scene.Shop.SetUnlockedCargoes([[0], [0, 3], [0]]);
        scene.Shop.SetCurrentCargo(Master.Scripts.Game.CargoColor.Yellow, 3, isSave: false);

        var box = scene.SpawnBox(1, new Vector3(2, 0.4f, 5));

        Assert.Same(scene.Shop.yellowMaterials[3], box.SceneObject.GetComponentInChildren<MeshRenderer>()!.Material);
        Assert.Equal(new Vector3(CargoTemplates.HalfHeight), box.MeshExtends);
        Assert.Equal(1, box.Type);
        Assert.Equal(0, box.Tier);
        Assert.Equal("Increase-1", AfterOneFrame(scene, box).CurrentStateName);
    }

    [Fact]
    public void APickedBoxLandsUnderTheNodeOnceAndCallsBackOnce()
    {
        var scene = CargoTestScene.Boot();
        var node = scene.Scene.CreateObject("CargoPool");
        node.Transform.Position = new Vector3(0, 1, 10);
        var box = scene.SpawnBox(0, new Vector3(1, 0.4f, 3));
        scene.RunSeconds(0.4f);
        var calls = 0;

        box.PickUp(() => calls++, node);

        // The tag changes within the PickUp call itself, while the parent stays null until the box
        // arrives.
        Assert.Equal("Cargo", box.SceneObject.Tag);
        Assert.Null(box.Transform.Parent);
        scene.RunSeconds(ArrivalSeconds);
        Assert.Equal(1, calls);
        Assert.Same(node.Transform, box.Transform.Parent);
        // The position is local to the node, so zero means the box sits exactly on it at (0, 1,
        // 10) in the world.
        Assert.Equal(Vector3.Zero, box.LocalPosition);
        Assert.Equal(Quaternion.Identity, box.Transform.LocalRotation);
        Assert.NotNull(box.SceneObject.FindChild("vfxCargoIncrease"));
    }

    [Fact]
    public void OneShotEffectsTakeTheBoxColourAndClearThemselvesAway()
    {
        var scene = CargoTestScene.Boot();
        var node = scene.Scene.CreateObject("CargoPool");
        var box = scene.SpawnBox(2, Vector3.Zero);
        box.PickUp(() => { }, node);

        // The shrink puff is looked up as a root object because it is not a child of the box,
        // whereas the grow effect is. No frame has run yet, so it must exist, already coloured, as
        // soon as PickUp returns.
        var puff = scene.Scene.FindRoot("vfxCargoDecrease")!;
        Assert.Equal(CargoPalette.Blue, puff.GetComponent<ParticleEffect>()!.StartColor);
        scene.RunSeconds(0.3f);
        Assert.True(puff.GetComponent<ParticleEffect>()!.LiveCount > 0);

        // About 1.8 seconds after the pickup both effects must have removed themselves, or each
        // move would leave objects behind.
        scene.RunSeconds(1.5f);
        Assert.Null(scene.Scene.FindRoot("vfxCargoDecrease"));
        Assert.Null(box.SceneObject.FindChild("vfxCargoIncrease"));
    }

    [Fact]
    public void TwoBoxesArrivingInOneFrameEachTakeOnlyTheirOwnNotification()
    {
        var scene = CargoTestScene.Boot();
        var left = scene.Scene.CreateObject("Left");
        var right = scene.Scene.CreateObject("Right");
        var a = scene.SpawnBox(0, new Vector3(-1, 0.4f, 0));
        var b = scene.SpawnBox(1, new Vector3(1, 0.4f, 0));
        var calls = new List<string>();

        // No frame runs between the two pickups, so both boxes arrive together and both hear both
        // notifications. A box that did not check whose arrival it was would land or call back
        // twice.
        a.PickUp(() => calls.Add("a"), left);
        b.PickUp(() => calls.Add("b"), right);
        scene.RunSeconds(ArrivalSeconds);

        // Sorted because the order in which the two callbacks run is not part of the rule.
        Assert.Equal(["a", "b"], calls.Order());
        Assert.Same(left.Transform, a.Transform.Parent);
        Assert.Same(right.Transform, b.Transform.Parent);
    }

    [Fact]
    public void ADeliveredBoxMovesWithoutACallbackAndLosesItsTrigger()
    {
        var scene = CargoTestScene.Boot();
        var stack = scene.Scene.CreateObject("Stack");
        var area = scene.Scene.CreateObject("Area");
        area.Transform.Position = new Vector3(3, 0, 20);
        var box = scene.SpawnBox(2, Vector3.Zero);
        var calls = 0;
        box.PickUp(() => calls++, stack);
        scene.RunSeconds(ArrivalSeconds);

        // Deliver takes no callback, so a count that stays at 1 shows that the one from the
        // earlier PickUp was dropped after its use and does not fire on this second arrival.
        box.Deliver(area, new Vector3(0, 0.8f, 0));
        scene.RunSeconds(ArrivalSeconds);

        Assert.Equal(1, calls);
        Assert.Same(area.Transform, box.Transform.Parent);
        Assert.Equal(new Vector3(0, 0.8f, 0), box.LocalPosition);
        Assert.False(box.SceneObject.GetComponent<BoxCollider>()!.Enabled);
    }

    [Fact]
    public void MergingSetsTheScaleFromTheTierKeepsOneGlowAndReportsThreeToTheTier()
    {
        var scene = CargoTestScene.Boot();
        var box = scene.SpawnBox(0, Vector3.Zero);
        var reported = new List<int>();
        CargoController.onMergeCargo += reported.Add;

        box.Merge(0.2f);
        // The scale is 1 + tier x 0.2, worked out from the tier and not multiplied up: 1.2 after
        // one merge and 1.6 after three, where repeated multiplying would give 1.728.
        Assert.Equal(new Vector3(1.2f), box.Transform.LocalScale);
        box.Merge(0.2f);
        box.Merge(0.2f);

        // The reported number is 3 to the power of the new tier, which is how many fresh boxes the
        // merged one stands for.
        Assert.Equal([3, 9, 27], reported);
        Assert.Equal(3, box.Tier);
        Assert.Equal(1.6f, box.Transform.LocalScale.X, 5);
        Assert.Equal(CargoTemplates.HalfHeight * 1.6f, box.MeshExtends.Y, 5);
        var glows = 0;
        // Counts the children by name because FindChild returns a single match and would not
        // reveal a second glow.
        for (var i = 0; i < box.Transform.ChildCount; i++)
        {
            glows += box.Transform.GetChild(i).SceneObject.Name == "vfxCargoLight" ? 1 : 0;
        }

        Assert.Equal(1, glows);
    }

    [Fact]
    public void DeactivateParksABoxOnTheRoadButNotACarriedOne()
    {
        var scene = CargoTestScene.Boot();
        var node = scene.Scene.CreateObject("CargoPool");
        var lying = scene.SpawnBox(0, Vector3.Zero);
        var carried = scene.SpawnBox(1, Vector3.One);
        // No frame follows, so this box is still on its way with no parent. Deactivate must
        // recognise it as carried from the pickup alone.
        carried.PickUp(() => { }, node);

        lying.Deactivate();
        carried.Deactivate();

        Assert.Same(scene.Garbage.Transform, lying.Transform.Parent);
        Assert.False(lying.SceneObject.GetComponent<Animator>()!.Enabled);
        Assert.Null(carried.Transform.Parent);
        Assert.True(carried.SceneObject.GetComponent<Animator>()!.Enabled);
    }

    [Fact]
    public void ADroppedBoxFallsAsASolidBodyAndIsParked()
    {
        var scene = CargoTestScene.Boot();
        var box = scene.SpawnBox(0, new Vector3(0, 3, 0));

        box.Drop();
        // Two samples are needed: the first catches the box above its start at 3, the second, a
        // second later, catches it below.
        scene.RunSeconds(0.2f);
        var rising = box.Transform.Position.Y;
        scene.RunSeconds(1f);

        Assert.Equal("Untagged", box.SceneObject.Tag);
        Assert.Same(scene.Garbage.Transform, box.Transform.Parent);
        Assert.False(box.SceneObject.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.True(rising > 3f, "the impulse lifts it first");
        Assert.True(box.Transform.Position.Y < 3f, "then gravity brings it down");
        Assert.NotEqual(0f, box.Transform.Position.Z);
    }

    [Fact]
    public void ADestroyedBoxStopsListeningForArrivals()
    {
        var scene = CargoTestScene.Boot();
        var box = scene.SpawnBox(0, Vector3.Zero);
        // The count includes this box, so the event cannot be null here. It may be null below,
        // because an event with no handlers left is null, and that is read as 0.
        var listeners = SessionState.Current.CargoStateIncrease.StateIncreaseEnter!.GetInvocationList().Length;

        box.DestroySceneObject();
        scene.Run(1);

        Assert.Equal(listeners - 1, SessionState.Current.CargoStateIncrease.StateIncreaseEnter?.GetInvocationList().Length ?? 0);
        Assert.True(box.SceneObject.IsDestroyed);
    }

    [Fact]
    public void RealBoxesLandingOnAStackMergeAndStandOnEachOther()
    {
        var scene = CargoTestScene.Boot();
        var pool = scene.Scene.CreateObject("CargoPool");
        var stack = new List<ICargo>();
        var merges = new List<int>();
        CargoController.onMergeCargo += merges.Add;
        var boxes = new[] { scene.SpawnBox(1, new Vector3(0, 0.4f, 1)), scene.SpawnBox(0, new Vector3(0, 0.4f, 2)), scene.SpawnBox(0, new Vector3(0, 0.4f, 3)), scene.SpawnBox(0, new Vector3(0, 0.4f, 4)) };
        foreach (var box in boxes)
        {
            // The loop variable is new in each pass, so each callback adds its own box, while all
            // of them share the one stack list.
            box.PickUp(
                () =>
                {
                    stack.Add(box);
                    CargoStack.MergeElements(ref stack, 0.2f);
                },
                pool);
            // Each box lands before the next is picked up, which fixes the stacking order and lets
            // the merge check run after each landing.
            scene.RunSeconds(0.5f);
        }

        Assert.Equal([3], merges);
        // The three type 0 boxes on top of the type 1 box merge when the last one lands. The
        // middle one, boxes[2], survives at tier 1 and its neighbours are destroyed.
        Assert.Equal([boxes[0], boxes[2]], stack);
        Assert.True(boxes[1].SceneObject.IsDestroyed && boxes[3].SceneObject.IsDestroyed);
        Assert.Equal(1, boxes[2].Tier);

        // A fresh box's half-height plus the merged box's, 0.4 x 1.2.
        Assert.Equal(0.4f + 0.48f, boxes[2].LocalPosition.Y, 4);
    }

    /// <summary>
    /// Runs one frame before handing back the animator, so that the state name is read after the
    /// animator has updated.
    /// </summary>
    private static Animator AfterOneFrame(CargoTestScene scene, CargoController box)
    {
        scene.Run(1);
        return box.SceneObject.GetComponent<Animator>()!;
    }
}
