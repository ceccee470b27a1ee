using System.Numerics;
using System.Text;
using Raylib_cs;
using Zigstack.Desktop.Rendering;
using Zigstack.Engine.Logging;
using Zigstack.Engine.UI;
using EngineColor = Zigstack.Engine.Rendering.Color;

namespace Zigstack.Desktop.UI;

/// <summary>
/// Draws UI elements with raylib 2D: rounded rectangles cut by their fill amount, textures stretched over
/// their rectangle (textured images draw square corners), 3D mesh previews, and labels in the UI fonts with an optional
/// outline, at the player's text size but never wider than their rectangle (<see cref="TextFit"/>), a focused text field's caret, and a scrolling list's rows clipped to it. A pressed button draws darker and slightly smaller. Label text is kept as UTF-8 per label and
/// converted again only when the text changes, so a still frame allocates nothing.
/// </summary>
internal sealed unsafe class UIRenderer : IUIVisitor, IDisposable
{
    private const int CornerSegments = 12;
    private const float PressedShade = 0.8f;
    private const float PressedShrink = 0.04f;

    /// <summary>
    /// The diagonal steps are not normalised, so an outline of 2 pixels puts the corner copies 2
    /// pixels away on both axes.
    /// </summary>
    private static readonly Vector2[] OutlineDirections =
    [
        new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    ];

    private readonly UIFonts _fonts;
    private readonly TextureCache _textures = new();
    /// <summary>
    /// Keyed by label identity, so two labels with the same text keep separate entries.
    /// </summary>
    private readonly Dictionary<UIText, TextBytes> _texts = new(ReferenceEqualityComparer.Instance);
    private readonly UIMeshPainter _meshes;

    // Nested clips (a list inside a list) show the overlap of theirs.
    private readonly ScreenRect[] _clips = new ScreenRect[8];
    private int _clipDepth;

    /// <summary>The player's text size, set by the overlay before each frame's walk.</summary>
    public float TextScale { get; set; } = 1f;

    public UIRenderer(Log log)
    {
        _fonts = new UIFonts(log);
        _meshes = new UIMeshPainter(_textures);

        // The store's boxes and the first-run hand among them, uploaded before the first frame needs one.
        _textures.Upload(Zigstack.Game.Content.PaintedArt.Shared.Textures);
    }

    /// <summary>
    /// Nothing to prepare, since each draw call brings its own state.
    /// </summary>
    public void BeginCanvas(Canvas canvas)
    {
    }

    public void DrawImage(UIImage image, in UIDrawState state)
    {
        // Shrinking comes before the fill cut, so a pressed, partly filled image keeps its
        // proportions.
        var rect = state.Pressed ? Shrink(state.Rect) : state.Rect;
        var fraction = image.VisibleFraction;
        var width = rect.Width * fraction;
        if (width < 0.5f || rect.Height < 0.5f)
        {
            return;
        }

        var color = Tint(image.Color, state.Alpha, state.Pressed);
        if (color.A == 0)
        {
            return;
        }

        var dest = new Rectangle(rect.X, rect.Y, width, rect.Height);
        if (image.Texture is { } texture)
        {
            var gpu = _textures.Get(texture);
            // The source is cut by the same fraction as the target, so the texture is revealed,
            // not squeezed: at 0.5, a 64-wide texture gives its left 32 texels to the left half of
            // the rectangle.
            var source = new Rectangle(0, 0, texture.Width * fraction, texture.Height);
            Raylib.DrawTexturePro(gpu, source, dest, Vector2.Zero, 0f, color);
            return;
        }

        var radius = image.CornerRadius * state.Scale.Y;
        var shortSide = MathF.Min(width, rect.Height);
        if (radius <= 0.5f || shortSide <= 1f)
        {
            Raylib.DrawRectangleRec(dest, color);
            return;
        }

        // Raylib takes roundness as a share of half the shorter side: radius 10 on a short side of
        // 40 gives 0.5. The cap at 1 turns larger radii into half circles.
        Raylib.DrawRectangleRounded(dest, MathF.Min(1f, 2f * radius / shortSide), CornerSegments, color);
    }

    public void DrawMesh(UIMeshPreview mesh, in UIDrawState state) => _meshes.Draw(mesh, state, state.Alpha);

    public void DrawText(UIText text, in UIDrawState state)
    {
        var size = text.FontSize * state.Scale.Y * TextScale;
        // A faded-out label (the merge alert between merges) would still cost the rasteriser every glyph.
        if (size < 1f || state.Alpha <= 0f)
        {
            return;
        }

        var font = text.Bold ? _fonts.Bold : _fonts.Regular;
        var bytes = BytesOf(text);
        fixed (byte* raw = bytes)
        {
            var utf8 = (sbyte*)raw;
            var spacing = size * 0.02f;
            var measured = Raylib.MeasureTextEx(font, utf8, size, spacing);
            var rect = state.Rect;

            // Width and spacing grow with the size, so the fitted text's measure follows by the same factor.
            var fitted = TextFit.PixelSize(size, measured.X, rect.Width, rect.Height);
            if (fitted < size)
            {
                measured *= fitted / size;
                spacing *= fitted / size;
                size = fitted;
            }

            var position = new Vector2(
                rect.X + ((rect.Width - measured.X) * text.HorizontalFraction),
                rect.Y + ((rect.Height - measured.Y) * text.VerticalFraction));
            position = new Vector2(MathF.Round(position.X), MathF.Round(position.Y));
            var outline = text.OutlineWidth * state.Scale.Y;
            if (outline >= 0.5f)
            {
                var outlineColor = Tint(text.OutlineColor, state.Alpha, false);
                for (var i = 0; i < OutlineDirections.Length; i++)
                {
                    Raylib.DrawTextEx(font, utf8, position + (OutlineDirections[i] * outline), size, spacing, outlineColor);
                }
            }

            Raylib.DrawTextEx(font, utf8, position, size, spacing, Tint(text.Color, state.Alpha, false));
        }
    }

    /// <summary>A thin bar at the caret, blinking half a second on and off from the caret's last move.</summary>
    public void DrawCaret(UITextField field, UIText text, in UIDrawState state)
    {
        var now = field.SceneObject.Scene?.Time.TimeSinceStart ?? 0d;
        var size = text.FontSize * state.Scale.Y * TextScale;
        if ((now - field.CaretMovedAt) % 1.0 >= 0.5 || size < 1f)
        {
            return;
        }

        var font = text.Bold ? _fonts.Bold : _fonts.Regular;
        var bytes = BytesOf(text);
        var spacing = size * 0.02f;
        var caret = Math.Min(field.Caret, text.Text.Length);
        var cut = Encoding.UTF8.GetByteCount(text.Text.AsSpan(0, caret));
        Vector2 whole;
        float before;
        fixed (byte* raw = bytes)
        {
            whole = text.Text.Length > 0 ? Raylib.MeasureTextEx(font, (sbyte*)raw, size, spacing) : new Vector2(0f, size);

            // The text up to the caret, measured in place: the string ends there for a moment.
            var kept = bytes[cut];
            bytes[cut] = 0;
            before = cut > 0 ? Raylib.MeasureTextEx(font, (sbyte*)raw, size, spacing).X : 0f;
            bytes[cut] = kept;
        }

        var rect = state.Rect;
        var x = rect.X + ((rect.Width - whole.X) * text.HorizontalFraction) + before;
        var y = rect.Y + ((rect.Height - whole.Y) * text.VerticalFraction);
        Raylib.DrawRectangleRec(new Rectangle(MathF.Round(x), MathF.Round(y), MathF.Max(1f, size * 0.06f), whole.Y), Tint(text.Color, state.Alpha, false));
    }

    public void BeginClip(ScreenRect rect)
    {
        if (_clipDepth > 0)
        {
            var outer = _clips[_clipDepth - 1];
            var left = MathF.Max(rect.X, outer.X);
            var top = MathF.Max(rect.Y, outer.Y);
            rect = new ScreenRect(left, top, MathF.Max(0f, MathF.Min(rect.Right, outer.Right) - left), MathF.Max(0f, MathF.Min(rect.Bottom, outer.Bottom) - top));
        }

        if (_clipDepth < _clips.Length)
        {
            _clips[_clipDepth] = rect;
        }

        _clipDepth++;
        Scissor(rect);
    }

    public void EndClip()
    {
        _clipDepth = Math.Max(0, _clipDepth - 1);
        if (_clipDepth == 0)
        {
            Raylib.EndScissorMode();
        }
        else
        {
            Scissor(_clips[Math.Min(_clipDepth, _clips.Length) - 1]);
        }
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _textures.Dispose();
        _fonts.Dispose();
    }

    private byte[] BytesOf(UIText text)
    {
        var current = text.Text;
        // Comparing references avoids reading the text; an equal string in a new object is just
        // encoded again.
        if (_texts.TryGetValue(text, out var cached) && ReferenceEquals(cached.Source, current))
        {
            return cached.Bytes;
        }

        // The extra byte stays zero and ends the string for raylib.
        var bytes = new byte[Encoding.UTF8.GetByteCount(current) + 1];
        Encoding.UTF8.GetBytes(current, bytes);
        _texts[text] = new TextBytes(current, bytes);
        return bytes;
    }

    private static void Scissor(ScreenRect r) =>
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));

    private static ScreenRect Shrink(ScreenRect r)
    {
        // Half the loss goes to each side, keeping the centre: width 100 moves in by 2 and becomes
        // 96.
        var dx = r.Width * PressedShrink * 0.5f;
        var dy = r.Height * PressedShrink * 0.5f;
        return new ScreenRect(r.X + dx, r.Y + dy, r.Width - (2 * dx), r.Height - (2 * dy));
    }

    private static Color Tint(EngineColor c, float alpha, bool pressed)
    {
        var k = pressed ? PressedShade : 1f;
        // Pressing darkens only the colour channels; alpha follows the state's fade alone.
        return new Color(ToByte(c.R * k), ToByte(c.G * k), ToByte(c.B * k), ToByte(c.A * alpha));
    }

    /// <summary>
    /// Adding a half rounds to nearest, so 0.5 becomes 128; values outside 0..1 are clamped.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)((v * 255f) + 0.5f), 0, 255);

    private readonly record struct TextBytes(string Source, byte[] Bytes);
}
