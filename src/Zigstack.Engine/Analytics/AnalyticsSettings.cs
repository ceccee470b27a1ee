namespace Zigstack.Engine.Analytics;

/// <summary>How the simulated analytics SDK behaves.</summary>
public sealed record AnalyticsSettings
{
    /// <summary>What the dependency check reports; set another status to run the game with analytics failing.</summary>
    public DependencyStatus CheckResult { get; init; } = DependencyStatus.Available;

    /// <summary>How long the check takes on its worker thread.</summary>
    public TimeSpan CheckDuration { get; init; } = TimeSpan.Zero;

    public const string FileName = "analytics.jsonl";
}
