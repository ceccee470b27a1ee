/*
 * Checks that an exception in one component's hook is logged and counted once and does not stop
 * the frame for others. The theory plays the same scenario for each hook name: creation in a
 * batch, two frames, deactivation and destruction, so that each of the seven hooks gets its turn.
 * Thrower sends them all to Fail, which throws only in the one named.
 */
using Zigstack.Engine.Logging;
using Zigstack.Engine.Scenes;

namespace Zigstack.Engine.Tests;

public sealed class HookExceptionTests
{
    [Theory]
    [InlineData("Awake")]
    [InlineData("OnEnable")]
    [InlineData("Start")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    [InlineData("OnDisable")]
    [InlineData("OnDestroy")]
    public void AnExceptionInAHookIsLoggedWithItsStackCountedAndTheFrameGoesOn(string hook)
    {
        var world = new TestWorld();
        SceneObject failing = null!;
        world.Scene.Build(scene =>
        {
            failing = scene.CreateObject("failing");
            // Made before the "after" probe, so an exception that escaped would cut that probe's
            // turn short.
            failing.AddComponent(new Thrower(hook));
            world.AddProbe(scene.CreateObject("after"), "after");
        });
        world.Tick(2);
        // Switching the object off brings OnDisable, and the destruction requested next brings
        // OnDestroy in the last tick.
        failing.SetActive(false);
        world.Scene.Destroy(failing);
        world.Tick();

        Assert.Equal(1, world.Scene.ExceptionCount);
        var error = Assert.Single(world.Lines.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains($"Thrower.{hook} on 'failing'", error.Message);
        Assert.Contains("thrown from " + hook, error.Message);
        // Fail is the method that throws, so its name shows that the stack trace is in the
        // message.
        Assert.Contains("Thrower.Fail", error.Message);
        Assert.Equal(1, world.Log.Errors);
        // Two ticks and one more make three frames, and the other probe must get both updates in
        // each of them.
        Assert.Equal(3, world.Calls.Count(c => c == "after.Update"));
        Assert.Equal(3, world.Calls.Count(c => c == "after.LateUpdate"));
    }

    /// <summary>Throws the first time the named hook runs.</summary>
    private sealed class Thrower(string hook) : Component
    {
        private bool _failed;

        protected internal override void Awake() => Fail("Awake");

        protected internal override void OnEnable() => Fail("OnEnable");

        protected internal override void Start() => Fail("Start");

        protected internal override void Update() => Fail("Update");

        protected internal override void LateUpdate() => Fail("LateUpdate");

        protected internal override void OnDisable() => Fail("OnDisable");

        protected internal override void OnDestroy() => Fail("OnDestroy");

        private void Fail(string now)
        {
            if (now == hook && !_failed)
            {
                // Set before the throw, since nothing after it runs. Without the flag, Update and
                // LateUpdate would throw in each frame and the count would exceed one.
                _failed = true;
                throw new InvalidOperationException("thrown from " + now);
            }
        }
    }
}
