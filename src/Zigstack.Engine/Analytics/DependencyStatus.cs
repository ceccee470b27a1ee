namespace Zigstack.Engine.Analytics;

/// <summary>The result of the analytics SDK's dependency check; anything but Available leaves analytics off.</summary>
public enum DependencyStatus : byte
{
    Available,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavailableMissingDependency,
    UnavailablePermission,
    UnavailableUpdateRequired,
    UnavailableUpdating,
    UnavailableOther,
}
