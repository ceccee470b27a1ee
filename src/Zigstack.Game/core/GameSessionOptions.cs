using Zigstack.Engine.Shell;

namespace Core;

/// <summary>What a host decides before the game boots.</summary>
public sealed class GameSessionOptions
{
    public required string DataFolder { get; init; }

    /// <summary>The data folder cannot be written: progress loads, plays and is not saved.</summary>
    public bool ReadOnlyData { get; init; }

    public string Version { get; init; } = "1.0";

    /// <summary>Seeds the gameplay random generator so a run can be repeated; null seeds from the clock.</summary>
    public int? Seed { get; init; }

    public IClock? Clock { get; init; }

    public int RefreshRate { get; init; } = 60;

    /// <summary>A folder whose content files replace the built-in ones of the same name; null plays the shipped content.</summary>
    public string? ContentFolder { get; init; }

    /// <summary>Plays this level (1-based, clamped to the layouts) instead of the saved one; the record changes only when it is completed.</summary>
    public int? StartLevel { get; init; }
}
