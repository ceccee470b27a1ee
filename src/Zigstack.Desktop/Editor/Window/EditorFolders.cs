namespace Zigstack.Desktop.Editor;

/// <summary>
/// The designer's content folder, where saves go, and the editor's own throw-away data folders: the
/// level it shows and each play-test keep their progress and logs away from the player's.
/// </summary>
internal sealed class EditorFolders : IDisposable
{
    private readonly string _work;
    private int _plays;

    public EditorFolders(string content)
    {
        Content = content;
        _work = Directory.CreateTempSubdirectory("zigstack-edit-").FullName;
        Data = Path.Combine(_work, "view");
    }

    public string Content { get; }

    /// <summary>The data folder of the level the editor shows.</summary>
    public string Data { get; }

    /// <summary>A fresh data folder for a play-test: every one starts from no progress.</summary>
    public string NewPlayData() => Path.Combine(_work, $"play{++_plays}");

    public void Dispose()
    {
        try
        {
            Directory.Delete(_work, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
