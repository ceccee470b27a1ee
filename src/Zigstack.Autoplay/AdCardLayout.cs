using Zigstack.Engine.UI;

namespace Zigstack.Desktop.Ads;

/// <summary>Where the ad card and its close button sit on a window; shared by the card's drawing and the bot that closes it.</summary>
public static class AdCardLayout
{
    public static ScreenRect Card(float width, float height)
    {
        var cardW = width * 0.84f;
        var cardH = height * 0.62f;
        return new ScreenRect((width - cardW) / 2f, (height - cardH) / 2f, cardW, cardH);
    }

    /// <summary>The card's unit of spacing and text size.</summary>
    public static float Unit(ScreenRect card) => MathF.Max(12f, card.Height / 18f);

    public static ScreenRect CloseButton(float width, float height)
    {
        var card = Card(width, height);
        var unit = Unit(card);
        var size = unit * 2.2f;
        return new ScreenRect(card.X + card.Width - size - (unit * 0.6f), card.Y + (unit * 0.6f), size, size);
    }
}
