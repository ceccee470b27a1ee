using System.Numerics;
using Raylib_cs;
using Zigstack.Desktop.Rendering;
using Zigstack.Engine.Logging;

namespace Zigstack.Desktop.UI;

/// <summary>
/// Says once, in a strip across the bottom of the window for the first seconds of play, what the game
/// cannot do in this run (no saving, no log), as stderr says it in a line.
/// </summary>
internal sealed class NoticeOverlay(IReadOnlyList<string> notices, Log log) : IOverlay, IDisposable
{
    private const int FontSize = 18;
    private const int Margin = 10;
    private const double ShownSeconds = 10.0;

    private static readonly Color Strip = new(24, 28, 36, 220);

    private double _until = -1;
    private UIFonts? _fonts;

    public void Draw(int width, int height)
    {
        var now = Raylib.GetTime();
        if (_until < 0)
        {
            _until = now + ShownSeconds;
        }

        if (now > _until)
        {
            return;
        }

        var font = (_fonts ??= new UIFonts(log)).Regular;
        var lineHeight = FontSize + 4;
        var top = height - (notices.Count * lineHeight) - (2 * Margin);
        Raylib.DrawRectangle(0, top, width, height - top, Strip);
        for (var i = 0; i < notices.Count; i++)
        {
            Raylib.DrawTextEx(font, notices[i], new Vector2(Margin, top + Margin + (i * lineHeight)), FontSize, 0f, Color.White);
        }
    }

    public bool HandleClick(Vector2 pixel) => false;

    public void Dispose()
    {
        _fonts?.Dispose();
        _fonts = null;
    }
}
