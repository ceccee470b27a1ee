using System.Numerics;
using System.Text.Json.Nodes;
using Master.Scripts.Game.Level;
using Zigstack.Game.Content;
using Zigstack.Game.Content.Road;

namespace Zigstack.Desktop.Editor;

/// <summary>
/// The level editor's document and its commands, without a window: the designer's folder's level.json and
/// block families, the items in them, a selection, undo and redo without limit, what the game would refuse,
/// and the save. Every command is one step of the history; a drag is one step however long it lasts.
/// </summary>
public sealed partial class EditorModel
{
    /// <summary>The grid placing and moving snap to while <see cref="Snap"/> is on.</summary>
    public const float Grid = 0.5f;

    private readonly EditorDocument _document;
    private readonly EditHistory _history = new();
    private readonly List<ItemRef> _selection = [];
    private readonly Dictionary<ItemRef, Vector2> _dragStart = [];
    private readonly CheckMemo _checks = new();
    private List<Problem>? _problems;
    private int _problemsVersion = -1;
    private bool? _dirty;

    private EditorModel(EditorDocument document) => _document = document;

    /// <summary>The designer's folder, in full: the only place a save writes to.</summary>
    public string Folder => _document.Folder;

    /// <summary>The length of every block, level.json's blockDistance.</summary>
    public float BlockDistance => FamilyItems.Number(_document.Level["blockDistance"]) ?? 20f;

    /// <summary>Whether placing and moving snap to the <see cref="Grid"/> (G toggles it).</summary>
    public bool Snap { get; set; } = true;

    /// <summary>Goes up at every change of the content (an edit, an undo, a redo, a save), so a view knows when to rebuild.</summary>
    public int Version { get; private set; }

    public bool CanUndo => _history.CanUndo;

    public bool CanRedo => _history.CanRedo;

    /// <summary>Whether anything differs from what the folder (or the shipped content) holds.</summary>
    public bool IsDirty => _dirty ??= _document.Changed().Count > 0;

    public IReadOnlyList<ItemRef> Selection => _selection;

    public int LevelCount => LayoutEdits.LevelCount(_document.Level);

    /// <summary>Every family: shipped, in the folder, or made in this session.</summary>
    public IReadOnlyList<string> FamilyNames => _document.FamilyNames();

    /// <summary>
    /// Opens the designer's folder (its files in place of the shipped ones of the same name). A folder that is
    /// missing or that the game would refuse throws a <see cref="Core.ContentException"/> with a one-line reason.
    /// </summary>
    public static EditorModel Open(string folder) => new(EditorDocument.Open(folder));

    // ---- History ----

    public bool Undo() => Restore(_history.Undo(_document));

    public bool Redo() => Restore(_history.Redo(_document));

    // ---- What the game would refuse, and the save ----

    /// <summary>Everything the game would refuse as the content stands, item by item; empty when it can be saved.</summary>
    public IReadOnlyList<Problem> Problems
    {
        get
        {
            if (_problems is null || _problemsVersion != Version)
            {
                _problems = ContentCheck.All(_document, BlockDistance, ContentWriter.Texts(_document, _document.Changed()), _checks);
                _problemsVersion = Version;
            }

            return _problems;
        }
    }

    /// <summary>What the game would refuse about <paramref name="item"/>, or null.</summary>
    public Problem? ProblemOf(ItemRef item)
    {
        foreach (var problem in Problems)
        {
            if (problem.Item == item)
            {
                return problem;
            }
        }

        return null;
    }

    /// <summary>Writes the changed files into the folder, or nothing at all while anything would be refused.</summary>
    public SaveResult Save()
    {
        EndDrag();
        var result = ContentWriter.Save(_document, BlockDistance, Problems);
        if (result.Written.Count > 0)
        {
            Changed();
        }

        return result;
    }

    /// <summary>The game's view of the content as the editor holds it, saved or not: for building the level to show or play.</summary>
    internal ContentSource Source() => _document.Source(ContentWriter.Texts(_document, _document.Changed()));

    /// <summary>A file's text as a save would write it ("level.json", "blocks/rows.json"); null for a file not opened.</summary>
    public string? Text(string path) => _document.Node(path) is { } node ? EditorJson.Format(node, _document.Comments(path)) : null;

    private EditHistory.Edit Begin()
    {
        EndDrag();
        return _history.Begin(_selection);
    }

    private void Commit(EditHistory.Edit edit)
    {
        Changed();
        _history.Commit(edit, _document, _selection);
    }

    private void Changed()
    {
        Version++;
        _dirty = null;
    }

    private bool Restore(IReadOnlyList<ItemRef>? selection)
    {
        EndDrag();
        if (selection is null)
        {
            return false;
        }

        _selection.Clear();
        _selection.AddRange(selection);
        Changed();
        return true;
    }
}
