using System.Diagnostics;
using Zigstack.Engine.Reading;

namespace Zigstack.Engine.Tests.Reading;

/// <summary>A read from outside ends: at its cap, or at its time limit when the source never answers.</summary>
public sealed class BoundedFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("zigstack-bounded-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void APipeSwappedInAfterTheLookIsGivenUpAtTheTimeLimit()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "named pipes are a Unix thing");
        var pipe = Path.Combine(_folder, "level.json");
        using (var mkfifo = Process.Start("mkfifo", pipe))
        {
            mkfifo.WaitForExit();
        }

        // Run on a thread of its own: a read that hung would show as a join that times out.
        (byte[]? Data, string? Problem) result = default;
        var caller = new Thread(() => result = BoundedFile.ReadWithin(pipe, 1024, TimeSpan.FromMilliseconds(200)));
        caller.Start();
        Assert.True(caller.Join(TimeSpan.FromSeconds(30)), "the read hung on the pipe");

        Assert.Null(result.Data);
        Assert.Equal("did not answer within 0.2 s (a pipe or a stalled disk?)", result.Problem);

        // A writer at last lets the reader left behind finish and end.
        using var writer = new FileStream(pipe, FileMode.Open, FileAccess.Write);
    }

    [Theory]
    // bytes in the file, the cap, what the read says
    [InlineData(10, 10, null)]
    [InlineData(11, 10, "is larger than 10 bytes")]
    [InlineData(300 * 1024, 256 * 1024, "is larger than 256 KiB")]
    [InlineData(2 << 20, 1 << 20, "is larger than 1 MiB")]
    public void ARegularFileIsReadUpToItsCap(int length, int cap, string? said)
    {
        var path = Path.Combine(_folder, "f");
        File.WriteAllBytes(path, new byte[length]);

        var (data, problem) = BoundedFile.Read(path, cap);

        Assert.Equal(said, problem);
        Assert.Equal(said is null ? length : null, data?.Length);
    }

    [Fact]
    public void ADeviceThatNeverEndsStopsAtTheCap()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "/dev/zero as Linux has it");

        // Past the look (a device reports no length): the read still ends one chunk past the cap.
        var (data, problem) = BoundedFile.ReadWithin("/dev/zero", 1 << 20, TimeSpan.FromSeconds(30));

        Assert.Null(data);
        Assert.Equal("is larger than 1 MiB", problem);
    }
}
