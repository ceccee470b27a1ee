using Core;
using Zigstack.Desktop.CommandLine;
using Zigstack.Desktop.Hosting;
using Zigstack.Engine.Logging;
using Zigstack.Engine.Shell;

namespace Zigstack.Desktop.Editor;

/// <summary>
/// --edit N --content-dir DIR: level N of the designer's folder in the editor's window. It saves into DIR
/// only; what it shows and play-tests runs in throw-away data folders, so the player's progress stays as it was.
/// </summary>
public static class EditorCommand
{
    /// <summary>The editor is a desktop tool: landscape unless asked otherwise.</summary>
    private static readonly (int Width, int Height) _defaultSize = (1280, 720);

    public static int Run(CommandLineOptions options)
    {
        var level = options.Edit ?? 1;
        var seed = options.Seed ?? 1;
        string folder;
        EditorModel model;
        try
        {
            folder = Path.GetFullPath(options.ContentDir!);
            Directory.CreateDirectory(folder);
            model = EditorModel.Open(folder);
        }
        catch (ContentException e)
        {
            return Fail($"bad game content: {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return Fail($"cannot use the content folder {options.ContentDir}: {e.Message}");
        }

        if (level > model.LevelCount)
        {
            return Fail($"level {level} is past the {model.LevelCount} levels of the layouts (--edit 1 to {model.LevelCount})");
        }

        using var displayCheck = new DisplayCheck.Connection();
        if (DisplayCheck.Problem(HostSystem.Current, displayCheck.Open) is { } noDisplay)
        {
            return Fail(noDisplay);
        }

        // The game's own log goes to stderr from warnings up; the editor's lines say what it did.
        var log = new Log();
        log.AddSink(new TextLogSink(Console.Error, LogLevel.Warning));
        using var folders = new EditorFolders(folder);
        using var window = WindowHost.Open(options.WindowSize ?? _defaultSize, smoothEdges: true, options.Fps);
        displayCheck.Dispose();
        try
        {
            using var host = new EditorHost(window, model, folders, level, seed, options.FixedStep, options.Fps, log);
            return host.Run(options.ScreenshotPath, options.ScreenshotFrame, options.Frames);
        }
        catch (ContentException e)
        {
            return Fail($"bad game content: {e.Message}");
        }
    }

    private static int Fail(string reason)
    {
        Console.Error.WriteLine($"zigstack: {reason}");
        return 1;
    }
}
