/*
 * Feeds names and bytes into one SHA-256, first the embedded resources under content/, then the
 * JSON files of the given folder. Both lists are sorted ordinally, because the hash depends on
 * order. A null or missing folder adds nothing, leaving the hash of the shipped content alone.
 */
using System.Security.Cryptography;
using System.Text;
using Core;

namespace Zigstack.Desktop.Replay;

/// <summary>A short fingerprint of the game's content: the shipped files and a designer's folder's own.</summary>
public static class ContentHash
{
    public static string Of(string? contentFolder)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var game = typeof(BootContent).Assembly;
        var names = game.GetManifestResourceNames().Where(n => n.StartsWith("content/", StringComparison.Ordinal)).Order(StringComparer.Ordinal);
        foreach (var name in names)
        {
            using var stream = game.GetManifestResourceStream(name)!;
            Add(hash, name, stream);
        }

        if (contentFolder is not null && Directory.Exists(contentFolder))
        {
            var root = Path.GetFullPath(contentFolder);
            foreach (var path in Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                using var stream = File.OpenRead(path);
                Add(hash, Path.GetRelativePath(root, path), stream);
            }
        }

        // Keeps 16 of the 64 hex digits, the first 8 bytes of the hash.
        return Convert.ToHexStringLower(hash.GetHashAndReset())[..16];
    }

    private static void Add(IncrementalHash hash, string name, Stream stream)
    {
        // The name counts too, so renaming a file changes the result.
        hash.AppendData(Encoding.UTF8.GetBytes(name + "\n"));
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        hash.AppendData(copy.ToArray());
    }
}
