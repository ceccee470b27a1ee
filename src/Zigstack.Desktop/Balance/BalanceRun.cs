namespace Zigstack.Desktop.Balance;

/// <summary>What one --balance played and how long it took.</summary>
public sealed record BalanceRun(int FirstLevel, int LastLevel, IReadOnlyList<int> Seeds, string? ContentFolder)
{
    public int LevelsPlayed { get; init; }

    public double WallSeconds { get; init; }

    public double LevelsPerSecond => WallSeconds > 0 ? LevelsPlayed / WallSeconds : 0;
}
