/*
 * Checks that PreferencePeek reads a single integer from a preference file without disturbing the
 * file, as PreferenceStore may do when it loads a broken one. The files come from the store itself
 * or are checked against it, so both have to agree on the format.
 */
using Zigstack.Engine.Logging;
using Zigstack.Engine.Preferences;

namespace Zigstack.Engine.Tests.Preferences;

public sealed class PreferencePeekTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("zigstack-peek-").FullName;

    private string FilePath => Path.Combine(_folder, "preferences.json");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void ItReadsWhatTheStoreSavedAndChangesNothingOnDisk()
    {
        var store = new PreferenceStore(FilePath, new Log());
        store.SetInt("smoothEdges", 1);
        store.SetString("name", "text");
        Assert.True(store.Flush());
        var before = File.ReadAllBytes(FilePath);

        Assert.Equal(1, PreferencePeek.ReadInt(FilePath, "smoothEdges"));
        Assert.Null(PreferencePeek.ReadInt(FilePath, "sound")); // never stored
        Assert.Null(PreferencePeek.ReadInt(FilePath, "name")); // a string, not a number
        Assert.Equal(before, File.ReadAllBytes(FilePath));
        // No temporary, backup or lock file may appear beside the preferences.
        Assert.Single(Directory.GetFiles(_folder));
    }

    [Fact]
    public void ABrokenFileFallsBackToItsBackupAndIsLeftInPlace()
    {
        // The backup holds 0 on purpose: a stored zero has to come back as 0, distinct from the
        // null that means no value was found.
        File.WriteAllText(FilePath + ".bak", """{ "strings": {}, "ints": { "smoothEdges": 0 } }""");
        var backup = new PreferenceStore(FilePath + ".bak", new Log());
        Assert.True(backup.HasKey("smoothEdges")); // the format the store itself reads
        File.WriteAllText(FilePath, "{ not json");

        Assert.Equal(0, PreferencePeek.ReadInt(FilePath, "smoothEdges"));
        Assert.Equal("{ not json", File.ReadAllText(FilePath));
        Assert.Null(PreferencePeek.ReadInt(Path.Combine(_folder, "missing.json"), "smoothEdges"));
    }
}
