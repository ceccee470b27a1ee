/*
 * Checks what ends a run: the frame limit, completed levels, a quit or repeated errors in game
 * code, and how FrameRecorder measures the run meanwhile. Each test that needs a game boots a
 * GameSession on its own temporary folder and asks RunLimits.IsReached, directly or through
 * HeadlessHost.Run. Level counts go through the static RunStatistics, so the class belongs to a
 * collection that does not run in parallel with others.
 */
using Core;
using Zigstack.Desktop.Hosting;
using Zigstack.Desktop.Reporting;
using Zigstack.Engine.Logging;

namespace Zigstack.Desktop.Tests;

/// <summary>
/// Names the collection for tests that touch the game's static state; two of them at once could
/// count each other's levels.
/// </summary>
[CollectionDefinition(nameof(GameStatics), DisableParallelization = true)]
public sealed class GameStatics;

[Collection(nameof(GameStatics))]
public sealed class RunLimitsTests
{
    [Fact]
    public void HeadlessRunStopsAtTheFrameLimit()
    {
        using var temp = new TempFolder();
        var session = GameSession.Boot(new GameSessionOptions { DataFolder = temp.FullPath }, new Log());
        var recorder = new FrameRecorder(100);

        HeadlessHost.Run(session, recorder, new RunLimits(45, levels: null));

        Assert.Equal(45, recorder.Frames);
        Assert.Equal(45, session.Scene.Time.FrameCount);
        Assert.Equal(45, recorder.LogicMicros.Count);
        Assert.Equal(45 * HeadlessHost.FrameTime, recorder.SimulatedSeconds, 4);
        Assert.True(recorder.RealTimeMultiple > 0);
        Assert.False(session.Scene.LooksShown, "nothing is drawn, so the figures are not posed");
    }

    [Fact]
    public void RealTimeMultipleCountsTheWallTimeBetweenFramesToo()
    {
        using var temp = new TempFolder();
        var session = GameSession.Boot(new GameSessionOptions { DataFolder = temp.FullPath }, new Log());
        var recorder = new FrameRecorder(10);
        // Before the first tick no time has passed, and the multiple must be 0 and not the result
        // of a division by zero.
        Assert.Equal(0, recorder.RealTimeMultiple);

        recorder.Tick(session, 0.5f);
        Thread.Sleep(200);
        recorder.Tick(session, 0.5f);

        Assert.Equal(1.0, recorder.SimulatedSeconds, 6);
        Assert.InRange(recorder.LoopSeconds, 0.2, 60);
        // One simulated second over at least 0.2 s of wall time is at most 5 times real time; the
        // lower bound matches the 60 s allowed above. Counting just the time inside the ticks
        // would give a far higher figure.
        Assert.InRange(recorder.RealTimeMultiple, 1.0 / 60, 5.0);
    }

    [Fact]
    public void CompletedLevelsAndAQuitEndTheRun()
    {
        using var temp = new TempFolder();
        var session = GameSession.Boot(new GameSessionOptions { DataFolder = temp.FullPath }, new Log());
        var limits = new RunLimits(1000, levels: 2);

        // Frame 10 is far below the limit of 1000, so a true answer in this test can come from the
        // levels or the quit alone.
        Assert.False(limits.IsReached(session, 10));
        RunStatistics.BeginLevel(1, 6);
        RunStatistics.CompleteLevel(10, 12f);
        Assert.False(limits.IsReached(session, 10));
        RunStatistics.BeginLevel(2, 6);
        RunStatistics.CompleteLevel(20, 14f);
        Assert.True(limits.IsReached(session, 10));

        var other = GameSession.Boot(new GameSessionOptions { DataFolder = temp.FullPath }, new Log());
        var noLevelLimit = new RunLimits(1000, levels: null);
        Assert.False(noLevelLimit.IsReached(other, 10));
        other.Shell.Quit();
        Assert.True(noLevelLimit.IsReached(other, 10));
    }

    /// <summary>
    /// Ten minutes at 60 frames a second are 600 × 60 = 36000 frames, and 20 levels get 20 times
    /// that. Without a level count the run gets one level's share; a given frame count wins over
    /// both.
    /// </summary>
    [Theory]
    // --frames, --levels -> the frames the run may take
    [InlineData(null, null, 36000L)]
    [InlineData(null, 20, 720000L)]
    [InlineData(500, 20, 500L)]
    [InlineData(500, null, 500L)]
    public void AHeadlessRunHasTenMinutesForEachLevelUnlessItsFramesAreGiven(int? frames, int? levels, long cap) =>
        Assert.Equal(cap, HeadlessHost.FrameCap(frames, levels));

    /// <summary>
    /// With an error in every frame the limit on failing frames in a row applies. With one in every
    /// second frame a good frame breaks each row, so the total has to stop the run, after 2 ×
    /// MaxErrors frames.
    /// </summary>
    [Theory]
    // an error every n-th frame -> the frame at which the run stops (0: never within 3000 frames)
    [InlineData(1, RunLimits.MaxFailingFramesInARow)]
    [InlineData(2, 2 * RunLimits.MaxErrors)]
    [InlineData(0, 0)]
    public void GameCodeThatKeepsFailingEndsTheRunWithItsReason(int every, int stopsAt)
    {
        using var temp = new TempFolder();
        var session = GameSession.Boot(new GameSessionOptions { DataFolder = temp.FullPath }, new Log());
        var limits = new RunLimits(3000, levels: null);

        var frame = 0;
        // The limits are asked once before each frame, with the number of frames already done, so
        // the loop ends with frame equal to the count at which the run stopped.
        while (!limits.IsReached(session, frame))
        {
            frame++;
            if (every > 0 && frame % every == 0)
            {
                session.Scene.ReportException(new InvalidOperationException("broken frame"), "test");
            }
        }

        Assert.Equal(stopsAt == 0 ? 3000 : stopsAt, frame);
        if (stopsAt == 0)
        {
            Assert.Null(limits.ErrorStop);
        }
        else
        {
            Assert.StartsWith($"stopped after {session.Scene.ExceptionCount} errors in game code", limits.ErrorStop);
        }
    }
}
