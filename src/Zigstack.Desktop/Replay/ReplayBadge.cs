using System.Numerics;
using Raylib_cs;
using Zigstack.Desktop.Rendering;

namespace Zigstack.Desktop.Replay;

/// <summary>A "REPLAY" badge over the game while a record plays, so its finish screen is not taken for a run just played.</summary>
internal sealed class ReplayBadge : IOverlay
{
    private static readonly Color Back = new(20, 24, 40, 200);
    private static readonly Color Ink = new(255, 236, 120, 255);

    public void Draw(int width, int height)
    {
        var size = Math.Max(12, height / 40);
        const string text = "REPLAY";
        var textWidth = Raylib.MeasureText(text, size);
        var pad = size / 2;
        var x = (width - textWidth) / 2;
        var y = pad;
        Raylib.DrawRectangleRounded(new Rectangle(x - pad, y - (pad / 2), textWidth + (2 * pad), size + pad), 0.4f, 6, Back);
        Raylib.DrawText(text, x, y, size, Ink);
    }

    public bool HandleClick(Vector2 pixel) => false;
}
