/*
 * Drives rigid bodies through a TestWorld and checks where they end up: free fall, landing,
 * impulses, the kinematic switch and a trigger met in flight. Body builds the object, the test
 * ticks the scene in steps of 1/60 s and then reads position and velocity. No ground object is
 * created here, so the surface that holds a solid body up at height 0 comes from the engine.
 */
using System.Numerics;
using Zigstack.Engine.Physics;
using Zigstack.Engine.Scenes;

namespace Zigstack.Engine.Tests;

public sealed class RigidBodyTests
{
    private readonly TestWorld _world = new();

    [Fact]
    public void GravityPullsAFreeBodyDown()
    {
        var body = Body(new Vector3(0f, 20f, 0f), solid: false);
        _world.Tick(60);

        // One second of free fall from rest: about g/2.
        Assert.InRange(body.Transform.Position.Y, 20f - 4.905f - 0.1f, 20f - 4.905f + 0.1f);
        Assert.InRange(body.Velocity.Y, -9.81f - 0.01f, -9.81f + 0.01f);
    }

    [Fact]
    public void ASolidBodyStartsFallingInItsFirstFrameAndRestsOnTheGround()
    {
        var body = Body(new Vector3(0f, 5f, 0f), solid: true);
        _world.Tick();
        Assert.True(body.Transform.Position.Y < 5f);

        _world.Tick(120);
        // The centre rests half a box above the ground: 0.5 for a default box one unit high.
        Assert.Equal(0.5f, body.Transform.Position.Y, 4);
        Assert.Equal(Vector3.Zero, body.Velocity);

        // At rest the body leaves its node alone, so its colliders count as still.
        var version = body.Transform.Version;
        _world.Tick(5);
        Assert.Equal(version, body.Transform.Version);
    }

    [Fact]
    public void OneImpulseLaunchesOnceAndTheBodyComesBackToTheGround()
    {
        var body = Body(new Vector3(0f, 0.5f, 0f), solid: true);
        body.Mass = 2f;
        _world.Tick(10);
        body.AddImpulse(new Vector3(4f, 10f, 0f));
        // The impulse is divided by the mass at once, before any tick: (4, 10) / 2 gives (2, 5).
        Assert.Equal(new Vector3(2f, 5f, 0f), body.Velocity);

        var peak = 0f;
        // 180 frames are 3 s and the flight takes about 2 * 5 / 9.81 = 1.02 s, so the body has
        // landed by the end.
        for (var i = 0; i < 180; i++)
        {
            _world.Tick();
            peak = MathF.Max(peak, body.Transform.Position.Y);
        }

        // v^2 / 2g above the resting height, give or take a step.
        Assert.InRange(peak, 0.5f + 1.274f - 0.1f, 0.5f + 1.274f + 0.05f);
        Assert.Equal(0.5f, body.Transform.Position.Y, 4);
        Assert.True(body.Transform.Position.X > 1f);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void AKinematicBodyIgnoresGravityAndImpulses()
    {
        var body = Body(new Vector3(0f, 3f, 0f), solid: true);
        body.IsKinematic = true;
        body.AddImpulse(Vector3.UnitY * 10f);
        _world.Tick(30);
        Assert.Equal(3f, body.Transform.Position.Y);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void AFallingBodyCrossesATriggerOnTheWay()
    {
        var body = Body(new Vector3(0f, 4f, 0f), solid: true);
        var probe = _world.AddProbe(body.SceneObject, "body");
        var zone = _world.Scene.CreateObject("zone");
        zone.Transform.Position = new Vector3(0f, 2f, 0f);
        // The zone keeps the collider's default trigger flag and spans heights 1.75 to 2.25. The
        // body's underside starts at 3.5 and its top comes to rest at 1, so it passes right
        // through.
        zone.AddComponent<BoxCollider>().Size = new Vector3(4f, 0.5f, 4f);
        _world.Tick(120);
        Assert.Equal(["enter zone", "exit zone"], probe.Triggers);
    }

    /// <summary>
    /// Ticks nothing itself, so a test's first Tick is the body's first frame.
    /// </summary>
    private RigidBody Body(Vector3 position, bool solid)
    {
        var obj = _world.Scene.CreateObject("body");
        obj.Transform.Position = position;
        if (solid)
        {
            obj.AddComponent<BoxCollider>().IsTrigger = false;
        }

        var body = obj.AddComponent<RigidBody>();
        body.IsKinematic = false;
        body.UseGravity = true;
        return body;
    }
}
