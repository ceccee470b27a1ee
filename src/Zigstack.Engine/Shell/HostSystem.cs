namespace Zigstack.Engine.Shell;

public enum HostOs : byte
{
    Linux,
    Windows,
    MacOS,
    Other,
}

/// <summary>
/// The operating system and the lookups that differ by it, as a value, so the Windows and macOS paths can
/// be tested on a Linux machine.
/// </summary>
public sealed record HostSystem(
    HostOs Os,
    Func<string, string?> GetEnvironmentVariable,
    Func<Environment.SpecialFolder, string> GetFolderPath)
{
    public static HostSystem Current { get; } = new(
        Detect(),
        Environment.GetEnvironmentVariable,
        // Without Create the lookup returns "" when XDG_DATA_HOME names a folder that does not exist yet.
        static folder => Environment.GetFolderPath(folder, Environment.SpecialFolderOption.Create));

    private static HostOs Detect() =>
        OperatingSystem.IsLinux() ? HostOs.Linux
        : OperatingSystem.IsWindows() ? HostOs.Windows
        : OperatingSystem.IsMacOS() ? HostOs.MacOS
        : HostOs.Other;
}
