/*
 * Tests the background saving of PreferenceStore by passing in its disk write as a delegate, which
 * lets a test hold a write open or make it fail. SlowDisk signals when its first write has begun
 * and blocks until released, so the tests can act at a known moment instead of relying on sleeps.
 * Results are read back through a second store on the same path, and the log shows whether a
 * failure was reported once, more than once or not at all.
 */
using Zigstack.Engine.Logging;
using Zigstack.Engine.Preferences;

namespace Zigstack.Engine.Tests.Preferences;

/// <summary>Saves written off the caller's thread: one writer, the latest values win, nothing lost on the way out.</summary>
public sealed class PreferenceWriterTests : IDisposable
{
    /// <summary>
    /// Bounds the waits on the events, so a writer that never starts or is never released fails the
    /// test instead of hanging it.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly string _folder = Directory.CreateTempSubdirectory("zigstack-writer-").FullName;
    private readonly Log _log = new();
    private readonly MemoryLogSink _lines = new();

    public PreferenceWriterTests() => _log.AddSink(_lines);

    private string FilePath => Path.Combine(_folder, "preferences.json");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void ABurstOfSavesWhileTheDiskIsBusyEndsWithTheLatestValuesInOneMoreWrite()
    {
        using var diskBusy = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var disk = new SlowDisk(diskBusy, release);
        var store = new PreferenceStore(FilePath, _log, disk.Write);

        store.SetInt("n", 0);
        store.Save();
        // The burst may begin only once the write of 0 is under way. Otherwise that save could
        // merge with the later ones and the count of writes would vary.
        Assert.True(diskBusy.Wait(Patience, TestContext.Current.CancellationToken), "the first save never reached the disk");
        for (var n = 1; n <= 200; n++)
        {
            store.SetInt("n", n);
            store.Save();
        }

        release.Set();
        Assert.True(store.Flush());

        // A save that waited for the disk would have held the first write until it gave up.
        Assert.False(disk.GaveUp, "a save waited for the disk");
        Assert.Equal(200, new PreferenceStore(FilePath, _log).GetInt("n"));
        // Two writes in total: the held one with 0, and one with 200 that stands for all 200 saves
        // made meanwhile. The second number shows that they never overlapped.
        Assert.Equal((2, 1), (disk.Writes, disk.MostAtOnce));
        Assert.Empty(_lines.Lines);
    }

    [Fact]
    public void DisposeWritesWhatWasSavedAndWhatChangedSince()
    {
        using var diskBusy = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var disk = new SlowDisk(diskBusy, release);
        using (var store = new PreferenceStore(FilePath, _log, disk.Write))
        {
            store.SetInt("level", 3);
            store.Save();
            // No Save follows this change, so it is left to Dispose at the end of the block to get
            // it to disk.
            store.SetString("skin", "blue");
            Assert.True(diskBusy.Wait(Patience, TestContext.Current.CancellationToken), "the save never reached the disk");
            release.Set();
        }

        var reopened = new PreferenceStore(FilePath, _log);
        Assert.Equal((3, "blue"), (reopened.GetInt("level"), reopened.GetString("skin")));
        // The backup's presence shows that two writes took place, the second turning the first
        // one's file into the backup.
        Assert.Equal(["preferences.json", "preferences.json.bak"], Directory.GetFiles(_folder).Select(Path.GetFileName).Order());
    }

    public static TheoryData<Exception> DiskFailures() => new()
    {
        new IOException("No space left on device"),
        new UnauthorizedAccessException("Access to the path is denied."),
        new InvalidOperationException("an unexpected fault"),
    };

    [Theory]
    [MemberData(nameof(DiskFailures))]
    public void AFailingDiskIsTheUsualWarningNoCrashAndTheNextFlushWritesTheLatestValues(Exception failure)
    {
        // Read and written through Volatile because the disk delegate can run on a different
        // thread from the test.
        var failing = true;
        void Disk(string temp, byte[] bytes)
        {
            // Half a file first, as a disk that fills up mid-write leaves it.
            File.WriteAllBytes(temp, bytes[..(bytes.Length / 2)]);
            if (Volatile.Read(ref failing))
            {
                throw failure;
            }

            File.WriteAllBytes(temp, bytes);
        }

        var store = new PreferenceStore(FilePath, _log, Disk);
        // Written after the store was opened, so the store has not loaded it. It plays the earlier
        // good file that a failed save must leave alone.
        File.WriteAllText(FilePath, """{"strings":{},"ints":{"level":1}}""");
        store.SetInt("level", 2);
        store.Save();

        Assert.False(store.WaitForWrites());
        var warning = Assert.Single(_lines.Lines);
        Assert.Equal((LogLevel.Warning, $"PreferenceStore.Flush() Could not write {FilePath}: {failure.Message}"), (warning.Level, warning.Message));
        // The half-written temporary must be removed, and no backup made, when the write fails.
        Assert.Equal(["preferences.json"], Directory.GetFiles(_folder).Select(Path.GetFileName));
        // A separate log keeps this check's own messages out of the lines being counted.
        Assert.Equal(1, new PreferenceStore(FilePath, new Log()).GetInt("level"));

        Volatile.Write(ref failing, false);
        Assert.True(store.Flush());
        Assert.Equal(2, new PreferenceStore(FilePath, new Log()).GetInt("level"));
        // Still the one warning from before: the successful retry adds none.
        Assert.Single(_lines.Lines);
    }

    /// <summary>A disk whose first write waits to be released; it counts writes and how many ran at once.</summary>
    private sealed class SlowDisk(ManualResetEventSlim busy, ManualResetEventSlim release)
    {
        private int _running;
        private int _writes;
        private int _mostAtOnce;
        private volatile bool _gaveUp;

        public int Writes => Volatile.Read(ref _writes);

        public int MostAtOnce => Volatile.Read(ref _mostAtOnce);

        public bool GaveUp => _gaveUp;

        public void Write(string temp, byte[] bytes)
        {
            // Counts this write as running until the decrement at the end, so a second write that
            // overlapped would see 2 and raise the maximum.
            var now = Interlocked.Increment(ref _running);
            InterlockedMax(ref _mostAtOnce, now);
            if (Interlocked.Increment(ref _writes) == 1)
            {
                busy.Set();
                // Wait returns false when the time runs out, so the flag is set only if nobody
                // released the first write within ten seconds.
                _gaveUp = !release.Wait(Patience);
            }

            File.WriteAllBytes(temp, bytes);
            Interlocked.Decrement(ref _running);
        }

        private static void InterlockedMax(ref int target, int value)
        {
            int seen;
            // Raises the target without a lock. If another thread changes it between the read and
            // the exchange, the loop looks again: with 1 seen and 2 to store, finding 3 on the
            // retry ends it, as 3 is already larger.
            while ((seen = Volatile.Read(ref target)) < value && Interlocked.CompareExchange(ref target, value, seen) != seen)
            {
            }
        }
    }
}
