using Core;
using Zigstack.Engine.Reading;

namespace Zigstack.Game.Content;

/// <summary>A designer's content file read within limits: a regular file, at most the cap, within the time limit.</summary>
internal static class ContentReading
{
    /// <summary>The file's bytes; a refusal is a <see cref="ContentException"/> naming the file.</summary>
    public static Stream Read(string path, long maxBytes)
    {
        var (data, problem) = BoundedFile.Read(path, maxBytes);
        if (data is null && problem!.StartsWith("cannot be read", StringComparison.Ordinal))
        {
            // An editor may still be writing the file: a failed read is retried once before it counts.
            Thread.Sleep(50);
            (data, problem) = BoundedFile.Read(path, maxBytes);
        }

        return data is not null ? new MemoryStream(data, writable: false) : throw new ContentException($"{path}: {problem}");
    }
}
