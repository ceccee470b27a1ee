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

    public string? ReportPath { get; init; }

    /// <summary>The window's starting size; null opens the portrait default.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    /// <summary>The diagnostic readout from the start (F3 toggles it in the window).</summary>
    public bool Debug { get; init; }

    public bool ShowHelp { get; init; }
}
