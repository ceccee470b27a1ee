/*
 * Checks the animator's state machine by ticking a small world at 60 frames a second and reading
 * the state, its time and the node's scale. The constructor builds one controller that the tests'
 * animators share, while each animator keeps its own current state and time. A Note behaviour on
 * each state appends to _entered, so tests can compare the exact sequence of entries, repeats
 * included. Play and SetBool take effect when the world next ticks, so a tick has to come before
 * the asserts.
 */
using System.Numerics;
using Zigstack.Engine.Animation;
using Zigstack.Engine.Logging;
using Zigstack.Engine.Scenes;

namespace Zigstack.Engine.Tests;

public sealed class AnimatorTests
{
    private readonly TestWorld _world = new();
    private readonly List<(int Id, string State)> _entered = [];
    private readonly AnimatorController _controller;

    public AnimatorTests()
    {
        var note = new Note(_entered);
        // Idle loops for 1 s and is the default, Pop returns to it after 0.5 s, and Hold stops at
        // its end. The transition with a null source is the one that takes Idle to Opened when
        // Open turns true.
        _controller = new AnimatorController("box")
            .Add(new AnimationState("Idle", 1f).With(note), isDefault: true)
            .Add(new AnimationState("Pop", 0.5f, new ScalePop()) { Next = "Idle" }.With(note))
            .Add(new AnimationState("Hold", 0.5f) { Loop = false }.With(note))
            .Add(new AnimationState("Opened").With(note))
            .Add(new AnimationState("Closed").With(note))
            .AddTransition(null, "Open", true, "Opened")
            .AddTransition("Opened", "Open", false, "Closed");
    }

    [Fact]
    public void DefaultStateIsEnteredOnTheFirstStepAndLoops()
    {
        var animator = Make("a");
        Assert.Null(animator.CurrentStateName);
        _world.Tick();
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(AnimationHash.Of("Idle"), animator.CurrentStateHash);

        // Ninety frames in all make 1.5 s. Idle lasts 1 s, so its time has wrapped round to 0.5,
        // and wrapping does not count as another entry.
        _world.Tick(89);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(0.5f, animator.StateTime, 3);
        Assert.Single(_entered);
    }

    /// <summary>
    /// Pop lasts 0.5 s, or 30 frames at normal speed, and the speed divides that: 15 frames at 2
    /// and 60 at 0.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 30)]
    [InlineData(2f, 15)]
    [InlineData(0.5f, 60)]
    public void AStateWithANextStateHandsOverWhenItsDurationHasPlayed(float speed, int frames)
    {
        var animator = Make("a");
        _world.Tick();
        animator.Speed = speed;
        animator.Play("Pop");
        _world.Tick(frames - 1);
        Assert.Equal("Pop", animator.CurrentStateName);

        // Ends one frame past the nominal length, which leaves room for rounding in the summed
        // frame times.
        _world.Tick(2);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(["Idle", "Pop", "Idle"], _entered.Select(e => e.State));
    }

    [Fact]
    public void AStateThatDoesNotLoopHoldsItsLastPose()
    {
        var animator = Make("a");
        animator.Play("Hold");
        // One second is twice the length of Hold, so the time must have stopped at 0.5 instead of
        // wrapping.
        _world.Tick(60);
        Assert.Equal("Hold", animator.CurrentStateName);
        Assert.Equal(0.5f, animator.StateTime);
        Assert.Equal(1f, animator.NormalizedTime);
    }

    [Fact]
    public void PlayingTheCurrentStateEntersItAgain()
    {
        var animator = Make("a");
        // Played before the first tick, so the default state is skipped and Idle is missing from
        // the entries below.
        animator.Play("Pop");
        _world.Tick(10);
        animator.Play(AnimationHash.Of("Pop"));
        _world.Tick();
        Assert.Equal(["Pop", "Pop"], _entered.Select(e => e.State));
        // One frame is about 0.0167 s; had the state carried on instead of restarting, its time
        // would be about 0.18.
        Assert.True(animator.StateTime < 0.02f);
    }

    [Fact]
    public void BooleanParametersDriveTransitions()
    {
        var animator = Make("panel");
        _world.Tick();
        animator.SetBool("Open", true);
        Assert.True(animator.GetBool("Open"));
        // Open stays true for three frames, yet Opened is entered once: the transition does not
        // fire again into the state it has reached.
        _world.Tick(3);
        Assert.Equal("Opened", animator.CurrentStateName);

        animator.SetBool(AnimationHash.Of("Open"), false);
        _world.Tick(3);
        Assert.Equal("Closed", animator.CurrentStateName);
        Assert.Equal(["Idle", "Opened", "Closed"], _entered.Select(e => e.State));
    }

    [Fact]
    public void StateEnteredNotificationsCarryTheAnimatorsId()
    {
        var first = Make("first");
        var second = Make("second");
        _world.Tick();
        second.Play("Pop");
        _world.Tick();

        Assert.NotEqual(first.Id, second.Id);
        // Both animators share the controller and its Note, so the id is what tells their entries
        // apart.
        Assert.Equal([(first.Id, "Idle"), (second.Id, "Idle"), (second.Id, "Pop")], _entered);
    }

    [Fact]
    public void PlayingAnUnknownStateWarnsAndKeepsTheCurrentOne()
    {
        var animator = Make("a");
        _world.Tick();
        animator.Play("Dance");
        _world.Tick();

        Assert.Equal("Idle", animator.CurrentStateName);
        var warning = Assert.Single(_world.Lines.Lines, l => l.Level == LogLevel.Warning);
        Assert.Contains("'Dance'", warning.Message);
        Assert.Contains("'box'", warning.Message);
    }

    [Fact]
    public void AMotionDrivesTheNodesWhileItsStatePlays()
    {
        var animator = Make("a");
        animator.Play("Pop");
        _world.Tick(15);
        // Fifteen frames are half of Pop, and ScalePop adds 0.5 * 0.75 = 0.375, the same as 0.25 *
        // 1.5.
        Assert.Equal(1f + (0.25f * 1.5f), animator.Transform.LocalScale.X, 2);
    }

    [Theory]
    // looks shown, motion only moves looks -> the node is posed
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    public void ARunThatDrawsNothingLeavesOutOnlyTheMotionsOfDrawnParts(bool looksShown, bool onlyLooks, bool posed)
    {
        var controller = new AnimatorController("figure")
            .Add(new AnimationState("Wave", 0.5f, new ScalePop(onlyLooks)) { Next = "Rest" }.With(new Note(_entered)), isDefault: true)
            .Add(new AnimationState("Rest").With(new Note(_entered)));
        var animator = _world.Scene.CreateObject("figure").AddComponent<Animator>();
        animator.Controller = controller;
        _world.Scene.LooksShown = looksShown;

        _world.Tick(15);
        // A skipped motion leaves the scale at 1, but the state's time has still moved on to half.
        Assert.Equal(posed ? 1f + (0.25f * 1.5f) : 1f, animator.Transform.LocalScale.X, 2);
        Assert.Equal(0.5f, animator.NormalizedTime, 2);

        // The state machine runs on as it would with the picture.
        _world.Tick(16);
        Assert.Equal(["Wave", "Rest"], _entered.Select(e => e.State));
    }

    [Fact]
    public void AnInactiveAnimatorDoesNotAdvance()
    {
        var animator = Make("a");
        _world.Tick();
        animator.SceneObject.SetActive(false);
        _world.Tick(30);
        // The time stays at the single frame played before the object was made inactive.
        Assert.Equal(1f / 60f, animator.StateTime, 5);
    }

    private Animator Make(string name)
    {
        var obj = _world.Scene.CreateObject(name);
        var animator = obj.AddComponent<Animator>();
        animator.Controller = _controller;
        return animator;
    }

    private sealed class Note(List<(int Id, string State)> entered) : StateBehaviour
    {
        /// <summary>
        /// Turns the hash back into a name through the animator's controller, which therefore has
        /// to be set and contain the state.
        /// </summary>
        public override void OnStateEnter(Animator animator, int stateHash) =>
            entered.Add((animator.Id, animator.Controller!.GetState(stateHash)!.Name));
    }

    /// <summary>Grows the node by half over the state's length.</summary>
    private sealed class ScalePop(bool onlyLooks = false) : IStateMotion
    {
        /// <summary>
        /// Lets the animator leave this motion out when the scene's LooksShown is false.
        /// </summary>
        public bool OnlyLooks => onlyLooks;

        /// <summary>
        /// The empty path resolves to the animator's own node, the one whose scale the tests read.
        /// The scale goes from 1 at the start to 1.75 at the end.
        /// </summary>
        public void Apply(Animator animator, float time, float normalizedTime) =>
            animator.Resolve("")!.LocalScale = new Vector3(1f + (normalizedTime * 1.5f * 0.5f));
    }
}
