/*
 * Checks how the scene's physics reports trigger contacts between sphere and box colliders. A test
 * builds named objects through Make, moves or alters them, ticks the world and then reads the
 * "enter" and "exit" strings that each object's probe has collected. A change shows up only after
 * a tick, so nearly every test ticks once while the shapes are apart or inert, makes its change,
 * and ticks again before asserting. Some tests also read the physics counters for live contacts
 * and overlap tests, or the scene's exception count.
 */
using System.Numerics;
using Zigstack.Engine.Physics;
using Zigstack.Engine.Scenes;

namespace Zigstack.Engine.Tests;

public sealed class TriggerTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every theory row starts
    /// with its own empty world and no contacts left from another row.
    /// </summary>
    private readonly TestWorld _world = new();

    /// <summary>
    /// The diagonal rows separate true shape tests from bounding box tests. With the sphere at the
    /// origin and the box at (0.9, 0.9), the nearest box point is (0.4, 0.4), about 0.57 away and
    /// outside radius 0.5, although the bounding boxes overlap. Two spheres at (0.8, 0.8) are about
    /// 1.13 apart, more than their radii sum of 1. Two boxes do touch at (0.99, 0.99), since each
    /// axis is compared with 1 separately.
    /// </summary>
    [Theory]
    [InlineData("sphere", "box", 0.9f, 0f, true)]
    [InlineData("sphere", "box", 1.2f, 0f, false)]
    [InlineData("sphere", "box", 0.9f, 0.9f, false)]
    [InlineData("box", "sphere", 0.9f, 0.9f, false)]
    [InlineData("box", "sphere", 0.9f, 0f, true)]
    [InlineData("sphere", "sphere", 0.99f, 0f, true)]
    [InlineData("sphere", "sphere", 0.8f, 0.8f, false)]
    [InlineData("box", "box", 0.99f, 0.99f, true)]
    [InlineData("box", "box", 1.01f, 0f, false)]
    public void ShapesTouchWhenTheyOverlap(string movingShape, string stillShape, float x, float y, bool touch)
    {
        // The sphere has radius 0.5 and the box side 1; the still one sits at (x, y, 0).
        var (runner, runnerProbe) = Make("runner", movingShape, new Vector3(0f, 0f, -5f));
        runner.AddComponent<RigidBody>();
        var (_, stillProbe) = Make("still", stillShape, new Vector3(x, y, 0f));
        // This tick runs with the runner five units away, so the contact has to come from the
        // later move and not from the objects being created.
        _world.Tick();
        runner.Transform.Position = Vector3.Zero;
        _world.Tick();

        Assert.Equal(touch ? ["enter still"] : [], runnerProbe.Triggers);
        Assert.Equal(touch ? ["enter runner"] : [], stillProbe.Triggers);
    }

    [Theory]
    [InlineData("apart")]
    [InlineData("disabled")]
    [InlineData("deactivated")]
    [InlineData("destroyed")]
    [InlineData("solid")]
    [InlineData("carried")]
    public void ContactEntersOnceAndLeaves(string how)
    {
        // The sphere reaches 0.5 and the box 0.5 along z, so they overlap once the runner is
        // closer than 1 to the zone. At -3 they start well apart.
        var (runner, runnerProbe) = Make("runner", "sphere", new Vector3(0f, 0f, -3f));
        runner.AddComponent<RigidBody>();
        var (zone, zoneProbe) = Make("zone", "box", Vector3.Zero);
        _world.Tick();
        // Steps of 0.25 are exact in a float, so the loop ends on z = 0 precisely. The runner
        // overlaps the zone on several successive ticks, and the single "enter zone" afterwards
        // shows that a lasting contact is not reported again.
        for (var z = -2f; z <= 0f; z += 0.25f)
        {
            runner.Transform.Position = new Vector3(0f, 0f, z);
            _world.Tick();
        }

        Assert.Equal(["enter zone"], runnerProbe.Triggers);
        Assert.Equal(1, _world.Scene.Physics.ContactCount);

        switch (how)
        {
            case "apart":
                runner.Transform.Position = new Vector3(0f, 0f, 3f);
                break;
            case "disabled":
                zone.GetComponent<Collider>()!.Enabled = false;
                break;
            case "deactivated":
                runner.SetActive(false);
                break;
            case "carried":
                // Picked up: the zone becomes part of the runner's body.
                zone.Transform.SetParent(runner.Transform);
                break;
            case "solid":
                // Both colliders have to become solid, because one trigger in the pair is enough
                // to keep the contact alive.
                zone.GetComponent<Collider>()!.IsTrigger = false;
                runner.GetComponent<Collider>()!.IsTrigger = false;
                break;
            default:
                _world.Scene.Destroy(zone);
                break;
        }

        // Three ticks instead of one prove that the exit is reported once and not repeated on
        // later ticks.
        _world.Tick(3);
        Assert.Equal(["enter zone", "exit zone"], runnerProbe.Triggers);
        // A destroyed zone hears no exit itself, while the surviving runner still does. In the
        // other cases both sides hear it.
        Assert.Equal(how == "destroyed" ? ["enter runner"] : ["enter runner", "exit runner"], zoneProbe.Triggers);
        Assert.Equal(0, _world.Scene.Physics.ContactCount);
    }

    [Theory]
    [InlineData("center")]
    [InlineData("radius")]
    [InlineData("size")]
    [InlineData("trigger")]
    public void ChangingAShapeCountsAsMoving(string change)
    {
        // For "trigger" the shapes overlap from the start, so only the flag can cause the enter.
        // For the other changes the runner stands at z = 3, out of reach of the unit box.
        var (runner, runnerProbe) = Make("runner", "sphere", new Vector3(0f, 0f, change == "trigger" ? 0f : 3f));
        runner.AddComponent<RigidBody>();
        var (zone, _) = Make("zone", "box", Vector3.Zero);
        var sphere = runner.GetComponent<SphereCollider>()!;
        var box = zone.GetComponent<BoxCollider>()!;
        if (change == "trigger")
        {
            sphere.IsTrigger = false;
            box.IsTrigger = false;
        }

        // With the shapes apart, or both solid, nothing may be reported yet. An enter seen later
        // therefore belongs to the change below.
        _world.Tick(2);
        Assert.Empty(runnerProbe.Triggers);

        // No transform is touched here; each case makes the pair meet by the collider alone.
        // Center -3 puts the sphere back at the origin, radius 3 reaches from z = 3 to the zone,
        // and a depth of 7 stretches the box to z = 3.5, past the sphere's centre.
        switch (change)
        {
            case "center":
                sphere.Center = new Vector3(0f, 0f, -3f);
                break;
            case "radius":
                sphere.Radius = 3f;
                break;
            case "size":
                box.Size = new Vector3(1f, 1f, 7f);
                break;
            default:
                box.IsTrigger = true;
                break;
        }

        _world.Tick();
        Assert.Equal(["enter zone"], runnerProbe.Triggers);
    }

    [Fact]
    public void NothingIsTestedWhenNothingMoves()
    {
        var (runner, _) = Make("runner", "sphere", Vector3.Zero);
        runner.AddComponent<RigidBody>();
        for (var i = 0; i < 20; i++)
        {
            // Blocks stand 0.6 apart and so overlap their neighbours, but without a rigid body
            // those pairs make no contacts. The sphere reaches x = 0.5: block 0 covers -0.5 to 0.5
            // and block 1 starts at 0.1, while block 2 starts at 0.7. That gives the two contacts
            // expected below.
            Make("block" + i, "box", new Vector3(i * 0.6f, 0f, 0f));
        }

        _world.Tick();
        Assert.True(_world.Scene.Physics.OverlapTests > 0);
        Assert.Equal(2, _world.Scene.Physics.ContactCount);

        _world.Tick();
        // The counter covers the latest tick only, so zero means that a still scene does no
        // overlap work, yet its contacts are kept.
        Assert.Equal(0, _world.Scene.Physics.OverlapTests);
        Assert.Equal(2, _world.Scene.Physics.ContactCount);

        runner.Transform.Position = new Vector3(0.1f, 0f, 0f);
        _world.Tick();
        // One moved collider: at most one test against each other collider and one per contact it has.
        Assert.InRange(_world.Scene.Physics.OverlapTests, 1, 20 + 2);
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, true)]
    public void ATriggerMeetsSolidsButTwoSolidsReportNothing(bool runnerTrigger, bool zoneTrigger, bool touch)
    {
        var (runner, runnerProbe) = Make("runner", "box", new Vector3(0f, 0f, -3f));
        runner.AddComponent<RigidBody>();
        // Both flags are set before the first tick, so the pair is never seen with the colliders'
        // default setting.
        runner.GetComponent<Collider>()!.IsTrigger = runnerTrigger;
        var (zone, _) = Make("zone", "box", Vector3.Zero);
        zone.GetComponent<Collider>()!.IsTrigger = zoneTrigger;
        _world.Tick();
        runner.Transform.Position = Vector3.Zero;
        _world.Tick();

        Assert.Equal(touch ? 1 : 0, runnerProbe.Triggers.Count);
    }

    [Fact]
    public void APairNeedsARigidBodyOnOneSide()
    {
        var (runner, runnerProbe) = Make("runner", "sphere", new Vector3(0f, 0f, -3f));
        Make("zone", "box", Vector3.Zero);
        _world.Tick();
        runner.Transform.Position = Vector3.Zero;
        // The shapes overlap for two full ticks and still report nothing, because neither object
        // has a rigid body.
        _world.Tick(2);
        Assert.Empty(runnerProbe.Triggers);

        // A body added later counts, even though nothing moves.
        runner.AddComponent<RigidBody>();
        _world.Tick();
        Assert.Equal(["enter zone"], runnerProbe.Triggers);
    }

    [Fact]
    public void ABodyOnAParentServesItsChildrenAndTheyIgnoreEachOther()
    {
        var player = _world.Scene.CreateObject("player");
        player.AddComponent<RigidBody>();
        var (sensor, sensorProbe) = Make("sensor", "box", Vector3.Zero);
        sensor.Transform.SetParent(player.Transform);
        // Sensor and carried overlap by half a unit in height, so without the rule that colliders
        // under one body ignore each other the sensor would report an enter on the first tick.
        var (carried, _) = Make("carried", "box", new Vector3(0f, 0.5f, 0f));
        carried.Transform.SetParent(player.Transform);
        Make("zone", "box", new Vector3(0f, 0f, 5f));
        _world.Tick();
        Assert.Empty(sensorProbe.Triggers);

        // Only the parent is moved. Its children follow through their transforms, and the parent's
        // body makes the sensor's contact with the zone count.
        player.Transform.Position = new Vector3(0f, 0f, 5f);
        _world.Tick();
        Assert.Equal(["enter zone"], sensorProbe.Triggers);
    }

    [Fact]
    public void ExceptionInATriggerHandlerIsCountedAndBothSidesStillHear()
    {
        var (runner, _) = Make("runner", "sphere", new Vector3(0f, 0f, -3f));
        runner.AddComponent<RigidBody>();
        // The thrower sits beside the runner's own probe. Its exception must be caught and counted
        // by the scene, and must not stop the zone's probe from getting its enter.
        runner.AddComponent<ThrowOnEnter>();
        var (_, zoneProbe) = Make("zone", "box", Vector3.Zero);
        _world.Tick();
        runner.Transform.Position = Vector3.Zero;
        _world.Tick();

        Assert.Equal(1, _world.Scene.ExceptionCount);
        Assert.Equal(["enter runner"], zoneProbe.Triggers);
    }

    [Fact]
    public void AColliderSwitchedOnByAHandlerIsMetWhereItStandsNotWhereItWasBuilt()
    {
        // Built switched off far away, after the zone: its cached box is still the empty one at the origin.
        Make("zone", "box", Vector3.Zero);
        var (runner, runnerProbe) = Make("runner", "sphere", new Vector3(0f, 0f, -3f));
        runner.AddComponent<RigidBody>();
        var (far, farProbe) = Make("far", "box", new Vector3(0f, 0f, 50f));
        var farCollider = far.GetComponent<Collider>()!;
        farCollider.Enabled = false;
        runner.AddComponent<EnableOnEnter>().Target = farCollider;
        _world.Tick();
        runner.Transform.Position = Vector3.Zero;
        _world.Tick();
        // The handler enables the far collider while the previous tick is delivering its events.
        // This extra tick gives a wrong contact at the origin the chance to appear.
        _world.Tick();

        Assert.True(farCollider.Enabled);
        Assert.Equal(["enter zone"], runnerProbe.Triggers);
        Assert.Empty(farProbe.Triggers);
    }

    /// <summary>
    /// Builds an object with a probe and one collider and places it before any tick. The probe's
    /// strings name the other object in the contact, so names must differ within a test. Any shape
    /// other than "sphere" gives a box.
    /// </summary>
    private (SceneObject Obj, Probe Probe) Make(string name, string shape, Vector3 position)
    {
        var obj = _world.Scene.CreateObject(name);
        obj.Transform.Position = position;
        var probe = _world.AddProbe(obj, name);
        if (shape == "sphere")
        {
            obj.AddComponent<SphereCollider>();
        }
        else
        {
            obj.AddComponent<BoxCollider>();
        }

        return (obj, probe);
    }

    private sealed class EnableOnEnter : Component
    {
        /// <summary>
        /// Has to be assigned before the first enter, because the handler uses it without a null
        /// check.
        /// </summary>
        public Collider? Target { get; set; }

        protected internal override void OnTriggerEnter(Collider other) => Target!.Enabled = true;
    }

    private sealed class ThrowOnEnter : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("handler failed");
    }
}
