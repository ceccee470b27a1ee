namespace Zigstack.Desktop.CommandLine;

/// <summary>What the command line asked for; null means the option was not given.</summary>
public sealed record CommandLineOptions
{
    public const int DefaultScreenshotFrame = 120;

    /// <summary>The most frames a run may ask for: about 46 hours at 60 frames a second.</summary>
    public const int MaxFrames = 10_000_000;

    /// <summary>The highest frame cap --fps takes; beyond it no display refreshes.</summary>
    public const int MaxFps = 1000;

    public bool Headless { get; init; }

    /// <summary>A bot plays through the same input as a player: the demo in the window, a soak headless.</summary>
    public bool Autoplay { get; init; }

    public int? Levels { get; init; }

    public int? Frames { get; init; }

    public int? Seed { get; init; }

    public string? DataDir { get; init; }

    public string? ScreenshotPath { get; init; }

    public int ScreenshotFrame { get; init; } = DefaultScreenshotFrame;

    /// <summary>The window steps the game by 1/60 s a frame whatever the time taken, so a seeded run repeats.</summary>
    public bool FixedStep { get; init; }

    /// <summary>The window's frame cap with vsync off, 0 for none; null follows the monitor with vsync on.</summary>
    public int? Fps { get; init; }

    /// <summary>Edge smoothing (MSAA) for this window, over the saved setting; null follows the setting.</summary>
    public bool? SmoothEdges { get; init; }

    /// <summary>Besides the one screenshot, one every this many frames, numbered by frame; 0 for none.</summary>
    public int ScreenshotEvery { get; init; }

    public string? ReportPath { get; init; }

    /// <summary>Where to write the run's record of inputs by step, for <see cref="ReplayPath"/> to play again.</summary>
    public string? RecordPath { get; init; }

    /// <summary>False for the record every run keeps in the data folder, whose loss must not fail the run.</summary>
    public bool RecordAsked { get; init; } = true;

    /// <summary>A run's record to play again instead of taking input.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>
    /// The level of a replay to watch (--replay with --start-level): the window steps through the record's
    /// earlier levels without drawing them and shows this one from its start. Null shows the whole run.
    /// </summary>
    public int? ReplayFromLevel { get; init; }

    /// <summary>The window's starting size; null opens the portrait default.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    /// <summary>The diagnostic readout from the start (F3 toggles it in the window).</summary>
    public bool Debug { get; init; }

    public bool ShowHelp { get; init; }

    public bool ShowVersion { get; init; }

    /// <summary>A folder whose content files replace the built-in ones; the window reloads them when they change.</summary>
    public string? ContentDir { get; init; }

    /// <summary>The level to play instead of the saved one.</summary>
    public int? StartLevel { get; init; }

    /// <summary>Play the levels with many seeds, a session each on worker threads, and write a report folder.</summary>
    public bool Balance { get; init; }

    /// <summary>The levels --balance plays, first and last (1-based); null plays every level.</summary>
    public (int First, int Last)? LevelRange { get; init; }

    /// <summary>Seeds per level for --balance.</summary>
    public int? Runs { get; init; }

    /// <summary>--shard I/N: this --balance plays seed k of the list when k mod N is I (I from 0).</summary>
    public (int Index, int Count)? Shard { get; init; }

    /// <summary>--balance-merge DIR...: the shards' report folders to merge into --out.</summary>
    public IReadOnlyList<string>? MergeFolders { get; init; }

    /// <summary>--balance-compare A B: two report folders to compare level by level.</summary>
    public (string A, string B)? CompareFolders { get; init; }

    /// <summary>Open this level in the editor, which saves into --content-dir.</summary>
    public int? Edit { get; init; }

    /// <summary>Draw this level seen from above into --out.</summary>
    public int? LevelMap { get; init; }

    /// <summary>The report folder of --balance, or the picture of --level-map.</summary>
    public string? OutPath { get; init; }

    /// <summary>Print a line on stdout as each level completes (what --balance reads from its workers).</summary>
    public bool Progress { get; init; }
}
