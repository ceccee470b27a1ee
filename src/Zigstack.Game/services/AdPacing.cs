using Core;

namespace Master.Scripts.SDK;

/// <summary>When interstitials may show, from ads.json. The defaults show one at every chance.</summary>
public sealed record AdPacingSettings
{
    /// <summary>Interstitials show once the progress record has reached this level.</summary>
    public int InterstitialFirstLevel { get; init; } = 1;

    /// <summary>Steps of 1/60 s that must pass after an interstitial went up before the next may.</summary>
    public int InterstitialGapSteps { get; init; }

    /// <summary>Whether a store purchase shows an interstitial before the skin is drawn.</summary>
    public bool InterstitialBeforePurchase { get; init; } = true;
}

/// <summary>Decides whether an interstitial chance shows one, and remembers when the last one went up.</summary>
public static class AdPacing
{
    /// <summary>Whether an interstitial may show now at level <paramref name="level"/>; a purchase asks with <paramref name="purchase"/>.</summary>
    public static bool MayShowInterstitial(AdPacingSettings pacing, int level, long step, bool purchase)
    {
        if (purchase && !pacing.InterstitialBeforePurchase)
        {
            return false;
        }

        // A progress record is never below level 1 (a scene without one reads 0).
        if (Math.Max(level, 1) < pacing.InterstitialFirstLevel)
        {
            return false;
        }

        return SessionState.Current.Ads.LastInterstitialStep is not { } last || step - last >= pacing.InterstitialGapSteps;
    }

    /// <summary>An interstitial went up at <paramref name="step"/>: the gap counts from here.</summary>
    public static void Shown(long step) => SessionState.Current.Ads.LastInterstitialStep = step;
}
