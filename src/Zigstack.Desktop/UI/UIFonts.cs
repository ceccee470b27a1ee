using System.Collections.Concurrent;
using Raylib_cs;
using Zigstack.Engine.Logging;
using Zigstack.Engine.Reading;
using Zigstack.Engine.Rendering;

namespace Zigstack.Desktop.UI;

/// <summary>
/// The UI's fonts: the bold labels (titles, buttons, numbers) in Comfortaa Bold, a round, heavy display
/// face, and the regular ones (small text) in DejaVu Sans, both shipped inside the executable, rasterised
/// once at a large size and drawn scaled with bilinear filtering. <see cref="OverrideVariable"/> names
/// another TrueType file for both. A display face that fails its checks gives way to DejaVu Sans Bold, and
/// a font that still fails to raylib's built-in font, each with one warning.
/// </summary>
internal sealed class UIFonts : IDisposable
{
    /// <summary>Glyph size of the atlas; labels up to about this many pixels stay sharp.</summary>
    public const int AtlasSize = 96;

    public const string RegularResource = "Zigstack.Desktop.UI.Fonts.DejaVuSans.ttf";
    public const string BoldResource = "Zigstack.Desktop.UI.Fonts.DejaVuSans-Bold.ttf";
    public const string DisplayResource = "Zigstack.Desktop.UI.Fonts.Comfortaa-Bold.ttf";

    /// <summary>A TrueType file to draw the labels in instead, for a player who reads another typeface better.</summary>
    public const string OverrideVariable = "ZIGSTACK_FONT";

    /// <summary>Files larger than this are not fonts a label needs.</summary>
    private const long MaxFileBytes = 32L << 20;

    // Both the UI and the ad card load the fonts; a broken one is reported once.
    private static readonly HashSet<string> _warned = [];

    private readonly bool _ownsRegular;
    private readonly bool _ownsBold;

    /// <summary>raylib's padding around each glyph in the atlas, as its own TrueType loading uses.</summary>
    private const int GlyphPadding = 4;

    /// <summary>Printable ASCII, the letters raylib takes when it is given none.</summary>
    private const int GlyphCount = 95;

    // The glyphs are rasterised once per face for the process, by whichever thread asks first: the start-up
    // worker does it while the window opens. Only the texture upload needs the window's thread.
    private static readonly ConcurrentDictionary<string, Lazy<Rasterised>> _rasterised = new(StringComparer.Ordinal);

    public UIFonts(Log log)
    {
        var (regular, bold, isFile) = Sources();
        (Regular, _ownsRegular) = Load(regular, isFile, log);
        (Bold, _ownsBold) = Load(bold, isFile, log, isFile ? null : BoldResource);
    }

    public Font Regular { get; }

    public Font Bold { get; }

    /// <summary>Rasterises both faces into memory without touching the GPU, so it may run on any thread.</summary>
    public static void Prepare()
    {
        var (regular, bold, isFile) = Sources();
        _ = Rasterise(regular, isFile);
        _ = Rasterise(bold, isFile);
    }

    public void Dispose()
    {
        // The glyphs stay rasterised for the next fonts of the process; only the texture is this one's.
        if (_ownsRegular)
        {
            Raylib.UnloadTexture(Regular.Texture);
        }

        if (_ownsBold)
        {
            Raylib.UnloadTexture(Bold.Texture);
        }
    }

    private static (string Regular, string Bold, bool IsFile) Sources()
    {
        var custom = Environment.GetEnvironmentVariable(OverrideVariable);
        return string.IsNullOrEmpty(custom) ? (RegularResource, DisplayResource, false) : (custom, custom, true);
    }

    private static Rasterised Rasterise(string source, bool isFile) =>
        _rasterised.GetOrAdd((isFile ? "file:" : "resource:") + source, _ => new Lazy<Rasterised>(() => Rasterised.From(source, isFile))).Value;

    private static unsafe (Font Font, bool Owned) Load(string source, bool isFile, Log log, string? fallback = null)
    {
        var glyphs = Rasterise(source, isFile);
        var problem = glyphs.Problem;
        if (problem is null)
        {
            var font = new Font
            {
                BaseSize = AtlasSize,
                GlyphCount = GlyphCount,
                GlyphPadding = GlyphPadding,
                Texture = Raylib.LoadTextureFromImage(glyphs.Atlas),
                Recs = glyphs.Recs,
                Glyphs = glyphs.Glyphs,
            };
            problem = Usable(font);
            if (problem is null)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return (font, true);
            }

            Raylib.UnloadTexture(font.Texture);
        }

        var message = fallback is null
            ? $"UIFonts.Load() The font {source} is unusable ({problem}); labels use the built-in font"
            : $"UIFonts.Load() The font {source} is unusable ({problem}); labels use {fallback}";
        lock (_warned)
        {
            if (_warned.Add(message))
            {
                log.Warning(message);
            }
        }

        return fallback is null ? (Raylib.GetFontDefault(), false) : Load(fallback, false, log);
    }

    /// <summary>Null when raylib made a real atlas with the letters in it.</summary>
    private static string? Usable(Font font)
    {
        if (font.Texture.Id == 0)
        {
            return "its atlas could not be uploaded";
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

    // A regular file only, read with a cap and a time limit: a pipe or a device named by the variable must not hang the start.
    private static (byte[] Data, string? Problem) ReadFile(string path)
    {
        var (data, problem) = BoundedFile.Read(path, MaxFileBytes);
        return data is null ? ([], problem) : (data, null);
    }

    /// <summary>
    /// A face's glyphs and atlas image in memory, made as raylib's own TrueType loading makes them
    /// (LoadFontFromMemory without its texture upload); kept for the process. Or why there are none.
    /// </summary>
    private sealed unsafe class Rasterised
    {
        private Rasterised(string problem) => Problem = problem;

        private Rasterised(GlyphInfo* glyphs, Rectangle* recs, Image atlas)
        {
            Glyphs = glyphs;
            Recs = recs;
            Atlas = atlas;
        }

        public string? Problem { get; }

        public GlyphInfo* Glyphs { get; }

        public Rectangle* Recs { get; }

        public Image Atlas { get; }

        public static Rasterised From(string source, bool isFile)
        {
            var (data, problem) = isFile ? ReadFile(source) : ReadResource(source);
            problem ??= TrueTypeCheck.Problem(data);
            if (problem is not null)
            {
                return new Rasterised(problem);
            }

            GlyphInfo* glyphs;
            fixed (byte* bytes = data)
            {
                glyphs = Raylib.LoadFontData(bytes, data.Length, AtlasSize, null, GlyphCount, FontType.Default);
            }

            if (glyphs is null)
            {
                return new Rasterised("raylib could not read it");
            }

            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, GlyphCount, AtlasSize, GlyphPadding, 0);
            if (atlas.Data is null || recs is null)
            {
                Raylib.UnloadFontData(glyphs, GlyphCount);
                return new Rasterised("no glyph atlas");
            }

            // As raylib does: each glyph's own image becomes its cut of the atlas.
            for (var i = 0; i < GlyphCount; i++)
            {
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
            }

            return new Rasterised(glyphs, recs, atlas);
        }
    }
}
