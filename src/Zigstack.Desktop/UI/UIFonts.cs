using System.Diagnostics;
using Raylib_cs;
using Zigstack.Engine.Logging;

namespace Zigstack.Desktop.UI;

/// <summary>
/// The UI's regular and bold fonts: the system's sans-serif faces found through fontconfig, rasterised
/// once at a large size and drawn scaled with bilinear filtering. Without fontconfig or a font file the
/// labels fall back to raylib's built-in font.
/// </summary>
internal sealed class UIFonts : IDisposable
{
    /// <summary>Glyph size of the atlas; labels up to about this many pixels stay sharp.</summary>
    public const int AtlasSize = 96;

    private readonly bool _ownsRegular;
    private readonly bool _ownsBold;

    public UIFonts(Log log)
    {
        (Regular, _ownsRegular) = Load("sans-serif", log);
        (Bold, _ownsBold) = Load("sans-serif:bold", log);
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

    private static (Font Font, bool Owned) Load(string pattern, Log log)
    {
        var path = FindFontFile(pattern);
        if (path is not null)
        {
            var font = Raylib.LoadFontEx(path, AtlasSize, null!, 0);
            if (Raylib.IsFontValid(font) && font.GlyphCount > 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return (font, true);
            }
        }

        log.Warning($"UIFonts.Load() No usable font for '{pattern}'; labels use the built-in font");
        return (Raylib.GetFontDefault(), false);
    }

    private static string? FindFontFile(string pattern)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process is null)
            {
                return null;
            }

            var output = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(2000);
            return output.Length > 0 && File.Exists(output) ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null;
        }
    }
}
