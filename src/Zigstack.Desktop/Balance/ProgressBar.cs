using System.Globalization;

namespace Zigstack.Desktop.Balance;

/// <summary>
/// A bar on stderr that redraws in place on a terminal, as wide as the terminal leaves room for (a line
/// longer than the terminal wraps, and every redraw then starts a new line); into a file or a pipe, a line
/// every tenth.
/// </summary>
public sealed class ProgressBar(int total, TextWriter output, bool interactive, Func<int>? columns = null)
{
    private const int MaxWidth = 40;
    private const int MinWidth = 5;

    private readonly Lock _gate = new();
    private readonly DateTime _started = DateTime.UtcNow;
    private int _done;
    private int _lastTenth = -1;

    public void Advance()
    {
        lock (_gate)
        {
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

    private static int TerminalColumns()
    {
        try
        {
            return Console.WindowWidth > 0 ? Console.WindowWidth : 80;
        }
        catch (Exception e) when (e is IOException or PlatformNotSupportedException)
        {
            return 80;
        }
    }

    private void Draw()
    {
        var fraction = total == 0 ? 1.0 : (double)_done / total;
        var elapsed = (DateTime.UtcNow - _started).TotalSeconds;
        var text = string.Format(CultureInfo.InvariantCulture, "{0}/{1} levels, {2:0.0} s", _done, total, elapsed);
        if (interactive)
        {
            var tail = string.Format(CultureInfo.InvariantCulture, "] {0,3:0}% {1}", fraction * 100, text);
            var room = (columns ?? TerminalColumns)() - 1 - "balance [".Length - tail.Length;
            if (room < MinWidth)
            {
                // Too narrow for a bar: the figures alone, cut to the terminal.
                var bare = string.Format(CultureInfo.InvariantCulture, "{0,3:0}% {1}", fraction * 100, text);
                output.Write("\r" + bare[..Math.Min(bare.Length, Math.Max(1, (columns ?? TerminalColumns)() - 1))]);
                output.Flush();
                return;
            }

            var width = Math.Min(MaxWidth, room);
            var filled = (int)Math.Round(fraction * width);
            output.Write($"\rbalance [{new string('#', filled)}{new string('.', width - filled)}{tail}");
            output.Flush();
            return;
        }

        var tenth = (int)Math.Floor(fraction * 10);
        if (tenth != _lastTenth)
        {
            _lastTenth = tenth;
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "balance: {0,3:0}% {1}", fraction * 100, text));
        }
    }
}
