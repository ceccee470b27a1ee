using Zigstack.Engine.Logging;
using Zigstack.Engine.Shell;

namespace Zigstack.Engine.Preferences;

/// <summary>
/// String and integer values by key, kept in memory and written to one JSON file by <see cref="Save"/> (off
/// the calling thread) or <see cref="Flush"/> (waits for the disk). A write goes to a temporary file that is
/// synced, the old file is renamed to the backup and the temporary renamed over it, so a kill at any moment
/// leaves the old or the new values. A file that cannot be read is moved aside, never deleted, and the
/// backup (or the defaults) used. Values are read and changed on one thread; only the writing is elsewhere.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);

    // Keys this run set or asked for; the others were only carried over from the file.
    private readonly HashSet<string> _asked = new(StringComparer.Ordinal);
    private readonly Log _log;
    private readonly Action<string, byte[]> _writeTemporary;
    private readonly PreferenceWriter _writer;
    private readonly Func<string, bool> _syncFolder;
    private bool _dirty;
    private readonly PreferenceEncoder _encoder;
    private bool _refused;

    // Only the writer touches it, one write at a time.
    private bool _backupWarned;

    // The file the values came from: the main file, or the backup when that was used instead.
    private string? _source;

    /// <param name="readOnly">Loads the file but never writes: a data folder the game may not write.</param>
    public PreferenceStore(string? filePath, Log log, bool readOnly = false)
        : this(filePath, log, WriteSynced, readOnly: readOnly)
    {
    }

    /// <summary>A store whose temporary file is written by <paramref name="writeTemporary"/>: a test's failing or slow disk.</summary>
    /// <param name="syncFolder">Syncs the folder after the renames; a test's stand-in records the order.</param>
    internal PreferenceStore(string? filePath, Log log, Action<string, byte[]> writeTemporary, Func<string, bool>? syncFolder = null, bool readOnly = false)
    {
        FilePath = filePath;
        _syncFolder = syncFolder ?? FolderSync.Sync;
        ReadOnly = readOnly;
        _log = log;
        _writeTemporary = writeTemporary;
        _writer = new PreferenceWriter(Write);
        _encoder = new PreferenceEncoder(filePath ?? string.Empty, log);
        if (filePath is not null)
        {
            Load(filePath);
        }
    }

    /// <summary>The file behind the store; null keeps everything in memory.</summary>
    public string? FilePath { get; }

    public string BackupPath => FilePath + ".bak";

    /// <summary>Values change in memory only; nothing is written or moved.</summary>
    public bool ReadOnly { get; }

    /// <summary>The keys of the string values, for a caller that looks for a misspelt one.</summary>
    public IReadOnlyCollection<string> StringKeys => _strings.Keys;

    public bool HasKey(string key)
    {
        _asked.Add(key);
        return _strings.ContainsKey(key) || _ints.ContainsKey(key);
    }

    public string GetString(string key, string defaultValue = "")
    {
        _asked.Add(key);
        return _strings.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        _asked.Add(key);
        return _ints.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public void SetString(string key, string value)
    {
        _asked.Add(key);
        _ints.Remove(key);
        _strings[key] = value;
        _dirty = true;
    }

    public void SetInt(string key, int value)
    {
        _asked.Add(key);
        _strings.Remove(key);
        _ints[key] = value;
        _dirty = true;
    }

    public void DeleteKey(string key)
    {
        _dirty |= _strings.Remove(key) | _ints.Remove(key);
    }

    /// <summary>
    /// Hands the values to the writer when they changed since the last save, and returns at once; the file
    /// is on disk once the writer's sync is done, milliseconds later (tens on a slow disk). A failed write is
    /// logged as a warning and tried again by the next save or flush.
    /// </summary>
    public void Save()
    {
        if (FilePath is null || ReadOnly)
        {
            _dirty = false;
            return;
        }

        if (!_dirty)
        {
            _writer.Retry();
            return;
        }

        // The bytes are taken here, so later changes on this thread never reach a write under way.
        var bytes = _encoder.Encode(_strings, _ints, _asked);
        _refused = bytes is null;
        if (bytes is null)
        {
            return;
        }

        _writer.Hand(bytes);
        _dirty = false;
        _source = FilePath;
    }

    /// <summary>
    /// Saves and waits until every save handed over is on disk; false when the last write failed (logged as
    /// a warning). The hosts flush on every way out, so nothing handed over is lost at exit.
    /// </summary>
    public bool Flush()
    {
        Save();
        return _writer.WaitUntilIdle() && !_refused;
    }

    /// <summary>Serialises a small set of values and drops it, so the game's first save finds that code ready.</summary>
    public static void WarmUp() =>
        PreferenceFile.Serialize(new(StringComparer.Ordinal) { ["s"] = "s" }, new(StringComparer.Ordinal) { ["i"] = 1 });

    /// <summary>Waits for the saves already handed over, without handing over changes made since.</summary>
    public bool WaitForWrites() => _writer.WaitUntilIdle();

    /// <summary>Flushes: what was saved or changed reaches the disk before the store goes.</summary>
    public void Dispose() => Flush();

    /// <summary>
    /// The caller found the loaded values damaged inside: the file they came from is kept aside under a new
    /// name, and the backup's values are taken when it parses and <paramref name="accept"/> takes its strings.
    /// True when the backup's values are now in use; otherwise the values stay as they are.
    /// </summary>
    public bool SetAsideAndUseBackup(string reason, Func<IReadOnlyDictionary<string, string>, bool> accept)
    {
        if (FilePath is null || _source is null)
        {
            return false;
        }

        // No write may rename files while they are moved aside here.
        _writer.WaitUntilIdle();
        var source = _source;
        var aside = MoveAside(source);
        _log.Warning($"PreferenceStore.SetAsideAndUseBackup() {source} {reason} (kept as {aside})");
        _source = null;
        _dirty = true;
        if (source != FilePath)
        {
            return false;
        }

        if (PreferenceFile.Read(BackupPath) is not { } backup || !accept(backup.Strings))
        {
            // A damaged backup is kept too: the first save of this run's progress would rename over it.
            KeepDamagedBackupAside("is damaged too");
            return false;
        }

        Use(backup);
        _source = BackupPath;
        return true;
    }

    private static void WriteSynced(string temp, byte[] bytes)
    {
        using var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    // On the writer's thread: it never throws, whatever the disk does, so a failure is a warning and never a crash.
    private bool Write(byte[] bytes)
    {
        try
        {
            WriteAtomically(FilePath!, bytes);
            return true;
        }
        catch (Exception e)
        {
            _log.Warning($"PreferenceStore.Flush() Could not write {FilePath}: {e.Message}");
            return false;
        }
    }

    private void WriteAtomically(string path, byte[] bytes)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temp = StaleTemporaries.PathFor(path, Environment.ProcessId);
        try
        {
            _writeTemporary(temp, bytes);
            KeepBackup(path);
            File.Move(temp, path, overwrite: true);

            // The renames are only names in memory until the folder is synced: a power cut would undo them.
            _syncFolder(folder);
        }
        finally
        {
            // A failed write leaves the old file in place and no stray temporary beside it.
            if (File.Exists(temp))
            {
                File.Delete(temp);
            }
        }
    }

    // By rename, never by copying over it: a kill mid-copy would leave a truncated backup.
    private void KeepBackup(string path)
    {
        if (!File.Exists(path))
        {
            return;
        }

        try
        {
            File.Move(path, BackupPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_backupWarned)
            {
                _backupWarned = true;
                _log.Warning($"PreferenceStore.Flush() Could not keep {BackupPath} as the backup ({e.Message}); saving without one");
            }
        }
    }

    private void Load(string path)
    {
        if (!ReadOnly && StaleTemporaries.Recover(path, BackupPath, _log.Warning) is { } adopted)
        {
            _log.Warning($"PreferenceStore.Load() {path} taken from {adopted}, a complete save that a stopped game had not renamed yet");
        }

        var kind = PreferenceFile.Inspect(path);
        if (kind == PreferenceFileKind.Missing)
        {
            LoadBackupOfMissingFile(path);
            return;
        }

        if (kind == PreferenceFileKind.Regular && PreferenceFile.Read(path) is { } values)
        {
            Use(values, path);
            return;
        }

        var problem = kind switch
        {
            PreferenceFileKind.Directory => "is a directory",
            PreferenceFileKind.NotRegular => "is empty or not a regular file",
            PreferenceFileKind.TooLarge => $"is larger than {PreferenceFile.MaxBytes >> 20} MiB",
            _ => "could not be read",
        };
        var aside = MoveAside(path);
        if (PreferenceFile.Read(BackupPath) is { } fallback)
        {
            Use(fallback, BackupPath);
            _log.Warning($"PreferenceStore.Load() {path} {problem} (kept as {aside}); using its backup");
            _dirty = true;
        }
        else
        {
            _log.Warning($"PreferenceStore.Load() {path} {problem} (kept as {aside}); starting with defaults");
            KeepDamagedBackupAside("could not be read either");
        }
    }

    private void KeepDamagedBackupAside(string problem)
    {
        if (PreferenceFile.Inspect(BackupPath) != PreferenceFileKind.Missing)
        {
            _log.Warning($"PreferenceStore.Load() {BackupPath} {problem} (kept as {MoveAside(BackupPath)})");
        }
    }

    // No file: a first start, or a kill between the two renames of a save.
    private void LoadBackupOfMissingFile(string path)
    {
        if (PreferenceFile.Inspect(BackupPath) == PreferenceFileKind.Missing)
        {
            return;
        }

        var backup = PreferenceFile.Read(BackupPath);
        if (backup is not null)
        {
            Use(backup, BackupPath);
        }

        _log.Warning(backup is not null
            ? $"PreferenceStore.Load() {path} is missing; using its backup"
            : $"PreferenceStore.Load() {path} is missing and its backup could not be read; starting with defaults");
        _dirty = true;
    }

    private void Use(PreferenceValues values, string source)
    {
        Use(values);
        _source = source;
    }

    private void Use(PreferenceValues values)
    {
        _strings.Clear();
        _ints.Clear();
        foreach (var (k, v) in values.Strings)
        {
            _strings[k] = v;
        }

        foreach (var (k, v) in values.Ints)
        {
            _ints[k] = v;
        }
    }

    /// <summary>Renames the file (or whatever sits at its path) to a fresh ".broken-" name; the path itself when that fails.</summary>
    private string MoveAside(string path)
    {
        var aside = PreferenceFile.AsideName(path);
        try
        {
            if (Directory.Exists(path) && new FileInfo(path).LinkTarget is null)
            {
                Directory.Move(path, aside);
            }
            else
            {
                File.Move(path, aside);
            }

            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"PreferenceStore.Load() Could not move {path} aside: {e.Message}");
            return path;
        }
    }
}
