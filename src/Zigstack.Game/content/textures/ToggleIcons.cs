using System.Numerics;
using Zigstack.Engine.Rendering;

namespace Zigstack.Game.Content;

/// <summary>
/// The settings switches' icons, painted once: a speaker for sound effects and a note for music, each also
/// crossed out with a red slash for its off state. White on transparent, four samples a pixel.
/// </summary>
internal static class ToggleIcons
{
    private const int Size = 64;

    private static readonly Color Slash = Color.FromBytes(235, 70, 70);
    private static readonly Color SlashRim = Color.FromBytes(20, 24, 40);

    public static Texture Speaker(bool crossed) => Paint(crossed ? "icon-speaker-off" : "icon-speaker", InSpeaker, crossed);

    public static Texture Note(bool crossed) => Paint(crossed ? "icon-note-off" : "icon-note", InNote, crossed);

    private static Texture Paint(string name, Func<Vector2, bool, bool> shape, bool crossed)
    {
        var texture = new Texture(name, Size, Size);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                float ink = 0f, slash = 0f, rim = 0f;
                for (var s = 0; s < 4; s++)
                {
                    // Shape units: -1..1 across the icon, y up.
                    var p = new Vector2(((x + 0.25f + (s % 2 * 0.5f)) / Size * 2f) - 1f, 1f - ((y + 0.25f + (s / 2 * 0.5f)) / Size * 2f));
                    var d = crossed ? MathF.Abs(p.X + p.Y) / MathF.Sqrt(2f) : float.MaxValue;
                    var inSlash = d < 0.09f && MathF.Abs(p.X) < 0.8f;
                    slash += inSlash ? 0.25f : 0f;
                    rim += !inSlash && d < 0.17f && MathF.Abs(p.X) < 0.86f ? 0.25f : 0f;
                    ink += !inSlash && d >= 0.17f && shape(p, crossed) ? 0.25f : 0f;
                }

                var c = slash > 0f ? Slash.WithAlpha(slash) : rim > 0f ? SlashRim.WithAlpha(rim) : Color.White.WithAlpha(ink);
                texture.SetPixel(x, y, c);
            }
        }

        return texture;
    }

    // A box and a cone opening to the right, with two arcs of sound in front while it plays.
    private static bool InSpeaker(Vector2 p, bool crossed)
    {
        if (p.X >= -0.75f && p.X <= -0.4f && MathF.Abs(p.Y) <= 0.28f)
        {
            return true;
        }

        if (p.X > -0.4f && p.X <= 0.05f && MathF.Abs(p.Y) <= 0.28f + ((p.X + 0.4f) * 1.1f))
        {
            return true;
        }

        if (crossed || p.X <= 0.15f || MathF.Abs(p.Y) > p.X * 0.9f)
        {
            return false;
        }

        var r = (p - new Vector2(-0.1f, 0f)).Length();
        return r is (>= 0.42f and <= 0.54f) or (>= 0.7f and <= 0.82f);
    }

    // A quaver: an oval head, a stem and a flag.
    private static bool InNote(Vector2 p, bool crossed)
    {
        var head = (p - new Vector2(-0.22f, -0.52f)) / new Vector2(0.32f, 0.24f);
        if (head.LengthSquared() <= 1f)
        {
            return true;
        }

        if (p.X >= 0.0f && p.X <= 0.12f && p.Y >= -0.52f && p.Y <= 0.78f)
        {
            return true;
        }

        return p.X > 0.12f && p.X <= 0.55f && p.Y <= 0.78f - ((p.X - 0.12f) * 0.7f) && p.Y >= 0.5f - ((p.X - 0.12f) * 0.9f);
    }
}
