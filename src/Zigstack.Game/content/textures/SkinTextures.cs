using System.Collections.Concurrent;
using System.Collections.Immutable;
using System.Numerics;
using Master.Scripts.Game.Cargo;
using Zigstack.Engine.Rendering;

namespace Zigstack.Game.Content;

/// <summary>
/// Paints the box skins in memory: a pattern in shades of the cargo colour with the colour's shape mark in
/// the middle of every face, and the grey padlock look of a skin still locked in the store. The painted
/// skins are <see cref="PaintedArt"/>'s.
/// </summary>
public static class SkinTextures
{
    public const int Size = 128;

    private static readonly Color Outline = new(0.12f, 0.13f, 0.16f);
    private static readonly Color MarkFill = new(1f, 1f, 1f);

    /// <summary>The pattern names the shop content may use.</summary>
    public static readonly ImmutableArray<string> Patterns = ["plain", "stripes", "dots", "checks", "crate", "gift", "zigzag", "diamonds", "bricks"];

    // Skins follow the content's colours, so each tint and mark is painted on first use and kept for the
    // process: a painted skin never changes, and sessions on several threads share the cache.
    private static readonly ConcurrentDictionary<(string Pattern, Color Tint, ShapeMark Mark), Texture> Painted = new();

    public static bool IsPattern(string name) => Patterns.IndexOf(name) >= 0;

    public static Texture Create(string pattern, CargoColorInfo color) => Create(pattern, color.Tint, color.Mark);

    /// <summary>Paints every skin the colours list, on worker threads, so no frame of play paints one.</summary>
    public static void Prepare(IReadOnlyList<CargoColorInfo> colors)
    {
        var skins = new List<(string Pattern, CargoColorInfo Color)>();
        foreach (var color in colors)
        {
            foreach (var skin in color.Skins)
            {
                if (IsPattern(skin.Pattern))
                {
                    skins.Add((skin.Pattern, color));
                }
            }
        }

        Parallel.ForEach(skins, static s => Create(s.Pattern, s.Color));
    }

    /// <summary>The skin of <paramref name="pattern"/> in a tint with its shape mark (painted once a process).</summary>
    public static Texture Create(string pattern, Color tint, ShapeMark mark)
    {
        if (!IsPattern(pattern))
        {
            throw new ArgumentException($"Unknown skin pattern '{pattern}'", nameof(pattern));
        }

        return Painted.GetOrAdd((pattern, tint, mark), static key => PaintSkin(key.Pattern, key.Tint, key.Mark));
    }

    /// <summary>A grey box with a padlock: what the store shows for a skin not owned yet.</summary>
    public static Texture CreateLocked() => PaintedArt.Shared.LockedSkin;

    private static Texture PaintSkin(string pattern, Color baseColor, ShapeMark mark)
    {
        var texture = new Texture($"skin-{mark}-{pattern}", Size, Size);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var u = (x + 0.5f) / Size;
                var v = (y + 0.5f) / Size;
                var c = Paint(pattern, baseColor, u, v);
                texture.SetPixel(x, y, WithMark(c, mark, u, v));
            }
        }

        return texture;
    }

    internal static Texture PaintLocked()
    {
        var grey = new Color(0.58f, 0.6f, 0.63f);
        var texture = new Texture("skin-locked", Size, Size);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var u = (x + 0.5f) / Size;
                var v = (y + 0.5f) / Size;
                var c = Bevel(grey, u, v);
                texture.SetPixel(x, y, Padlock(c, u, v));
            }
        }

        return texture;
    }

    private static Color Paint(string pattern, Color b, float u, float v)
    {
        var light = Color.Lerp(b, Color.White, 0.45f);
        var dark = b * 0.68f;
        var c = pattern switch
        {
            "stripes" => Fract((u + v) * 5f) < 0.5f ? b : light,
            "dots" => Dots(b, light, u, v),
            "checks" => ((int)(u * 6f) + (int)(v * 6f)) % 2 == 0 ? b : dark,
            "crate" => Crate(b, u, v),
            "gift" => Gift(b, u, v),
            "zigzag" => Fract((v * 6f) + (MathF.Abs(Fract(u * 4f) - 0.5f) * 1.6f)) < 0.5f ? b : light,
            "diamonds" => (Fract((u + v) * 4f) < 0.5f) ^ (Fract((u - v) * 4f) < 0.5f) ? b : dark,
            "bricks" => Bricks(b, u, v),
            _ => b,
        };
        return Bevel(c, u, v);
    }

    private static Color Dots(Color b, Color light, float u, float v)
    {
        var cell = new Vector2(Fract(u * 5f) - 0.5f, Fract(v * 5f) - 0.5f);
        return cell.LengthSquared() < 0.09f ? light : b;
    }

    // Planks across the face, a frame round it and one diagonal brace, like a shipping crate.
    private static Color Crate(Color b, float u, float v)
    {
        var wood = Color.Lerp(b, new Color(0.62f, 0.45f, 0.28f), 0.35f);
        var grain = 0.92f + (0.08f * MathF.Sin((u * 40f) + (MathF.Sin(v * 9f) * 2f)));
        var c = wood * grain;
        var frame = u < 0.12f || u > 0.88f || v < 0.12f || v > 0.88f;
        var brace = MathF.Abs(u - v) < 0.07f;
        if (frame || brace)
        {
            return Color.Lerp(wood, Color.White, 0.15f);
        }

        return Fract(v * 4f) < 0.06f ? wood * 0.45f : c;
    }

    // A ribbon cross in white on the colour, with a thin darker hem along the ribbon.
    private static Color Gift(Color b, float u, float v)
    {
        var du = MathF.Abs(u - 0.5f);
        var dv = MathF.Abs(v - 0.5f);
        var ribbon = MathF.Min(du, dv);
        if (ribbon < 0.08f)
        {
            return new Color(0.97f, 0.95f, 0.92f);
        }

        if (ribbon < 0.1f)
        {
            return b * 0.6f;
        }

        return Fract((u - v) * 8f) < 0.15f ? Color.Lerp(b, Color.White, 0.3f) : b;
    }

    private static Color Bricks(Color b, float u, float v)
    {
        var row = (int)(v * 6f);
        var shifted = u + (row % 2 == 0 ? 0f : 0.125f);
        var mortar = Fract(v * 6f) < 0.12f || Fract(shifted * 4f) < 0.06f;
        return mortar ? Color.Lerp(b, Color.White, 0.6f) : b * (0.85f + (0.1f * (row % 3)));
    }

    // Darker edges give the faces of the cube a rim.
    private static Color Bevel(Color c, float u, float v)
    {
        var edge = MathF.Min(MathF.Min(u, 1f - u), MathF.Min(v, 1f - v));
        return edge < 0.04f ? c * 0.55f : c;
    }

    private static Color WithMark(Color c, ShapeMark mark, float u, float v)
    {
        // Shape units: 1 is a fifth of the face, centred; the outline is the shape grown by a sixth.
        var p = new Vector2((u - 0.5f) / 0.2f, (0.5f - v) / 0.2f);
        if (ShapeMarks.Contains(mark, p))
        {
            return MarkFill;
        }

        return ShapeMarks.Contains(mark, p / 1.22f) ? Outline : c;
    }

    private static Color Padlock(Color c, float u, float v)
    {
        var dark = new Color(0.24f, 0.25f, 0.28f);
        var x = u - 0.5f;

        // The shackle: the upper half of a ring above the body.
        var shackle = new Vector2(x, v - 0.42f);
        var r = shackle.Length();
        if (v < 0.42f && r > 0.1f && r < 0.16f)
        {
            return dark;
        }

        if (MathF.Abs(x) <= 0.2f && v >= 0.42f && v <= 0.74f)
        {
            var keyhole = new Vector2(x, v - 0.54f).LengthSquared() < 0.035f * 0.035f
                || (MathF.Abs(x) < 0.015f && v >= 0.54f && v <= 0.64f);
            return keyhole ? c : dark;
        }

        return c;
    }

    private static float Fract(float f) => f - MathF.Floor(f);
}
