using System.Diagnostics;
using System.Globalization;

namespace Zigstack.Engine.Preferences;

/// <summary>
/// Temporary files of a write that a killed game never finished: ".{name}.{pid}.tmp" beside the file. The
/// newest complete one that is newer than the file becomes the file (the kill came between its sync and its
/// rename); the others are removed. Those of a game still running, and any name not of this pattern, are left alone.
/// </summary>
internal static class StaleTemporaries
{
    public static string PathFor(string path, int processId) =>
        Path.Combine(Folder(path), $".{Path.GetFileName(path)}.{processId}.tmp");

    /// <summary>Tidies the folder; returns the temporary that was adopted as the file, if any.</summary>
    public static string? Recover(string path, string backupPath, Action<string> warn)
    {
        var folder = Folder(path);
        if (!Directory.Exists(folder))
        {
            return null;
        }

        var name = Path.GetFileName(path);
        List<FileInfo> stale = [];
        try
        {
            foreach (var file in new DirectoryInfo(folder).EnumerateFiles($".{name}.*.tmp"))
            {
                // Only the game's own pattern, a process id in the middle, and only of a game no longer running.
                if (ProcessOf(file.Name, name) is { } pid && !IsRunningGame(pid))
                {
                    stale.Add(file);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        stale.Sort(static (a, b) => b.LastWriteTimeUtc.CompareTo(a.LastWriteTimeUtc));
        string? adopted = null;
        foreach (var file in stale)
        {
            if (adopted is null && IsNewerThan(file, path) && PreferenceFile.Read(file.FullName) is not null && Adopt(file.FullName, path, backupPath, warn))
            {
                adopted = file.FullName;
                continue;
            }

            try
            {
                file.Delete();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                warn($"PreferenceStore.Load() Could not remove the stale {file.FullName}: {e.Message}");
            }
        }

        return adopted;
    }

    private static bool Adopt(string temporary, string path, string backupPath, Action<string> warn)
    {
        try
        {
            if (PreferenceFile.Inspect(path) == PreferenceFileKind.Regular)
            {
                File.Move(path, backupPath, overwrite: true);
            }

            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn($"PreferenceStore.Load() Could not take the unfinished save {temporary}: {e.Message}");
            return false;
        }
    }

    private static bool IsNewerThan(FileInfo temporary, string path)
    {
        var current = new FileInfo(path);
        return !current.Exists || temporary.LastWriteTimeUtc >= current.LastWriteTimeUtc;
    }

    /// <summary>The process id in ".{name}.{pid}.tmp", or null for any other name (not ours: left alone).</summary>
    private static int? ProcessOf(string temporaryName, string name)
    {
        if (temporaryName.Length <= name.Length + 6)
        {
            return null;
        }

        var middle = temporaryName.AsSpan(name.Length + 2, temporaryName.Length - name.Length - 6);
        return int.TryParse(middle, NumberStyles.None, CultureInfo.InvariantCulture, out var pid) && pid > 0 ? pid : null;
    }

    /// <summary>A live process of our own kind may be writing it right now; a dead one, or this process's own old id, is stale.</summary>
    private static bool IsRunningGame(int pid)
    {
        if (pid == Environment.ProcessId)
        {
            return false;
        }

        try
        {
            using var process = Process.GetProcessById(pid);
            using var self = Process.GetCurrentProcess();
            return !process.HasExited && process.ProcessName == self.ProcessName;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException)
        {
            return false;
        }
    }

    private static string Folder(string path) => Path.GetDirectoryName(Path.GetFullPath(path))!;
}
