/*
 * Checks the two halves of fixed-step timing: FixedStepClock turns uneven frame spans into whole
 * steps of 1/60 second, and PoseBlend draws a pose between two steps. The clock's Alpha, the share
 * of the next step already elapsed, is the kind of fraction PoseBlend.Between takes.
 */
using System.Numerics;
using Zigstack.Engine.Scenes;
using Zigstack.Engine.Timing;

namespace Zigstack.Engine.Tests;

public sealed class FixedStepClockTests
{
    private const double Step = 1.0 / 60.0;

    // Frame spans in seconds, the steps each runs, and how far into the next step the last frame ends.
    public static TheoryData<double[], int[], float> Frames => new()
    {
        { [Step, Step, Step], [1, 1, 1], 0f },
        { [1.0 / 30, 1.0 / 30], [2, 2], 0f },
        { [1.0 / 144, 1.0 / 144, 1.0 / 144], [0, 0, 1], (float)((3.0 / 144 - Step) / Step) },
        { [0.5 * Step, 0.25 * Step], [0, 0], 0.75f },
        { [Step * 0.9999, Step * 1.0001, Step], [1, 1, 1], 0f },
        { [0.5, Step], [FixedStepClock.MaxStepsPerFrame, 1], 0f },
        { [double.NaN, -1.0, Step], [0, 0, 1], 0f },
    };

    /// <summary>
    /// Three frames of 1/144 second run 0, 0 and 1 steps: together they last 1.25 steps, so Alpha
    /// ends at 0.25. A frame of 0.9999 steps already counts as a whole one, so tiny jitter does not
    /// cause a 0, 2 pattern. NaN and negative spans add nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Frames))]
    public void FramesRunWholeStepsCarryTheRestAndDropAStall(double[] spans, int[] steps, float alpha)
    {
        var clock = new FixedStepClock();
        for (var i = 0; i < spans.Length; i++)
        {
            Assert.Equal(steps[i], clock.Advance(spans[i]));
        }

        Assert.Equal(alpha, clock.Alpha, 3);
    }

    [Fact]
    public void AStallLetsItsTimeGoBeyondTheFewStepsItRuns()
    {
        var clock = new FixedStepClock();
        Assert.Equal(FixedStepClock.MaxStepsPerFrame, clock.Advance(1.0));
        // Up to one step may stay behind as carry instead of being dropped, hence a range one step
        // wide.
        Assert.InRange(clock.DroppedSeconds, 1.0 - ((FixedStepClock.MaxStepsPerFrame + 1) * Step), 1.0 - (FixedStepClock.MaxStepsPerFrame * Step));
        Assert.InRange(clock.Alpha, 0f, 1f);
    }

    [Fact]
    public void APoseHalfwayIsHalfTheWayAlongHalfTheTurnAndHalfTheGrowth()
    {
        var from = Matrix4x4.CreateScale(1f) * Matrix4x4.CreateTranslation(0f, 0f, 0f);
        var to = Matrix4x4.CreateScale(3f) * Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(2f, 4f, -6f);
        var half = PoseBlend.Between(from, to, 0.5f);
        Assert.True(Matrix4x4.Decompose(half, out var scale, out var turn, out var place));
        Assert.Equal(new Vector3(1f, 2f, -3f), place);
        Assert.Equal(2f, scale.X, 4);
        // A quaternion's angle is 2 acos|W|. Abs is needed because q and -q are the same turn, and
        // Min keeps rounding above 1 from giving NaN.
        Assert.Equal(MathF.PI / 4f, 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(turn.W))), 4);
        Assert.Equal(from, PoseBlend.Between(from, to, 0f));
        Assert.Equal(to, PoseBlend.Between(from, to, 1f));
    }

    [Fact]
    public void AMirroredOrFlattenedPoseIsStillDrawnBetween()
    {
        // A negative and a zero scale make awkward input for a blend of scale and turn, so just
        // the positions are checked: halfway from 2 to 4 is 3.
        var mirrored = Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(2f, 0f, 0f);
        var flat = Matrix4x4.CreateScale(0f) * Matrix4x4.CreateTranslation(4f, 0f, 0f);
        Assert.Equal(3f, PoseBlend.Between(mirrored, flat, 0.5f).Translation.X, 5);
        Assert.Equal(1f, PoseBlend.Between(Matrix4x4.Identity, mirrored, 0.5f).Translation.X, 5);
    }
}
