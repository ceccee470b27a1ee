using System.Globalization;

namespace Zigstack.Desktop.Hosting;

/// <summary>
/// A refused second copy's line, kept in a file of its own in the data folder: the game that holds the folder
/// owns its log, and a second writer would interleave lines into it. Bounded: past its size limit the file
/// starts afresh.
/// </summary>
internal static class RefusalLog
{
    public const string FileName = "refused.log";
    public const long MaxBytes = 64 * 1024;

    public static void Append(string dataFolder, string reason, DateTimeOffset now)
    {
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            var info = new FileInfo(path);
            var mode = info.Exists && info.Length > MaxBytes ? FileMode.Create : FileMode.Append;
            using var file = new FileStream(path, mode, FileAccess.Write, FileShare.ReadWrite);
            using var writer = new StreamWriter(file);
            writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{now:yyyy-MM-ddTHH:mm:ss.fffzzz} [error] {reason}"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The line is on stderr (and in the box) already; a folder that takes no file loses only this copy.
        }
    }
}
