using Raylib_cs;
using Zigstack.Engine.Logging;

namespace Zigstack.Desktop.UI;

/// <summary>
/// The UI's regular and bold fonts: DejaVu Sans, shipped inside the executable, rasterised once at a large
/// size and drawn scaled with bilinear filtering. <see cref="OverrideVariable"/> names another TrueType file
/// for both faces. A font that fails its checks gives way to raylib's built-in font, with one warning.
/// </summary>
internal sealed class UIFonts : IDisposable
{
    /// <summary>Glyph size of the atlas; labels up to about this many pixels stay sharp.</summary>
    public const int AtlasSize = 96;

    public const string RegularResource = "Zigstack.Desktop.UI.Fonts.DejaVuSans.ttf";
    public const string BoldResource = "Zigstack.Desktop.UI.Fonts.DejaVuSans-Bold.ttf";

    /// <summary>A TrueType file to draw the labels in instead, for a player who reads another typeface better.</summary>
    public const string OverrideVariable = "ZIGSTACK_FONT";

    /// <summary>Files larger than this are not fonts a label needs.</summary>
    private const long MaxFileBytes = 32L << 20;

    // Both the UI and the ad card load the fonts; a broken one is reported once.
    private static readonly HashSet<string> _warned = [];

    private readonly bool _ownsRegular;
    private readonly bool _ownsBold;

    public UIFonts(Log log)
    {
        var custom = Environment.GetEnvironmentVariable(OverrideVariable);
        (Regular, _ownsRegular) = Load(string.IsNullOrEmpty(custom) ? RegularResource : custom, isFile: !string.IsNullOrEmpty(custom), log);
        (Bold, _ownsBold) = Load(string.IsNullOrEmpty(custom) ? BoldResource : custom, isFile: !string.IsNullOrEmpty(custom), log);
    }

    public Font Regular { get; }

    public Font Bold { get; }

    public void Dispose()
    {
        if (_ownsRegular)
        {
            Raylib.UnloadFont(Regular);
        }

        if (_ownsBold)
        {
            Raylib.UnloadFont(Bold);
        }
    }

    private static (Font Font, bool Owned) Load(string source, bool isFile, Log log)
    {
        var (data, problem) = isFile ? ReadFile(source) : ReadResource(source);
        problem ??= TrueTypeCheck.Problem(data);
        if (problem is null)
        {
            var font = Raylib.LoadFontFromMemory(".ttf", data, AtlasSize, null!, 0);
            problem = Usable(font);
            if (problem is null)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return (font, true);
            }

            if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                Raylib.UnloadFont(font);
            }
        }

        var message = $"UIFonts.Load() The font {source} is unusable ({problem}); labels use the built-in font";
        lock (_warned)
        {
            if (_warned.Add(message))
            {
                log.Warning(message);
            }
        }

        return (Raylib.GetFontDefault(), false);
    }

    /// <summary>Null when raylib made a real atlas with the letters in it.</summary>
    private static string? Usable(Font font)
    {
        // raylib answers a font it could not read with its own default font.
        if (font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            return "raylib could not read it";
        }

        if (!Raylib.IsFontValid(font) || font.GlyphCount < 95 || font.Texture.Width <= 0 || font.Texture.Height <= 0)
        {
            return "no glyph atlas";
        }

        foreach (var letter in "Ag0")
        {
            var box = Raylib.GetGlyphAtlasRec(font, letter);
            if (box.Width < 1 || box.Height < 1)
            {
                return $"no glyph for '{letter}'";
            }
        }

        return null;
    }

    private static (byte[] Data, string? Problem) ReadResource(string name)
    {
        using var stream = typeof(UIFonts).Assembly.GetManifestResourceStream(name);
        if (stream is null)
        {
            return ([], "it is not in the executable");
        }

        var data = new byte[stream.Length];
        stream.ReadExactly(data);
        return (data, null);
    }

    private static (byte[] Data, string? Problem) ReadFile(string path)
    {
        try
        {
            // Read with a cap rather than by the stated length: a device or a pipe has none.
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read);
            using var copy = new MemoryStream();
            var buffer = new byte[81920];
            int read;
            while ((read = stream.Read(buffer)) > 0)
            {
                copy.Write(buffer, 0, read);
                if (copy.Length > MaxFileBytes)
                {
                    return ([], $"more than {MaxFileBytes} bytes is too large for a font");
                }
            }

            return (copy.ToArray(), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return ([], e.Message);
        }
    }
}
