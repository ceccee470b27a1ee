using System.Globalization;

namespace Zigstack.Desktop.Hosting;

/// <summary>Whether an OpenGL version string ("4.5 (Compatibility Profile) Mesa 22.3.6") gives the window's OpenGL 3.3.</summary>
internal static class GLVersionCheck
{
    public const int NeededMajor = 3;
    public const int NeededMinor = 3;

    public static bool IsEnough(string? version)
    {
        if (string.IsNullOrWhiteSpace(version))
        {
            return false;
        }

        // "OpenGL ES 3.2 …" is no desktop OpenGL; the version is the first word, "major.minor[.release]".
        var word = version.AsSpan().TrimStart();
        var end = word.IndexOf(' ');
        if (end >= 0)
        {
            word = word[..end];
        }

        var dot = word.IndexOf('.');
        if (dot <= 0)
        {
            return false;
        }

        var minorEnd = word[(dot + 1)..].IndexOf('.');
        var minorText = minorEnd < 0 ? word[(dot + 1)..] : word.Slice(dot + 1, minorEnd);
        return int.TryParse(word[..dot], NumberStyles.None, CultureInfo.InvariantCulture, out var major)
            && int.TryParse(minorText, NumberStyles.None, CultureInfo.InvariantCulture, out var minor)
            && (major > NeededMajor || (major == NeededMajor && minor >= NeededMinor));
    }
}
