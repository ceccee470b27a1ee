namespace Zigstack.Engine.Reading;

/// <summary>
/// Reads a file from outside the game with limits: a regular file only (a directory, a pipe, a device or
/// an empty file is refused without being opened), at most a cap of bytes, and within a time limit, so a
/// source that stalls (a pipe swapped in after the check, a dead network share) costs a message, not a hang.
/// </summary>
public static class BoundedFile
{
    /// <summary>How long a read may take before it is given up.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(2);

    /// <summary>The file's bytes, or null and why not, in words that follow the path ("is a directory").</summary>
    public static (byte[]? Data, string? Problem) Read(string path, long maxBytes, TimeSpan? timeout = null)
    {
        return Refusal(path, maxBytes) is { } refused ? (null, refused) : ReadWithin(path, maxBytes, timeout ?? DefaultTimeout);
    }

    /// <summary>The read itself, after the look: what a source swapped in between the two meets.</summary>
    internal static (byte[]? Data, string? Problem) ReadWithin(string path, long maxBytes, TimeSpan limit)
    {
        // On a thread of its own: one stuck in open() or read() is left behind, and never holds the exit.
        (byte[]? Data, string? Problem) result = (null, null);
        var reader = new Thread(() => result = ReadCapped(path, maxBytes)) { IsBackground = true, Name = "Bounded read" };
        reader.Start();
        return reader.Join(limit) ? result : (null, $"did not answer within {limit.TotalSeconds:0.#} s (a pipe or a stalled disk?)");
    }

    /// <summary>Why the path is not a regular file of at most <paramref name="maxBytes"/>, told without opening it; null when it is.</summary>
    public static string? Refusal(string path, long maxBytes)
    {
        if (Directory.Exists(path))
        {
            return "is a directory";
        }

        FileSystemInfo info = new FileInfo(path);
        try
        {
            // A link counts by what it finally points at.
            if (info.LinkTarget is not null)
            {
                info = info.ResolveLinkTarget(returnFinalTarget: true) ?? info;
            }
        }
        catch (IOException e)
        {
            return $"is a link that cannot be followed ({e.Message})";
        }

        if (!info.Exists || info is not FileInfo file)
        {
            return info.Exists ? "is a directory" : "does not exist";
        }

        // Pipes, sockets and devices report no length.
        var length = file.Length;
        return length == 0 ? "is empty or not a regular file"
            : length > maxBytes ? $"is larger than {Size(maxBytes)}"
            : null;
    }

    private static (byte[]? Data, string? Problem) ReadCapped(string path, long maxBytes)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            using var copy = new MemoryStream();
            var buffer = new byte[81920];
            int read;
            while ((read = stream.Read(buffer)) > 0)
            {
                copy.Write(buffer, 0, read);

                // A file that grew past its stated length (or a device behind it) stops here.
                if (copy.Length > maxBytes)
                {
                    return (null, $"is larger than {Size(maxBytes)}");
                }
            }

            return (copy.ToArray(), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return (null, $"cannot be read ({e.Message})");
        }
    }

    private static string Size(long bytes) =>
        bytes >= 1 << 20 && bytes % (1 << 20) == 0 ? $"{bytes >> 20} MiB" : bytes >= 1024 ? $"{bytes / 1024} KiB" : $"{bytes} bytes";
}
