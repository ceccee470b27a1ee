namespace Zigstack.Engine.Shell;

/// <summary>
/// Where preferences, logs and analytics live: on Linux $XDG_DATA_HOME/zigstack, else
/// ~/.local/share/zigstack; on Windows and macOS the local application data folder (%LOCALAPPDATA%,
/// ~/Library/Application Support), in Zigstack.
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "zigstack";

    /// <summary>The folder's name where the system's own folders are capitalised.</summary>
    public const string AppFolderTitle = "Zigstack";

    public static string Resolve(string? overridePath = null, HostSystem? system = null)
    {
        if (!string.IsNullOrWhiteSpace(overridePath))
        {
            return Path.GetFullPath(overridePath);
        }

        system ??= HostSystem.Current;
        if (system.Os is HostOs.Windows or HostOs.MacOS)
        {
            return Path.Combine(OrTemp(system.GetFolderPath(Environment.SpecialFolder.LocalApplicationData)), AppFolderTitle);
        }

        var xdg = system.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, AppFolderName);
        }

        return Path.Combine(OrTemp(system.GetFolderPath(Environment.SpecialFolder.UserProfile)), ".local", "share", AppFolderName);
    }

    private static string OrTemp(string folder) => string.IsNullOrEmpty(folder) ? Path.GetTempPath() : folder;
}
