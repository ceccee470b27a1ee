using System.Text;
using System.Text.Json;
using Zigstack.Engine.Logging;

namespace Zigstack.Engine.Preferences;

/// <summary>
/// String and integer values by key, kept in memory and written to one JSON file by <see cref="Flush"/>.
/// A write goes to a temporary file that is synced and renamed over the old one, which is kept as a backup;
/// a file that cannot be read is moved aside, never deleted, and the backup (or the defaults) used.
/// </summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Log _log;
    private bool _dirty;

    public PreferenceStore(string? filePath, Log log)
    {
        FilePath = filePath;
        _log = log;
        if (filePath is not null)
        {
            Load(filePath);
        }
    }

    /// <summary>The file behind the store; null keeps everything in memory.</summary>
    public string? FilePath { get; }

    public string BackupPath => FilePath + ".bak";

    public bool HasKey(string key) => _strings.ContainsKey(key) || _ints.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") =>
        _strings.TryGetValue(key, out var value) ? value : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        _ints.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetString(string key, string value)
    {
        _ints.Remove(key);
        _strings[key] = value;
        _dirty = true;
    }

    public void SetInt(string key, int value)
    {
        _strings.Remove(key);
        _ints[key] = value;
        _dirty = true;
    }

    public void DeleteKey(string key)
    {
        _dirty |= _strings.Remove(key) | _ints.Remove(key);
    }

    /// <summary>Writes the values to disk when they changed since the last flush; false when the write failed.</summary>
    public bool Flush()
    {
        if (FilePath is null || !_dirty)
        {
            return true;
        }

        try
        {
            WriteAtomically(FilePath, Serialize());
            _dirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"PreferenceStore.Flush() Could not write {FilePath}: {e.Message}");
            return false;
        }
    }

    private static void WriteAtomically(string path, byte[] bytes)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temp = Path.Combine(folder, $".{Path.GetFileName(path)}.{Environment.ProcessId}.tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            if (File.Exists(path))
            {
                File.Copy(path, path + ".bak", overwrite: true);
            }

            File.Move(temp, path, overwrite: true);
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

    private void Load(string path)
    {
        if (!File.Exists(path))
        {
            if (!File.Exists(BackupPath))
            {
                return;
            }

            _log.Warning(TryRead(BackupPath)
                ? $"PreferenceStore.Load() {path} is missing; using its backup"
                : $"PreferenceStore.Load() {path} is missing and its backup could not be read; starting with defaults");
            _dirty = true;
            return;
        }

        if (TryRead(path))
        {
            return;
        }

        var aside = $"{path}.broken-{DateTime.UtcNow:yyyyMMddHHmmss}";
        for (var n = 1; File.Exists(aside); n++)
        {
            aside = $"{path}.broken-{DateTime.UtcNow:yyyyMMddHHmmss}-{n}";
        }

        try
        {
            File.Move(path, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            aside = path;
            _log.Warning($"PreferenceStore.Load() Could not move {path} aside: {e.Message}");
        }

        if (File.Exists(BackupPath) && TryRead(BackupPath))
        {
            _log.Warning($"PreferenceStore.Load() {path} could not be read (kept as {aside}); using its backup");
            _dirty = true;
        }
        else
        {
            _log.Warning($"PreferenceStore.Load() {path} could not be read (kept as {aside}); starting with defaults");
        }
    }

    private bool TryRead(string path)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return false;
            }

            var strings = new Dictionary<string, string>(StringComparer.Ordinal);
            var ints = new Dictionary<string, int>(StringComparer.Ordinal);
            if (root.TryGetProperty("strings", out var s))
            {
                foreach (var p in s.EnumerateObject())
                {
                    strings[p.Name] = p.Value.GetString() ?? string.Empty;
                }
            }

            if (root.TryGetProperty("ints", out var n))
            {
                foreach (var p in n.EnumerateObject())
                {
                    ints[p.Name] = p.Value.GetInt32();
                }
            }

            _strings.Clear();
            _ints.Clear();
            foreach (var (k, v) in strings)
            {
                _strings[k] = v;
            }

            foreach (var (k, v) in ints)
            {
                _ints[k] = v;
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException or FormatException or DecoderFallbackException)
        {
            return false;
        }
    }

    private static List<string> SortedKeys(IEnumerable<string> keys)
    {
        var sorted = new List<string>(keys);
        sorted.Sort(StringComparer.Ordinal);
        return sorted;
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteStartObject("strings");
            foreach (var k in SortedKeys(_strings.Keys))
            {
                writer.WriteString(k, _strings[k]);
            }

            writer.WriteEndObject();
            writer.WriteStartObject("ints");
            foreach (var k in SortedKeys(_ints.Keys))
            {
                writer.WriteNumber(k, _ints[k]);
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        return buffer.ToArray();
    }
}
