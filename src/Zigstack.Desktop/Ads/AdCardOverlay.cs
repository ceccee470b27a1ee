using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Zigstack.Desktop.Rendering;
using Zigstack.Desktop.UI;
using Zigstack.Engine.Ads;
using Zigstack.Engine.Logging;

namespace Zigstack.Desktop.Ads;

/// <summary>
/// Draws the ad network's model over the game: the shown full-screen ad as a card with its countdown and
/// close button, and the banner as a strip at the bottom. While a card is up it takes every click.
/// Its methods match the window host's overlay hook (Draw, HandleClick).
/// </summary>
internal sealed class AdCardOverlay(Func<AdNetwork?> network, Log log) : IOverlay, IDisposable
{
    // The UI's typeface, loaded with the first card drawn (fonts need the window's GL context).
    private UIFonts? _fonts;

    private static readonly Color Dim = new(0, 0, 0, 190);
    private static readonly Color Card = new(250, 247, 240, 255);
    private static readonly Color Ink = new(40, 44, 52, 255);
    private static readonly Color Muted = new(110, 116, 128, 255);
    private static readonly Color Accent = new(255, 176, 32, 255);
    private static readonly Color TestBadge = new(214, 60, 60, 255);
    private static readonly Color Strip = new(32, 36, 44, 235);

    private readonly Func<AdNetwork?> _network = network;
    private Rectangle _closeButton;
    private Rectangle _banner;
    private int _shownSeconds = -1;
    private string _countdown = "";

    public void Draw(int width, int height)
    {
        var ads = _network();
        _banner = default;
        _closeButton = default;
        if (ads is null)
        {
            return;
        }

        if (ads.VisibleBanner is { } banner)
        {
            DrawBanner(banner, width, height);
        }

        if (ads.ShownAd is { } ad)
        {
            DrawCard(ad, width, height);
        }
    }

    /// <summary>True when the click was the overlay's: a close, a banner tap, or any click while a card covers the game.</summary>
    public bool HandleClick(Vector2 pixel)
    {
        var ads = _network();
        if (ads is null)
        {
            return false;
        }

        if (ads.ShownAd is not null)
        {
            if (_closeButton.Width > 0 && Raylib.CheckCollisionPointRec(pixel, _closeButton))
            {
                ads.CloseShownAd();
            }

            return true;
        }

        if (ads.VisibleBanner is { } banner && _banner.Width > 0 && Raylib.CheckCollisionPointRec(pixel, _banner))
        {
            banner.Click();
            return true;
        }

        return false;
    }

    private void Centered(string text, float centerX, float y, int size, Color color)
    {
        var w = Measure(text, size);
        Raylib.DrawTextEx(Fonts.Bold, text, new Vector2(MathF.Round(centerX - (w / 2f)), MathF.Round(y)), size, 0f, color);
    }

    private UIFonts Fonts => _fonts ??= new UIFonts(log);

    public void Dispose()
    {
        _fonts?.Dispose();
        _fonts = null;
    }

    private float Measure(string text, int size) => Raylib.MeasureTextEx(Fonts.Bold, text, size, 0f).X;

    /// <summary>Centred text, made smaller until it fits <paramref name="maxWidth"/>.</summary>
    private void CenteredFit(string text, float centerX, float y, int size, float maxWidth, Color color)
    {
        while (size > 8 && Measure(text, size) > maxWidth)
        {
            size--;
        }

        Centered(text, centerX, y, size, color);
    }

    private void DrawBanner(BannerView banner, int width, int height)
    {
        // The 320 by 50 banner keeps its shape across the window's width, within reason.
        // At least 36 px tall, but never more than a tenth of the window, however small the window is.
        var h = MathF.Min(MathF.Max(width * banner.Size.Height / (float)banner.Size.Width, 36f), height * 0.1f);
        if (h < 4f)
        {
            return;
        }

        var y = banner.Position == AdPosition.Top ? 0f : height - h;
        _banner = new Rectangle(0, y, width, h);
        Raylib.DrawRectangleRec(_banner, Strip);
        var size = (int)(h * 0.4f);
        Centered("Banner ad", width / 2f, y + ((h - size) / 2f), size, Card);
        if (banner.IsTest)
        {
            Raylib.DrawTextEx(Fonts.Bold, "Test Ad", new Vector2(h * 0.25f, y + ((h - (size * 0.8f)) / 2f)), (int)(size * 0.8f), 0f, Accent);
        }
    }

    private void DrawCard(FullScreenAd ad, int width, int height)
    {
        Raylib.DrawRectangle(0, 0, width, height, Dim);
        var layout = AdCardLayout.Card(width, height);
        var cardW = layout.Width;
        var cardH = layout.Height;
        var card = new Rectangle(layout.X, layout.Y, cardW, cardH);
        Raylib.DrawRectangleRounded(card, 0.06f, 8, Card);
        var cx = card.X + (cardW / 2f);
        var unit = AdCardLayout.Unit(layout);

        if (ad.IsTest)
        {
            var badge = new Rectangle(card.X + (unit * 0.8f), card.Y + (unit * 0.8f), unit * 5.2f, unit * 1.4f);
            Raylib.DrawRectangleRounded(badge, 0.5f, 6, TestBadge);
            Centered(ad.Label, badge.X + (badge.Width / 2f), badge.Y + (unit * 0.3f), (int)(unit * 0.8f), Card);
        }

        Centered(ad.Title, cx, card.Y + (cardH * 0.22f), (int)(unit * 1.6f), Ink);
        Centered(ad.AdUnitId, cx, card.Y + (cardH * 0.34f), (int)(unit * 0.6f), Muted);

        var rewarded = ad.Format == AdFormat.Rewarded;
        var line = (int)(unit * 0.75f);
        var textWidth = cardW - (2 * unit);
        if (rewarded)
        {
            CenteredFit("Watch to the end:", cx, card.Y + (cardH * 0.44f), line, textWidth, Ink);
            CenteredFit("the reward comes when the ad ends", cx, card.Y + (cardH * 0.44f) + (line * 1.3f), line, textWidth, Ink);
        }
        else
        {
            CenteredFit("Thanks for supporting the game", cx, card.Y + (cardH * 0.48f), line, textWidth, Ink);
        }

        Centered(Countdown(ad), cx, card.Y + (cardH * 0.6f), (int)(unit * 1.2f), rewarded && ad.RewardEarned ? Accent : Ink);

        // Progress of the countdown along the card's foot.
        var progress = ad.Duration <= 0f ? 1f : Math.Clamp(ad.Elapsed / ad.Duration, 0f, 1f);
        var bar = new Rectangle(card.X + unit, card.Y + cardH - (unit * 1.6f), (cardW - (2 * unit)) * progress, unit * 0.5f);
        Raylib.DrawRectangleRec(bar, Accent);

        if (ad.CanClose)
        {
            var close = AdCardLayout.CloseButton(width, height);
            var size = close.Width;
            _closeButton = new Rectangle(close.X, close.Y, size, size);
            Raylib.DrawRectangleRounded(_closeButton, 0.5f, 8, Ink);
            Centered("X", _closeButton.X + (size / 2f), _closeButton.Y + (size * 0.2f), (int)(size * 0.6f), Card);
        }
    }

    /// <summary>The countdown line, rebuilt only when the whole second changes.</summary>
    private string Countdown(FullScreenAd ad)
    {
        var seconds = (int)MathF.Ceiling(ad.SecondsLeft);
        var key = (seconds * 4) + (ad.Format == AdFormat.Rewarded ? 2 : 0) + (ad.RewardEarned ? 1 : 0);
        if (key == _shownSeconds)
        {
            return _countdown;
        }

        _shownSeconds = key;
        var s = seconds.ToString(CultureInfo.InvariantCulture);
        _countdown = ad.Format == AdFormat.Rewarded
            ? ad.RewardEarned ? "Reward earned!" : $"Reward in {s} s"
            : seconds > 0 ? $"Close in {s} s" : "You can close the ad";
        return _countdown;
    }
}
