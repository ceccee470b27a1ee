using Core;

namespace Zigstack.Desktop.Balance;

/// <summary>
/// Prints "level-completed N" on stdout as each level of the run completes, for --progress: --balance
/// reads these lines from its workers to move its progress bar. It watches from a timer, so the game's
/// frame does no extra work.
/// </summary>
public sealed class LevelProgressPrinter : IDisposable
{
    public const string LinePrefix = "level-completed ";

    private readonly Timer _timer;
    private readonly Lock _gate = new();
    private int _printed;

    private readonly GameSession _session;

    public LevelProgressPrinter(GameSession session)
    {
        _session = session;
        _timer = new Timer(_ => Print(), null, 50, 50);
    }

    public void Dispose()
    {
        _timer.Dispose();
        Print();
    }

    private void Print()
    {
        lock (_gate)
        {
            var completed = _session.Statistics.LevelsCompleted;
            while (_printed < completed)
            {
                _printed++;
                Console.Out.WriteLine(LinePrefix + _printed.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }

            Console.Out.Flush();
        }
    }
}
