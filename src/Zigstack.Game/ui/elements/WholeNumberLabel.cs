using Zigstack.Engine.UI;

namespace Master.Scripts.UI.Elements;

/// <summary>
/// Writes a counter's value into a label as a whole number (rounded half away from zero, as the "0" and
/// "#0" formats do), building the text only when the shown number changes. The texts of small numbers are
/// made at start-up (<see cref="Zigstack.Game.Content.PaintedArt"/>), so counting builds nothing.
/// </summary>
internal struct WholeNumberLabel
{
    private long _shown;
    private bool _hasShown;

    public void Write(UIText label, float value)
    {
        var whole = (long)Math.Round(value, MidpointRounding.AwayFromZero);
        if (_hasShown && whole == _shown && label.Text.Length > 0)
        {
            return;
        }

        _shown = whole;
        _hasShown = true;
        label.Text = TextOf(whole);
    }

    internal static string TextOf(long value) => Zigstack.Game.Content.PaintedArt.Shared.Number(value);
}
