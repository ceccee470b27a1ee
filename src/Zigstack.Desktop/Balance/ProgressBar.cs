/*
 * Counts completed levels and shows them as a redrawn bar or as occasional lines. Advance and
 * Finish take the same lock, so calls from several threads cannot lose a count or mix their
 * output.
 */
using System.Globalization;

namespace Zigstack.Desktop.Balance;

/// <summary>A bar on stderr that redraws in place on a terminal; into a file or a pipe, a line every tenth.</summary>
public sealed class ProgressBar(int total, TextWriter output, bool interactive)
{
    private const int Width = 40;

    private readonly Lock _gate = new();
    private readonly DateTime _started = DateTime.UtcNow;
    private int _done;
    /// <summary>
    /// Starts below any real tenth, so the first Advance prints a line even at 0%.
    /// </summary>
    private int _lastTenth = -1;

    public void Advance()
    {
        lock (_gate)
        {
            // Capped at the total, which keeps the fraction at 1 or less and the count of dots in
            // Draw from going negative.
            _done = Math.Min(_done + 1, total);
            Draw();
        }
    }

    /// <summary>Ends the bar's line.</summary>
    public void Finish()
    {
        lock (_gate)
        {
            if (interactive)
            {
                output.WriteLine();
            }
        }
    }

    private void Draw()
    {
        // A total of 0 counts as complete and avoids dividing by zero.
        var fraction = total == 0 ? 1.0 : (double)_done / total;
        var elapsed = (DateTime.UtcNow - _started).TotalSeconds;
        var text = string.Format(CultureInfo.InvariantCulture, "{0}/{1} levels, {2:0.0} s", _done, total, elapsed);
        if (interactive)
        {
            var filled = (int)Math.Round(fraction * Width);
            output.Write($"\rbalance [{new string('#', filled)}{new string('.', Width - filled)}] {fraction * 100,3:0}% {text}");
            output.Flush();
            return;
        }

        // With a total of 25, the third level gives 0.12 and tenth 1, so a line appears; the
        // fourth gives 0.16, the same tenth, and stays silent.
        var tenth = (int)Math.Floor(fraction * 10);
        if (tenth != _lastTenth)
        {
            _lastTenth = tenth;
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "balance: {0,3:0}% {1}", fraction * 100, text));
        }
    }
}
