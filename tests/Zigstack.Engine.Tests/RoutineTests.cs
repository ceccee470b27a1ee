/*
 * Checks how a scene runs routines, which are iterators that yield Wait objects. Each test starts
 * one through a probe component, ticks the scene and compares the frame numbers the iterator noted
 * with the expected ones. StartRoutine runs the iterator up to its first yield before it returns,
 * so lists begin with the frame of the start, and later steps happen inside Tick. The iterators at
 * the end are the shared routine bodies; some never finish by themselves and rely on being stopped
 * or on their owner going away.
 */
using Zigstack.Engine.Logging;
using Zigstack.Engine.Routines;

namespace Zigstack.Engine.Tests;

public sealed class RoutineTests
{
    [Fact]
    public void FirstStepRunsAtOnceThenOneStepAFrame()
    {
        var world = new TestWorld();
        var probe = world.AddProbe(world.Scene.CreateObject("o"), "o");
        var steps = new List<long>();
        probe.StartRoutine(EveryFrame(world, steps, 3));
        Assert.Equal([0L], steps);

        // Steps fall in frames 0, 1 and 2. Frame 3 resumes the iterator once more, it finishes,
        // and the scene drops it, so five ticks leave a count of zero.
        world.Tick(5);
        Assert.Equal([0L, 1L, 2L], steps);
        Assert.Equal(0, world.Scene.Routines.Count);
    }

    /// <summary>
    /// The spans are whole multiples of the frame, so rounding in the summed time must not cost an
    /// extra frame. In the last row the 0.5 s frame is clamped to 0.1 s, which is why 1 s takes 10
    /// frames and not 2.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 0.5f, 30)]
    [InlineData(1f / 60f, 1f, 60)]
    [InlineData(1f / 60f, 0.1f, 6)]
    [InlineData(0.08f, 0.4f, 5)]
    [InlineData(0.1f, 0.3f, 3)]
    [InlineData(0.5f, 1f, 10)]
    public void ForSecondsResumesInTheFirstFrameThatReachesTheSpan(float frame, float span, int expectedFrame)
    {
        var world = new TestWorld();
        var probe = world.AddProbe(world.Scene.CreateObject("o"), "o");
        // Stays -1 if the routine never resumes, which no expected frame can match.
        long resumedIn = -1;
        probe.StartRoutine(WaitThen(Wait.ForSeconds(span), () => resumedIn = world.Scene.Time.FrameCount));

        // Runs three frames past the expected one, so a late resume reports its real frame number
        // instead of -1.
        for (var i = 0; i < expectedFrame + 3; i++)
        {
            world.Scene.Tick(frame);
        }

        Assert.Equal(expectedFrame, resumedIn);
    }

    [Fact]
    public void OneCachedWaitServesTwoRoutinesStartedAtDifferentTimes()
    {
        var world = new TestWorld();
        var probe = world.AddProbe(world.Scene.CreateObject("o"), "o");
        // The same Wait object is yielded by both routines, so the elapsed time has to be kept per
        // routine and not in the Wait. 0.1 s is 6 frames: the first resumes at 6, 12 and 18, the
        // second, started in frame 3, at 9 and 15.
        var tenth = Wait.ForSeconds(0.1f);
        var first = new List<long>();
        var second = new List<long>();
        probe.StartRoutine(Repeat(world, tenth, first));
        world.Tick(3);
        probe.StartRoutine(Repeat(world, tenth, second));
        world.Tick(15);

        Assert.Equal([0L, 6L, 12L, 18L], first);
        Assert.Equal([3L, 9L, 15L], second);
    }

    [Fact]
    public void NullYieldWaitsOneFrame()
    {
        var world = new TestWorld();
        var probe = world.AddProbe(world.Scene.CreateObject("o"), "o");
        var frames = new List<long>();
        probe.StartRoutine(Repeat(world, null, frames));
        world.Tick(2);
        Assert.Equal([0L, 1L, 2L], frames);
    }

    // A destroyed object lives to the end of its frame, so its routine still takes that frame's step.
    [Theory]
    [InlineData("destroyed", 3)]
    [InlineData("deactivated", 2)]
    [InlineData("stopped", 2)]
    public void RoutineEndsWithItsOwner(string how, long lastStep)
    {
        var world = new TestWorld();
        var obj = world.Scene.CreateObject("o");
        var probe = world.AddProbe(obj, "o");
        var frames = new List<long>();
        var routine = probe.StartRoutine(Repeat(world, Wait.NextFrame, frames));
        // Steps 0, 1 and 2 are noted by now; each case below decides whether frame 3 adds one
        // more.
        world.Tick(2);

        switch (how)
        {
            case "destroyed":
                world.Scene.Destroy(obj);
                break;
            case "deactivated":
                obj.SetActive(false);
                break;
            default:
                probe.StopRoutine(routine);
                break;
        }

        world.Tick(2);
        // Switching the object back on must not revive the routine. For the destroyed case this
        // call also has to be harmless.
        obj.SetActive(true);
        world.Tick(2);

        // One entry per frame from frame 0, so the count is the last frame number plus one.
        Assert.Equal(lastStep + 1, frames.Count);
        Assert.Equal(lastStep, frames[^1]);
        Assert.False(routine.IsRunning);
        Assert.Equal(0, world.Scene.Routines.Count);
    }

    [Fact]
    public void StoppedRoutineRunsItsFinallyBlock()
    {
        var world = new TestWorld();
        var probe = world.AddProbe(world.Scene.CreateObject("o"), "o");
        var cleaned = 0;
        // A finally block runs only if its try was entered. The immediate first step in
        // StartRoutine sees to that.
        var routine = probe.StartRoutine(Guarded(() => cleaned++));
        world.Tick();
        probe.StopAllRoutines();
        world.Tick();
        Assert.False(routine.IsRunning);
        Assert.Equal(1, cleaned);
    }

    [Fact]
    public void ExceptionInARoutineIsCountedAndTheFrameGoesOn()
    {
        var world = new TestWorld();
        var probe = world.AddProbe(world.Scene.CreateObject("o"), "o");
        var frames = new List<long>();
        probe.StartRoutine(ThrowOnSecondStep());
        probe.StartRoutine(Repeat(world, Wait.NextFrame, frames));
        // Drops the hooks recorded while the probe was added, leaving those of the two ticks.
        world.Calls.Clear();
        world.Tick(2);

        Assert.Equal(1, world.Scene.ExceptionCount);
        Assert.Equal([0L, 1L, 2L], frames);
        // Two late updates in two ticks: the frame in which the routine threw still went through
        // its later phases.
        Assert.Equal(2, world.Calls.Count(c => c == "o.LateUpdate"));
        var error = Assert.Single(world.Lines.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("routine failed on purpose", error.Message);
        Assert.Contains(nameof(ThrowOnSecondStep), error.Message);
        // The failed routine is removed and the endless one remains.
        Assert.Equal(1, world.Scene.Routines.Count);
    }

    private static IEnumerator<Wait> EveryFrame(TestWorld world, List<long> steps, int count)
    {
        for (var i = 0; i < count; i++)
        {
            steps.Add(world.Scene.Time.FrameCount);
            yield return Wait.NextFrame;
        }
    }

    private static IEnumerator<Wait> WaitThen(Wait wait, Action then)
    {
        yield return wait;
        then();
    }

    /// <summary>
    /// Endless; a null wait is passed on as it is, to test a yield of null.
    /// </summary>
    private static IEnumerator<Wait> Repeat(TestWorld world, Wait? wait, List<long> frames)
    {
        while (true)
        {
            frames.Add(world.Scene.Time.FrameCount);
            yield return wait!;
        }
    }

    private static IEnumerator<Wait> Guarded(Action cleanup)
    {
        try
        {
            while (true)
            {
                yield return Wait.NextFrame;
            }
        }
        finally
        {
            cleanup();
        }
    }

    /// <summary>
    /// The first step is taken inside StartRoutine, so the exception comes up in frame 1, within
    /// Tick, and not in the test's own call.
    /// </summary>
    private static IEnumerator<Wait> ThrowOnSecondStep()
    {
        yield return Wait.NextFrame;
        throw new InvalidOperationException("routine failed on purpose");
    }
}
