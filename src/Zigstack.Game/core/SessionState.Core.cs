using System.Numerics;
using AudioSystem;
using Master.Scripts.Game;
using Master.Scripts.SDK;
using Zigstack.Engine.Analytics;
using Zigstack.Engine.Scenes;

namespace Core;

// The session's part of the hub, the progress, the services and the run's figures.
public sealed partial class SessionState
{
    internal RuntimeDataState Hub { get; } = new();

    internal GameSettingsState Progress { get; set; } = new();

    internal RunStatisticsState Statistics { get; } = new();

    internal AudioState Audio { get; } = new();

    internal AdServiceState Ads { get; } = new();

    /// <summary>The run systems <see cref="RuntimeUpdate"/> drives each frame, in the order they registered.</summary>
    internal List<IRunSystem> RunSystems { get; } = [];

    internal Action<bool>? PauseChanged { get; set; }

    internal AnalyticsSettings? AnalyticsSettings { get; set; }

    internal Action? AnalyticsEventSent { get; set; }

    /// <summary>Where the start marker stands: the player is made there.</summary>
    internal Vector3 PlayerStart { get; set; }

    /// <summary>The node that parks objects which left play until the level resets.</summary>
    internal Transform? GarbageParking { get; set; }

    /// <summary>When the run being played started, on the session's clock.</summary>
    internal double RunStart { get; set; }

    /// <summary>Whether this session's window smooths edges; null without a window.</summary>
    internal bool? SmoothEdgesInWindow { get; set; }
}
