namespace Zigstack.Engine.Ads;

/// <summary>
/// The card of a shown interstitial or rewarded ad: what a host draws over the game. An interstitial may be
/// closed once its countdown ends; a rewarded ad may be closed at any time but pays only when watched to the end.
/// </summary>
public sealed class FullScreenAd
{
    internal FullScreenAd(AdObject owner, float duration)
    {
        Owner = owner;
        Duration = duration;
    }

    public AdFormat Format => Owner.Format;

    public string AdUnitId => Owner.AdUnitId;

    public bool IsTest => Owner.IsTest;

    /// <summary>"Test Ad" for test ads; what the host writes on the card.</summary>
    public string Label => IsTest ? "Test Ad" : "Advertisement";

    public string Title => Format == AdFormat.Rewarded ? "Rewarded ad" : "Interstitial ad";

    public float Duration { get; }

    public float Elapsed { get; private set; }

    public float SecondsLeft => MathF.Max(0f, Duration - Elapsed);

    public bool CanClose => Format == AdFormat.Rewarded || Elapsed >= Duration;

    public bool RewardEarned { get; private set; }

    internal AdObject Owner { get; }

    internal void Advance(float deltaTime)
    {
        Elapsed += Math.Max(0f, deltaTime);
        if (Format == AdFormat.Rewarded && !RewardEarned && Elapsed >= Duration)
        {
            RewardEarned = true;
            ((RewardedAd)Owner).OnWatchedToEnd();
        }
    }
}
