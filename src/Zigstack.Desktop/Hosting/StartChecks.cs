using Zigstack.Desktop.CommandLine;
using Zigstack.Engine.Shell;

namespace Zigstack.Desktop.Hosting;

/// <summary>
/// What must hold before a run starts, each as the one line that refuses the start, or null: the output
/// files' folders, and for a window the C library, the display and (on Windows) OpenGL.
/// </summary>
internal static class StartChecks
{
    /// <summary>The report, the record and (in the window) the screenshot: refused before the run rather than lost after it.</summary>
    public static string? OutputProblem(CommandLineOptions options)
    {
        if (options.ReportPath is not null && OutputFolder.Prepare(options.ReportPath) is { } reportError)
        {
            return $"cannot write the report: {reportError}";
        }

        if (options.RecordPath is not null && OutputFolder.Prepare(options.RecordPath) is { } recordError)
        {
            return $"cannot write the record: {recordError}";
        }

        if (!options.Headless && options.ScreenshotPath is not null && OutputFolder.Prepare(options.ScreenshotPath) is { } screenshotError)
        {
            return $"cannot write the screenshot: {screenshotError}";
        }

        return null;
    }

    /// <summary>
    /// For a window, before anything loads raylib: on too old a C library the loader aborts the process.
    /// Null headless, where raylib is never loaded.
    /// </summary>
    public static string? RaylibProblem(CommandLineOptions options) =>
        options.Headless ? null : GlibcCheck.Problem(HostSystem.Current.Os, GlibcCheck.InstalledVersion);

    /// <summary>
    /// What keeps the window from opening: the C library found earlier, no display (opened by
    /// <paramref name="openX"/>, whose connection the caller holds until the window is open), no OpenGL 3.3
    /// on Windows.
    /// </summary>
    public static string? WindowProblem(string? raylibProblem, Func<string, string?> openX)
    {
        if ((raylibProblem ?? DisplayCheck.Problem(HostSystem.Current, openX)) is { } noDisplay)
        {
            return noDisplay;
        }

        return OperatingSystem.IsWindows() ? WglCheck.Problem() : null;
    }
}
