/*
 * Picks benchmarks from a fixed table by the first argument and runs them in table order, each
 * printing under its own heading. With no argument, or with "all", it runs every entry but the
 * render benchmark, which must be named. A separate command, checked before the table, turns the
 * process into a render window instead. The exit code is 0 when something ran and 2 when no name
 * matched.
 */
using Zigstack.Bench.Render;

namespace Zigstack.Bench;

/// <summary>Runs the benchmark named on the command line ("all" runs every one) and prints its figures.</summary>
internal static class Program
{
    /// <summary>
    /// A new benchmark needs an entry here to be reachable; its Name is both what the command line
    /// matches and what the error message lists.
    /// </summary>
    private static readonly IBenchmark[] Benchmarks =
    [
        new EngineLoopBenchmark("engine", idleComponents: 500, stillColliders: 195, runners: 5),
        new EngineLoopBenchmark("engine-still", idleComponents: 500, stillColliders: 200, runners: 0),
        new EngineLoopBenchmark("engine-long", idleComponents: 500, stillColliders: 800, runners: 5),
        new StaticBenchmark("stack", "the stack rules on a full stack of ten boxes", CargoStackBench.Run),
        new StaticBenchmark("level", "building a 12-block level and filling it", LevelBuildBench.Run),
        new StaticBenchmark("boot", "booting the whole scene, first and later boots", BootBench.Run),
        new StaticBenchmark("record", "the run record's cost a step while the bot plays", RecordBench.Run),
        new WholeRunBenchmark(),
        new RenderBenchmark(),
        new StartupBenchmark(),
    ];

    private static int Main(string[] args)
    {
        // The render benchmark's own window processes.
        if (args.Length > 0 && args[0] == RenderBenchmark.WindowCommand)
        {
            // The command word itself is cut off, so RenderWindow reads its own arguments from
            // index 0, and its result becomes the exit code.
            return RenderWindow.Run(args[1..]);
        }

        var name = args.Length > 0 ? args[0] : "all";
        var ran = 0;
        foreach (var benchmark in Benchmarks)
        {
            // "all" stays headless; the render benchmark needs a display or xvfb-run.
            if ((name == "all" && benchmark is not RenderBenchmark) || string.Equals(name, benchmark.Name, StringComparison.OrdinalIgnoreCase))
            {
                Console.Out.WriteLine($"== {benchmark.Name}: {benchmark.Description}");
                benchmark.Run(Console.Out);
                ran++;
            }
        }

        // Zero here means that the name matched no entry, since a benchmark that throws never gets
        // this far.
        if (ran > 0)
        {
            return 0;
        }

        Console.Error.WriteLine($"Unknown benchmark '{name}'. Choose one of: all, {string.Join(", ", Benchmarks.Select(b => b.Name))}");
        return 2;
    }
}
