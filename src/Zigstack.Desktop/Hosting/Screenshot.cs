using Raylib_cs;
using Zigstack.Desktop.CommandLine;
using Zigstack.Engine.Logging;

namespace Zigstack.Desktop.Hosting;

/// <summary>Saves what has been drawn this frame to any path (TakeScreenshot only writes into the working folder).</summary>
internal static class Screenshot
{
    /// <summary>"shots/run.png" at frame 300 is "shots/run-000300.png".</summary>
    public static string Numbered(string path, long frame)
    {
        var extension = Path.GetExtension(path);
        var stem = path[..^extension.Length];
        return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{stem}-{frame:000000}{(extension.Length > 0 ? extension : ".png")}");
    }

    /// <summary>Call after drawing and before EndDrawing, while the frame is still in the back buffer.</summary>
    public static bool Save(string path, Log log)
    {
        Rlgl.DrawRenderBatchActive();
        if (OutputFolder.Prepare(path) is { } reason)
        {
            log.Error($"Screenshot.Save() Could not write {path}: {reason}");
            return false;
        }

        var image = Raylib.LoadImageFromScreen();
        var ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (ok)
        {
            log.Info($"Screenshot.Save() Wrote {path}");
        }
        else
        {
            log.Error($"Screenshot.Save() Could not write {path}");
        }

        return ok;
    }
}
