/*
 * Exercises PreferenceStore from the outside: values are set, flushed and read back through a
 * second store opened on the same path, so what is checked is what reached the disk. Damaged files
 * and failed writes are covered as well, judged by the values loaded, the files left in the folder
 * and the warnings logged. Each test gets its own temporary folder, log and line sink, because
 * xUnit builds a new instance of the class per test and disposes it afterwards.
 */
using Zigstack.Engine.Logging;
using Zigstack.Engine.Preferences;

namespace Zigstack.Engine.Tests;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("zigstack-prefs-").FullName;
    private readonly Log _log = new();
    private readonly MemoryLogSink _lines = new();

    public PreferenceStoreTests() => _log.AddSink(_lines);

    private string FilePath => Path.Combine(_folder, "preferences.json");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void MissingKeysGiveTheDefaults()
    {
        var store = new PreferenceStore(FilePath, _log);
        Assert.Equal("", store.GetString("saveDataContent"));
        Assert.Equal("none", store.GetString("saveDataContent", "none"));
        Assert.Equal(7, store.GetInt("sound", 7));
        Assert.False(store.HasKey("sound"));
        // Opening a store and reading from it must not create the file; only a flush does.
        Assert.False(File.Exists(FilePath));
        Assert.Empty(_lines.Lines);
    }

    [Fact]
    public void ValuesSurviveAFlushAndAReload()
    {
        var store = new PreferenceStore(FilePath, _log);
        // The quotes and the newline have to be escaped in the JSON, so this value fails to come
        // back if the escaping is wrong in either direction.
        store.SetString("saveDataContent", "7B22\"quoted\"\n");
        store.SetInt("sound", 1);
        store.SetInt("music", 0);
        // The same key held an int a moment ago. The string must replace it rather than sit beside
        // it, which is why GetInt gives its fallback of -1 after the reload.
        store.SetString("music", "now a string");
        store.SetInt("gone", 3);
        store.DeleteKey("gone");
        Assert.True(store.Flush());

        var again = new PreferenceStore(FilePath, _log);
        Assert.Equal("7B22\"quoted\"\n", again.GetString("saveDataContent"));
        Assert.Equal(1, again.GetInt("sound"));
        Assert.Equal("now a string", again.GetString("music"));
        Assert.Equal(-1, again.GetInt("music", -1));
        Assert.False(again.HasKey("gone"));
        Assert.Empty(_lines.Lines);
    }

    [Fact]
    public void FlushReplacesTheFileAndKeepsThePreviousOneAsBackup()
    {
        var store = new PreferenceStore(FilePath, _log);
        store.SetInt("level", 1);
        store.Flush();
        // The first flush finds no earlier file, so there is nothing to keep as a backup yet.
        Assert.False(File.Exists(store.BackupPath));
        var first = File.ReadAllText(FilePath);

        store.SetInt("level", 2);
        store.Flush();

        Assert.Equal(first, File.ReadAllText(store.BackupPath));
        Assert.Equal(2, new PreferenceStore(FilePath, _log).GetInt("level"));
        // The exact listing also proves that no temporary file is left behind by the two flushes.
        Assert.Equal(["preferences.json", "preferences.json.bak"], Directory.GetFiles(_folder).Select(Path.GetFileName).Order());
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"ints\": {\"level\": \"three\"}}")]
    [InlineData("")]
    public void ABrokenFileIsMovedAsideAndTheBackupUsed(string broken)
    {
        var store = new PreferenceStore(FilePath, _log);
        // Two flushes with different values tell the files apart: the main file holds 5 and the
        // backup 4, so loading 4 later can only come from the backup.
        store.SetInt("level", 4);
        store.Flush();
        store.SetInt("level", 5);
        store.Flush();
        File.WriteAllText(FilePath, broken);

        var loaded = new PreferenceStore(FilePath, _log);

        Assert.Equal(4, loaded.GetInt("level"));
        var aside = Assert.Single(Directory.GetFiles(_folder, "preferences.json.broken-*"));
        // The damaged content is kept unchanged under the new name, so it can still be examined or
        // rescued by hand.
        Assert.Equal(broken, File.ReadAllText(aside));
        var warning = Assert.Single(_lines.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("using its backup", warning.Message);

        // The next flush writes a good file again.
        Assert.True(loaded.Flush());
        Assert.Equal(4, new PreferenceStore(FilePath, _log).GetInt("level"));
    }

    [Fact]
    public void ABrokenFileWithoutBackupStartsFromTheDefaults()
    {
        File.WriteAllText(FilePath, "garbage");
        // A file set aside earlier must survive, so two are expected afterwards: this one and the
        // one moved now.
        File.WriteAllText(FilePath + ".broken-20000101000000", "older garbage");
        var loaded = new PreferenceStore(FilePath, _log);

        Assert.Equal(9, loaded.GetInt("level", 9));
        Assert.Equal(2, Directory.GetFiles(_folder, "preferences.json.broken-*").Length);
        Assert.Contains("starting with defaults", Assert.Single(_lines.Lines).Message);
    }

    [Fact]
    public void AFailedFlushIsAWarningAndTheNextFlushTriesAgain()
    {
        // A file where the folder should be: the write fails as on a full or read-only disk, even for root.
        var blocker = Path.Combine(_folder, "data");
        File.WriteAllText(blocker, "not a folder");
        var store = new PreferenceStore(Path.Combine(blocker, "preferences.json"), _log);
        store.SetInt("level", 1);

        Assert.False(store.Flush());
        var warning = Assert.Single(_lines.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("PreferenceStore.Flush() Could not write", warning.Message);
        // Nothing but the blocking file may remain, so the failed flush leaves no temporary in the
        // parent folder.
        Assert.Equal([blocker], Directory.GetFiles(_folder));

        // With the blocker gone the folder does not exist at all. The second flush must create it
        // and still write the level, although nothing was set since the failure.
        File.Delete(blocker);
        Assert.True(store.Flush());
        Assert.Equal(1, new PreferenceStore(store.FilePath, _log).GetInt("level"));
        Assert.Equal(["preferences.json"], Directory.GetFiles(blocker).Select(Path.GetFileName));
    }

    [Fact]
    public void AStoreWithoutAFileKeepsValuesInMemory()
    {
        // A null path means there is nowhere to write, and Flush still reports success.
        var store = new PreferenceStore(null, _log);
        store.SetInt("a", 1);
        Assert.True(store.Flush());
        Assert.Equal(1, store.GetInt("a"));
    }
}
