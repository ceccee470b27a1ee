namespace Zigstack.Desktop.CommandLine;

/// <summary>What the command line asked for; null means the option was not given.</summary>
public sealed record CommandLineOptions
{
    public const int DefaultScreenshotFrame = 120;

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

    /// <summary>Besides the one screenshot, one every this many frames, numbered by frame; 0 for none.</summary>
    public int ScreenshotEvery { get; init; }

    public string? ReportPath { get; init; }

    /// <summary>The window's starting size; null opens the portrait default.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    public bool ShowHelp { get; init; }
}
