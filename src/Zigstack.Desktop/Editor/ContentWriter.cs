using Core;
using Zigstack.Engine.Shell;
using Zigstack.Game.Content;
using Zigstack.Game.Content.Road;

namespace Zigstack.Desktop.Editor;

/// <summary>
/// Saves the changed files into the designer's folder: nothing while anything would be refused, every text
/// read back by the game's own readers before it is written, each file by a temporary and a rename (block
/// files first, level.json last, so a game reloading live never sees a level naming a family not yet there),
/// and never a path outside the folder.
/// </summary>
internal static class ContentWriter
{
    public static SaveResult Save(EditorDocument document, float length, IReadOnlyList<Problem> problems)
    {
        if (problems.Count > 0)
        {
            return new SaveResult([], problems[0]);
        }

        var changed = document.Changed();
        var texts = Texts(document, changed);
        if (ReadBack(document, length, texts) is { } refused)
        {
            return new SaveResult([], refused);
        }

        var written = new List<string>(changed.Count);
        foreach (var path in changed)
        {
            if (Target(document.Folder, path) is not { } target)
            {
                return new SaveResult(written, new Problem(path, null, null, "lies outside the content folder (or behind a link); not written"));
            }

            try
            {
                Write(target, texts[path]);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return new SaveResult(written, new Problem(path, null, null, "could not be written: " + e.Message));
            }

            document.MarkSaved(path);
            written.Add(path);
        }

        return new SaveResult(written, null);
    }

    /// <summary>The formatted text of each file in <paramref name="paths"/>, by path.</summary>
    public static Dictionary<string, string> Texts(EditorDocument document, IReadOnlyList<string> paths)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var path in paths)
        {
            texts[path] = EditorJson.Format(document.Node(path)!, document.Comments(path));
        }

        return texts;
    }

    // The texts as they will be on disk, through the readers the game starts with.
    private static Problem? ReadBack(EditorDocument document, float length, Dictionary<string, string> texts)
    {
        foreach (var (path, text) in texts)
        {
            try
            {
                using var file = ContentFile.Parse("content/" + path, text);
                if (path == EditorDocument.LevelPath)
                {
                    LevelContent.Read(file, document.Source(texts));
                }
                else
                {
                    var name = Path.GetFileNameWithoutExtension(path);
                    BlockFamilyReader.Read(file, name, length);
                }
            }
            catch (ContentException e)
            {
                return new Problem(path, null, null, ContentCheck.Reason(e.Message)!);
            }
        }

        return null;
    }

    /// <summary>The file's full path, when it lies in the folder with no link on the way; else null.</summary>
    internal static string? Target(string folder, string path)
    {
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        var full = Path.GetFullPath(Path.Combine(root, path));
        if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            return null;
        }

        for (var dir = Path.GetDirectoryName(full); dir is not null && dir.Length > root.Length; dir = Path.GetDirectoryName(dir))
        {
            if (Directory.Exists(dir) && new DirectoryInfo(dir).LinkTarget is not null)
            {
                return null;
            }
        }

        return full;
    }

    private static void Write(string target, string text)
    {
        var folder = Path.GetDirectoryName(target)!;
        Directory.CreateDirectory(folder);
        var temporary = Path.Combine(folder, $".{Path.GetFileName(target)}.{Environment.ProcessId}.tmp");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(System.Text.Encoding.UTF8.GetBytes(text));
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, target, overwrite: true);
            FolderSync.Sync(folder);
        }
        finally
        {
            if (File.Exists(temporary))
            {
                File.Delete(temporary);
            }
        }
    }
}
