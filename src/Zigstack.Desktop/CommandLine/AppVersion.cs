using System.Reflection;

namespace Zigstack.Desktop.CommandLine;

/// <summary>The version the build stamped into the assembly, as <c>--version</c> prints it.</summary>
internal static class AppVersion
{
    public static string Text { get; } = Describe(
        typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion,
        typeof(AppVersion).Assembly.GetName().Version);

    /// <summary>The plain three-part number the game's shell and analytics carry.</summary>
    public static string Number { get; } = typeof(AppVersion).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";

    /// <summary>"1.0.0+commit" reads "1.0.0 (commit, first 7)"; without the attribute, the assembly version.</summary>
    internal static string Describe(string? informational, Version? assembly)
    {
        if (string.IsNullOrWhiteSpace(informational))
        {
            return assembly?.ToString(3) ?? "unknown";
        }

        var plus = informational.IndexOf('+', StringComparison.Ordinal);
        if (plus < 0 || plus == informational.Length - 1)
        {
            return informational.TrimEnd('+');
        }

        var commit = informational[(plus + 1)..];
        return $"{informational[..plus]} ({commit[..Math.Min(7, commit.Length)]})";
    }
}
