using System.Text.Json;
using System.Text.Json.Nodes;
using Core;
using Zigstack.Game.Content;
using Zigstack.Game.Content.Road;

namespace Zigstack.Desktop.Editor;

/// <summary>
/// The designer's content as the editor holds it: level.json and the block families it has opened, each
/// as its file's JSON (comments aside), by path under the content folder ("level.json", "blocks/rows.json").
/// A file the folder lacks comes from the shipped content; it is written into the folder once it changes.
/// </summary>
internal sealed class EditorDocument
{
    public const string LevelPath = LevelContent.FileName;

    // The text inside an object keeps its comments; the game's reader skips them, and so does the editor.
    private static readonly JsonDocumentOptions ReadOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private static readonly Dictionary<string, string[]> Empty = [];

    private readonly ContentSource _source;
    private readonly Dictionary<string, JsonObject> _nodes = new(StringComparer.Ordinal);

    // The comments between each file's top-level fields, put back by a save.
    private readonly Dictionary<string, Dictionary<string, string[]>> _comments = new(StringComparer.Ordinal);

    // What each file held when it was opened or last saved; absent for a family made in this session.
    private readonly Dictionary<string, JsonObject> _saved = new(StringComparer.Ordinal);

    private EditorDocument(string folder, ContentSource source)
    {
        Folder = folder;
        _source = source;
    }

    /// <summary>The designer's folder, in full.</summary>
    public string Folder { get; }

    public JsonObject Level => _nodes[LevelPath];

    /// <summary>Opens the folder; refuses, in one line, a folder that is missing, the shipped content itself, or one whose level.json the game cannot read.</summary>
    public static EditorDocument Open(string folder)
    {
        var source = ContentSource.FromFolder(folder);
        if (IsShippedSource(source.Folder!))
        {
            throw new ContentException($"{source.Folder}: is the game's own shipped content; the editor writes only into a folder of the designer's (copy this one and edit the copy)");
        }

        var document = new EditorDocument(source.Folder!, source);
        document.Load(LevelPath);
        source.Read(LevelPath, f => LevelContent.Read(f, source));
        return document;
    }

    public static string PathOf(string family) => BlockFamilies.PathOf(family);

    /// <summary>The family's JSON, opened from the folder or the shipped content at first use; null when there is no such family.</summary>
    public JsonObject? Family(string name)
    {
        var path = PathOf(name);
        if (_nodes.TryGetValue(path, out var node))
        {
            return node;
        }

        return BlockFamilies.IsName(name) && _source.Exists(path) ? Load(path) : null;
    }

    /// <summary>Every family there is: shipped, in the folder, or made in this session.</summary>
    public IReadOnlyList<string> FamilyNames()
    {
        var names = new SortedSet<string>(_source.Names(BlockFamilies.Folder), StringComparer.Ordinal);
        names.UnionWith(OpenedFamilies());
        return [.. names];
    }

    /// <summary>The families opened so far (the only ones an edit can have touched), sorted.</summary>
    public List<string> OpenedFamilies()
    {
        var names = new List<string>();
        foreach (var path in _nodes.Keys)
        {
            if (path.StartsWith(BlockFamilies.Folder + "/", StringComparison.Ordinal))
            {
                names.Add(path[(BlockFamilies.Folder.Length + 1)..^5]);
            }
        }

        names.Sort(StringComparer.Ordinal);
        return names;
    }

    public JsonObject? Node(string path) => _nodes.GetValueOrDefault(path);

    /// <summary>Puts <paramref name="node"/> in place of the file's JSON; null removes a family made in this session.</summary>
    public void Replace(string path, JsonObject? node)
    {
        if (node is null)
        {
            _nodes.Remove(path);
        }
        else
        {
            _nodes[path] = node;
        }
    }

    /// <summary>The files that differ from what the folder (or the shipped content) holds, level.json last.</summary>
    public List<string> Changed()
    {
        var changed = new List<string>();
        foreach (var (path, node) in _nodes)
        {
            if (path != LevelPath && !(_saved.TryGetValue(path, out var saved) && JsonNode.DeepEquals(saved, node)))
            {
                changed.Add(path);
            }
        }

        changed.Sort(StringComparer.Ordinal);
        if (!JsonNode.DeepEquals(_saved[LevelPath], Level))
        {
            changed.Add(LevelPath);
        }

        return changed;
    }

    /// <summary>The file's comments by the top-level field they stand before.</summary>
    public IReadOnlyDictionary<string, string[]> Comments(string path) =>
        _comments.TryGetValue(path, out var comments) ? comments : Empty;

    /// <summary>A copied family keeps its original's comments.</summary>
    public void CopyComments(string from, string to)
    {
        if (_comments.TryGetValue(from, out var comments))
        {
            _comments[to] = comments;
        }
    }

    /// <summary>What the folder now holds for <paramref name="path"/>: the save wrote it.</summary>
    public void MarkSaved(string path) => _saved[path] = (JsonObject)_nodes[path].DeepClone();

    /// <summary>The game's view of the content with every changed file as the editor holds it.</summary>
    public ContentSource Source(IReadOnlyDictionary<string, string> texts) => ContentSource.FromFolder(Folder, texts);

    // The source tree's content folder, built into the game, sits beside the game's project file.
    private static bool IsShippedSource(string folder) =>
        File.Exists(Path.Combine(Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(folder)) ?? folder, "Zigstack.Game.csproj"));

    private JsonObject Load(string path)
    {
        var text = _source.Read(path, f => f.Root.GetRawText());
        var node = JsonNode.Parse(text, documentOptions: ReadOptions) as JsonObject
            ?? throw new ContentException($"{path}: the file must hold one JSON object");
        _comments[path] = FileComments.Read(text);
        _nodes[path] = node;
        _saved[path] = (JsonObject)node.DeepClone();
        return node;
    }
}
