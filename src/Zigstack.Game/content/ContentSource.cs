using Core;

namespace Zigstack.Game.Content;

/// <summary>
/// Where content files come from: the ones built into the game, a designer's folder whose files replace
/// the built-in ones of the same name, or texts a test puts in their place.
/// </summary>
internal sealed class ContentSource
{
    private readonly Dictionary<string, string> _overrides = new(StringComparer.Ordinal);
    private readonly string? _folder;

    // The folder's files seen so far, so one that goes missing later is an error, not a fallback.
    private readonly HashSet<string> _found = new(StringComparer.Ordinal);

    private ContentSource(string? folder = null) => _folder = folder;

    public static ContentSource Shipped { get; } = new();

    /// <summary>The folder whose files replace the built-in ones, or null.</summary>
    public string? Folder => _folder;

    /// <summary>A source that reads <paramref name="relativePath"/> from <paramref name="json"/> and every other file as shipped.</summary>
    public static ContentSource With(string relativePath, string json)
    {
        var source = new ContentSource();
        source._overrides[relativePath] = json;
        return source;
    }

    /// <summary>Files found in <paramref name="folder"/> replace the built-in ones of the same name; the rest stay built in.</summary>
    public static ContentSource FromFolder(string folder)
    {
        var full = Path.GetFullPath(folder);
        return Directory.Exists(full) ? new ContentSource(full) : throw new ContentException($"{full}: the content folder does not exist");
    }

    /// <summary>
    /// The folder's files with <paramref name="texts"/> (by path under content/, e.g. "blocks/rows.json") in
    /// place of theirs: what a level editor holds and has not saved yet.
    /// </summary>
    public static ContentSource FromFolder(string folder, IReadOnlyDictionary<string, string> texts)
    {
        var source = FromFolder(folder);
        foreach (var (path, json) in texts)
        {
            source._overrides[path] = json;
        }

        return source;
    }

    /// <summary>Opens the file, hands it to <paramref name="read"/> and closes it again, whether or not the reading throws.</summary>
    public T Read<T>(string relativePath, Func<ContentFile, T> read)
    {
        using var file = Open(relativePath);
        return read(file);
    }

    /// <summary>Whether <paramref name="relativePath"/> is in this source: replaced, in the folder or built in.</summary>
    public bool Exists(string relativePath) =>
        _overrides.ContainsKey(relativePath)
        || (_folder is not null && File.Exists(Path.Combine(_folder, relativePath)))
        || ContentFile.IsBuiltIn(relativePath);

    /// <summary>The names of the files under <paramref name="folder"/>/ with the extension .json, built in and in the folder, sorted.</summary>
    public string[] Names(string folder)
    {
        var names = new SortedSet<string>(StringComparer.Ordinal);
        ContentFile.BuiltInNames(folder + "/", names);
        foreach (var key in _overrides.Keys)
        {
            if (key.StartsWith(folder + "/", StringComparison.Ordinal) && key.EndsWith(".json", StringComparison.Ordinal))
            {
                names.Add(key[(folder.Length + 1)..^5]);
            }
        }

        try
        {
            if (_folder is not null && Directory.Exists(Path.Combine(_folder, folder)))
            {
                foreach (var path in Directory.EnumerateFiles(Path.Combine(_folder, folder), "*.json"))
                {
                    names.Add(Path.GetFileNameWithoutExtension(path));
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only a message's list of names: the built-in ones still make it.
        }

        return [.. names];
    }

    public ContentFile Open(string relativePath)
    {
        if (_overrides.TryGetValue(relativePath, out var json))
        {
            return ContentFile.Parse("content/" + relativePath, json);
        }

        if (_folder is null)
        {
            return ContentFile.Open(relativePath);
        }

        var path = Path.Combine(_folder, relativePath);
        if (File.Exists(path) || Directory.Exists(path))
        {
            lock (_found)
            {
                _found.Add(relativePath);
            }

            return ContentFile.Parse(path, ContentReading.Read(path, ContentFile.MaxBytes));
        }

        lock (_found)
        {
            // A file the folder had, deleted while the game runs: quietly taking the built-in one would hide it.
            if (_found.Contains(relativePath))
            {
                throw new ContentException($"{path}: is gone from the folder (put it back; the built-in file is used only at a start without it)");
            }
        }

        return ContentFile.Open(relativePath);
    }
}
