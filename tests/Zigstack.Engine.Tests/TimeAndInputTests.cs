/*
 * Checks the frame clock and the input state, which share one rhythm: what the host reports
 * between two frames is gathered and shows from the next frame on. The tests therefore feed
 * presses, moves, wheel steps or text first and then call BeginFrame on the input, or Tick on a
 * whole TestWorld. Several of them begin one more frame to see that the input ends when it should.
 */
using System.Numerics;
using Zigstack.Engine.Input;
using Zigstack.Engine.Timing;

namespace Zigstack.Engine.Tests;

public sealed class TimeAndInputTests
{
    [Theory]
    [InlineData(0.016f, 0.016f)]
    [InlineData(0.1f, 0.1f)]
    [InlineData(0.5f, 0.1f)]
    [InlineData(float.PositiveInfinity, 0.1f)]
    [InlineData(-0.02f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void AFrameSpanIsClampedToATenthOfASecond(float given, float used)
    {
        var time = new GameTime();
        // A first normal frame puts 0.01 s on the clock, so a bad span can be seen to leave the
        // total alone. A given 0.5 ends at 0.11 s in total; NaN or -0.02 adds nothing and leaves
        // 0.01, yet still counts as a frame.
        time.Advance(0.01f);
        time.Advance(given);
        Assert.Equal(used, time.DeltaTime);
        Assert.Equal(0.01 + used, time.TimeSinceStart, 6);
        Assert.Equal(2, time.FrameCount);
    }

    [Fact]
    public void AFingerGoesThroughItsPhases()
    {
        var input = new InputState();
        var phases = new List<(TouchPhase Phase, Vector2 Delta)>();
        // Begins a frame and notes the first touch if there is one. Frames without a touch add
        // nothing, so the six calls below leave four entries: the one before the press and the one
        // after the end are missing.
        void Frame()
        {
            input.BeginFrame();
            if (input.TouchCount > 0)
            {
                phases.Add((input.GetTouch(0).Phase, input.GetTouch(0).DeltaPosition));
            }
        }

        Frame();
        input.SetPointer(0, true, new Vector2(10f, 20f));
        Frame();
        Frame();
        // Five pixels to the right of the press, which becomes the delta (5, 0) of the Moved
        // frame. The release later comes at this same point, so Ended carries no delta.
        input.SetPointer(0, true, new Vector2(15f, 20f));
        Frame();
        input.SetPointer(0, false, new Vector2(15f, 20f));
        Frame();
        Frame();

        Assert.Equal(
            [(TouchPhase.Began, Vector2.Zero), (TouchPhase.Stationary, Vector2.Zero), (TouchPhase.Moved, new Vector2(5f, 0f)), (TouchPhase.Ended, Vector2.Zero)],
            phases);
        Assert.Equal(0, input.TouchCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => input.GetTouch(0));
    }

    [Fact]
    public void TwoFingersAreTwoTouches()
    {
        var input = new InputState();
        input.SetPointer(0, true, new Vector2(1f, 1f));
        input.BeginFrame();
        // Finger 1 arrives a frame after finger 0, so in one and the same frame the first is
        // Stationary while the second has just Began.
        input.SetPointer(1, true, new Vector2(9f, 9f));
        input.BeginFrame();

        Assert.Equal(2, input.TouchCount);
        Assert.Equal((0, TouchPhase.Stationary), (input.GetTouch(0).FingerId, input.GetTouch(0).Phase));
        Assert.Equal((1, TouchPhase.Began), (input.GetTouch(1).FingerId, input.GetTouch(1).Phase));
        Assert.Equal(new Vector2(9f, 9f), input.GetTouch(1).Position);

        input.SetPointer(0, false, new Vector2(1f, 1f));
        input.BeginFrame();
        // The lifted finger keeps its place for the frame that reports its end, so finger 1 is
        // still at index 1.
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);
        Assert.Equal(TouchPhase.Stationary, input.GetTouch(1).Phase);
    }

    [Theory]
    // what the host says between two frames, per finger: "+" held, "-" let go -> held through at the next frame
    [InlineData("0+", true)]
    [InlineData("0+ 0-", false)]
    [InlineData("0+ 0- 0+", false)] // let go and pressed again before the frame: it was up for a moment
    [InlineData("0+ 1+ 0-", true)] // another finger still holds
    [InlineData("", false)]
    public void PointerHeldSaysWhetherAPointerStayedDownSinceTheLastFrame(string feed, bool held)
    {
        var input = new InputState();
        // Opens a frame before the feed, so that the steps fall between two frames.
        input.BeginFrame();
        foreach (var step in feed.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // A step such as "1+" reads as finger 1, held. In "0+ 1+ 0-" finger 1 is never let go,
            // so the answer is true; in "0+ 0-" nobody is left holding.
            input.SetHeld(step[0] - '0', step[1] == '+');
        }

        input.BeginFrame();

        Assert.Equal(held, input.PointerHeld);
        Assert.Equal(0, input.TouchCount); // the UI's presses never become touches
    }

    [Fact]
    public void ATapShorterThanAFrameIsStillSeen()
    {
        var input = new InputState();
        input.SetPointer(0, true, new Vector2(4f, 4f));
        // Down and up both come before any frame. The release is held back so that one frame sees
        // Began, the next sees Ended, and the third has no touch.
        input.SetPointer(0, false, new Vector2(4f, 4f));
        input.BeginFrame();
        Assert.Equal(TouchPhase.Began, input.GetTouch(0).Phase);
        input.BeginFrame();
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);
        input.BeginFrame();
        Assert.Equal(0, input.TouchCount);
    }

    [Theory]
    [InlineData(1, new[] { true, false })]
    [InlineData(2, new[] { true, true, false })] // two presses before one frame: one frame each, none lost
    public void EachBackPressCountsForOneFrame(int presses, bool[] frames)
    {
        var world = new TestWorld();
        for (var i = 0; i < presses; i++)
        {
            world.Scene.Input.PressBack();
        }

        // A press does not show until a frame has begun.
        Assert.False(world.Scene.Input.BackPressed);
        var seen = new List<bool>();
        // Only the number of entries matters here: one tick for each expected value.
        foreach (var _ in frames)
        {
            world.Tick();
            seen.Add(world.Scene.Input.BackPressed);
        }

        Assert.Equal(frames, seen);
    }

    [Fact]
    public void TheWheelAndTypedTextOfBetweenFramesReachTheNextFrameOnly()
    {
        var world = new TestWorld();
        var input = world.Scene.Input;
        input.AddWheel(1f);
        input.AddWheel(-3f);
        input.AddTyped("ab");
        input.AddTyped(new string('c', 100));

        world.Tick();
        // Wheel steps add up: 1 - 3 = -2.
        Assert.Equal(-2f, input.Wheel);
        // Typed text is cut at 64 characters in a frame: of the 102 fed in, "ab" and the first 62
        // of the c's remain.
        Assert.Equal("ab" + new string('c', 62), input.Typed.ToString());

        world.Tick();
        Assert.Equal(0f, input.Wheel);
        Assert.Equal(0, input.Typed.Length);
    }
}
