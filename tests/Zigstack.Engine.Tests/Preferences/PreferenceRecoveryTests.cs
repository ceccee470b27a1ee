/*
 * Puts a preference folder into the states a crash or damage can leave, then opens a
 * PreferenceStore on it and checks the loaded value, the files left behind and the log. Three
 * files matter: the main one, its .bak backup and a temporary named after the process that was
 * saving. The level value tells which of them was loaded. Tests that save open a second store
 * afterwards to prove that the result on disk can be read.
 */
using System.Text;
using Zigstack.Engine.Logging;
using Zigstack.Engine.Preferences;

namespace Zigstack.Engine.Tests.Preferences;

/// <summary>What a kill, a damaged file or something odd at the file's path leaves, and what the next start makes of it.</summary>
public sealed class PreferenceRecoveryTests : IDisposable
{
    // No process has this id (above the kernel's largest), so its temporary is a dead game's.
    private const int DeadProcess = 99_999_999;

    private readonly string _folder = Directory.CreateTempSubdirectory("zigstack-recovery-").FullName;
    private readonly Log _log = new();
    /// <summary>
    /// Receives what the store logs through _log, so tests can count warnings and rule out errors.
    /// </summary>
    private readonly MemoryLogSink _lines = new();

    public PreferenceRecoveryTests() => _log.AddSink(_lines);

    private string FilePath => Path.Combine(_folder, "preferences.json");

    /// <summary>
    /// A save's temporary carries the id of the process writing it. The store cleans up and may
    /// adopt one whose process is gone.
    /// </summary>
    private string Temporary => Path.Combine(_folder, $".preferences.json.{DeadProcess}.tmp");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The smallest file the store accepts; level 4 gives {"strings":{},"ints":{"level":4}}.
    /// </summary>
    private static string Values(int level) => """{"strings":{},"ints":{"level":""" + level + "}}";

    /// <summary>The states a kill can leave in a save: which files hold which level (0: absent, -1: cut short).</summary>
    [Theory]
    [InlineData(4, 3, -1, 4)] // killed while writing the temporary
    [InlineData(4, 3, 5, 5)] // killed after the temporary was synced, before any rename
    [InlineData(0, 4, 5, 5)] // killed between the two renames
    [InlineData(0, 4, -1, 4)] // no main file and a cut temporary: the backup
    [InlineData(5, 4, 0, 5)] // finished
    public void AKillAtAnyMomentOfASaveStartsWithTheOldOrTheNewValuesAndLeavesNoTemporary(int main, int backup, int temporary, int loaded)
    {
        WriteState(FilePath, main);
        WriteState(FilePath + ".bak", backup);
        // Written last, so it is no older than the main file. An older temporary would be thrown
        // away, as another test here shows, and the row expecting 5 over 4 would fail.
        WriteState(Temporary, temporary);

        var store = new PreferenceStore(FilePath, _log);

        Assert.Equal(loaded, store.GetInt("level"));
        Assert.Empty(Directory.GetFiles(_folder, ".*.tmp"));
        // A cut temporary is an expected result of a kill, not damage, so nothing is kept aside
        // and no error is logged.
        Assert.Empty(Directory.GetFiles(_folder, "*.broken-*"));
        Assert.DoesNotContain(_lines.Lines, l => l.Level == LogLevel.Error);
    }

    [Theory]
    // names beside the file that are not a game's own temporary: neither taken nor removed
    [InlineData(".preferences.json.abc.tmp")]
    [InlineData(".preferences.json.12x.tmp")]
    [InlineData(".preferences.json..tmp")]
    [InlineData(".preferences.json.-5.tmp")]
    [InlineData(".preferences.json.+5.tmp")]
    [InlineData(".preferences.json.0.tmp")]
    public void ATemporaryOfAnotherPatternIsLeftAlone(string name)
    {
        WriteState(FilePath, 4);
        var stranger = Path.Combine(_folder, name);
        WriteState(stranger, 9);
        // Whole content and a newer time would make this file win over the main one if its name
        // were accepted, so the name alone has to rule it out.
        File.SetLastWriteTimeUtc(stranger, DateTime.UtcNow.AddMinutes(5));

        Assert.Equal(4, new PreferenceStore(FilePath, _log).GetInt("level"));
        Assert.Equal(Values(9), File.ReadAllText(stranger));
    }

    [Fact]
    public void TheFolderIsSyncedAfterTheRenamesOfEverySave()
    {
        // Records the order of the disk steps through the two delegates given to the store, which
        // replace its writing of the temporary and its syncing of the folder.
        var steps = new List<string>();
        var store = new PreferenceStore(
            FilePath,
            _log,
            (temp, bytes) =>
            {
                File.WriteAllBytes(temp, bytes);
                steps.Add("temporary");
            },
            folder =>
            {
                // Renames are done when the main file exists and no temporary is left. A sync
                // before that would not make the new names durable, so it is recorded under a text
                // the final comparison rejects.
                steps.Add(File.Exists(FilePath) && !Directory.EnumerateFiles(_folder, ".*.tmp").Any() ? $"sync {Path.GetFileName(folder)}" : "sync too early");
                return true;
            });
        store.SetInt("level", 1);
        Assert.True(store.Flush());
        // The second save differs from the first in that it finds a main file already there.
        store.SetInt("level", 2);
        Assert.True(store.Flush());

        var sync = $"sync {Path.GetFileName(_folder)}";
        Assert.Equal(["temporary", sync, "temporary", sync], steps);
    }

    [Fact]
    public void AnUnfinishedSaveOlderThanTheFileIsRemovedNotTaken()
    {
        WriteState(Temporary, 3);
        // Five minutes older than the main file, so the values in it have been overtaken by a
        // later save.
        File.SetLastWriteTimeUtc(Temporary, DateTime.UtcNow.AddMinutes(-5));
        WriteState(FilePath, 4);

        Assert.Equal(4, new PreferenceStore(FilePath, _log).GetInt("level"));
        Assert.False(File.Exists(Temporary));
    }

    [Fact]
    public void ADirectoryInTheBackupsPlaceDoesNotStopSaving()
    {
        Directory.CreateDirectory(FilePath + ".bak");
        var store = new PreferenceStore(FilePath, _log);
        for (var level = 1; level <= 3; level++)
        {
            store.SetInt("level", level);
            Assert.True(store.Flush());
        }

        Assert.Equal(3, new PreferenceStore(FilePath, _log).GetInt("level"));
        // Three saves but one warning: the missing backup is reported once, not at each save.
        Assert.Single(_lines.Lines, l => l.Message.Contains("saving without one", StringComparison.Ordinal));
    }

    public static TheoryData<string> OddThings => ["directory", "pipe", "link to a device", "empty file", "over a mebibyte"];

    /// <summary>Each would hang the start, read for ever or fail every save; each is refused, kept aside and the backup used.</summary>
    [Theory]
    [MemberData(nameof(OddThings))]
    public async Task SomethingOtherThanAPreferenceFileIsRefusedKeptAsideAndTheBackupUsed(string thing)
    {
        File.WriteAllText(FilePath + ".bak", Values(6));
        MakeOddThing(FilePath, thing);

        // Opening a pipe without a writer blocks, and a device can be read without end. Running
        // the constructor on a pool thread with a ten-second limit turns such a hang into a failed
        // test.
        var store = await Task.Run(() => new PreferenceStore(FilePath, _log), TestContext.Current.CancellationToken).WaitAsync(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken);

        Assert.Equal(6, store.GetInt("level"));
        var warning = Assert.Single(_lines.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("using its backup", warning.Message);
        // Looks for file system entries rather than files, because the thing set aside may be a
        // directory.
        Assert.Single(Directory.GetFileSystemEntries(_folder, "preferences.json.broken-*"));

        // Saving has to work again too, which shows that the odd thing no longer occupies the
        // path.
        store.SetInt("level", 7);
        Assert.True(store.Flush());
        Assert.Equal(7, new PreferenceStore(FilePath, _log).GetInt("level"));
    }

    [Fact]
    public void AByteOrderMarkIsAccepted()
    {
        // EF BB BF is the UTF-8 byte order mark, which some editors put at the start of a file.
        File.WriteAllBytes(FilePath, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(Values(8))]);

        Assert.Equal(8, new PreferenceStore(FilePath, _log).GetInt("level"));
        Assert.Empty(_lines.Lines);
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 9)]
    public void ValuesFoundDamagedInsideAreKeptAsideAndTheBackupTakenWhenAccepted(bool accept, int level)
    {
        File.WriteAllText(FilePath + ".bak", Values(2));
        File.WriteAllText(FilePath, Values(9));
        var store = new PreferenceStore(FilePath, _log);

        // The JSON is sound here; the caller has judged the values bad. The store passes the
        // backup to the callback for the same judgement and returns whether it was taken. If
        // refused, the values already loaded stay, so level remains 9.
        Assert.Equal(accept, store.SetAsideAndUseBackup("holds a damaged slot", _ => accept));

        Assert.Equal(level, store.GetInt("level"));
        var aside = Directory.GetFiles(_folder, "preferences.json*.broken-*");
        Assert.Contains("holds a damaged slot", _lines.Lines[0].Message);

        // A refused backup is kept aside too, so no save of this run renames over it.
        Assert.Equal(accept ? [Values(9)] : [Values(2), Values(9)], aside.Select(File.ReadAllText).Order());
        store.SetString("k", "v");
        Assert.True(store.Flush());
        Assert.Equal(level, new PreferenceStore(FilePath, _log).GetInt("level"));
        if (accept)
        {
            // The next save writes a whole file again and keeps the backup that was good.
            Assert.Equal(2, new PreferenceStore(FilePath + ".bak", _log).GetInt("level"));
        }
    }

    /// <summary>
    /// Level 0 writes no file. A negative level writes the first half of the text: -1 leaves the
    /// first 16 of 33 characters, {"strings":{},"i, which is not valid JSON.
    /// </summary>
    private static void WriteState(string path, int level)
    {
        if (level == 0)
        {
            return;
        }

        var text = Values(Math.Abs(level));
        File.WriteAllText(path, level < 0 ? text[..(text.Length / 2)] : text);
    }

    private static void MakeOddThing(string path, string thing)
    {
        switch (thing)
        {
            case "directory":
                Directory.CreateDirectory(path);
                break;
            case "pipe":
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }

                break;
            case "link to a device":
                // Reading this device yields zero bytes without ever reaching an end.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "empty file":
                File.WriteAllBytes(path, []);
                break;
            default:
                // Trailing spaces are valid JSON, so the size is the one reason to refuse this
                // file: the text plus MaxBytes spaces is over the limit.
                File.WriteAllText(path, Values(1) + new string(' ', PreferenceFile.MaxBytes));
                break;
        }
    }
}
