namespace Zigstack.Engine.Ads;

/// <summary>A banner's size in density-independent pixels.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The standard banner, 320 by 50.</summary>
    public static AdSize Banner { get; } = new(320, 50);
}

public enum AdPosition : byte
{
    Top,
    Bottom,
}

public enum AdFormat : byte
{
    Banner,
    Interstitial,
    Rewarded,
}

/// <summary>What the user earns from a rewarded ad.</summary>
public readonly record struct Reward(string Type, double Amount);
