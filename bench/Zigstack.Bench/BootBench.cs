using System.Diagnostics;
using System.Globalization;
using Core;
using Zigstack.Engine.Logging;

namespace Zigstack.Bench;

/// <summary>
/// Times booting the whole scene: the first boot of the process (sounds and skin textures made once),
/// then the median of later boots, which is what every game test pays.
/// </summary>
internal static class BootBench
{
    private const int Rounds = 30;

    public static void Run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "zigstack-bench-boot");
        var log = new Log();
        var options = new GameSessionOptions { DataFolder = folder, Seed = 1 };
        var first = Time(() => GameSession.Boot(options, log).Tick(1f / 60f));
        var later = new List<double>();
        for (var i = 0; i < Rounds; i++)
        {
            later.Add(Time(() => GameSession.Boot(options, log).Tick(1f / 60f)));
        }

        later.Sort();
        Console.WriteLine(string.Format(
            CultureInfo.InvariantCulture,
            "boot and first frame: first {0:0.0} ms, later {1:0.00} ms (median of {2}), max {3:0.00} ms",
            first,
            later[later.Count / 2],
            Rounds,
            later[^1]));
        Directory.Delete(folder, recursive: true);
    }

    private static double Time(Action action)
    {
        var watch = Stopwatch.StartNew();
        action();
        return watch.Elapsed.TotalMilliseconds;
    }
}
