namespace Zigstack.Desktop.CommandLine;

/// <summary>Makes the folder an output file (report, screenshot) goes into, or says in one line why it cannot.</summary>
public static class OutputFolder
{
    /// <summary>Null when the folder exists or was made; otherwise the reason.</summary>
    public static string? Prepare(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }
}
