using Zigstack.Desktop.Hosting;
using Zigstack.Engine.Logging;

namespace Zigstack.Desktop.Tests;

public sealed class CrashRecordTests
{
    [Fact]
    public void AnExceptionOutOfAHostLoopIsLoggedWithItsStackAndFailsTheRun()
    {
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);

        var finished = CrashRecord.Guard(ThrowFromTheLoop, log, "WindowHost.Run()");

        Assert.False(finished);
        // Single also fails on a second line: the exception and its stack belong in one log entry.
        var (level, message) = Assert.Single(lines.Lines);
        Assert.Equal(LogLevel.Error, level);
        Assert.StartsWith("WindowHost.Run() The loop stopped on an unhandled exception: System.InvalidOperationException: drawing broke", message);
        // The method's name is not in the exception's message, so it can only come from the stack
        // trace.
        Assert.Contains(nameof(ThrowFromTheLoop), message);
    }

    [Fact]
    public void TheCrashLineNamesTheRunsRecord()
    {
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);

        Assert.False(CrashRecord.Guard(ThrowFromTheLoop, log, "HeadlessHost.Run()", "runs/run-1.txt"));

        var (_, message) = Assert.Single(lines.Lines);
        Assert.StartsWith("HeadlessHost.Run() The loop stopped on an unhandled exception (the run's record: runs/run-1.txt): System.InvalidOperationException", message);
    }

    [Fact]
    public void ALoopThatEndsGivesItsOwnAnswer()
    {
        var log = new Log();

        Assert.True(CrashRecord.Guard(static () => true, log, "HeadlessHost.Run()"));
        // A plain false is a failed run, not a crash, so the error count must stay at 0.
        Assert.False(CrashRecord.Guard(static () => false, log, "HeadlessHost.Run()"));
        Assert.Equal(0, log.Errors);
    }

    private static bool ThrowFromTheLoop() => throw new InvalidOperationException("drawing broke");
}
