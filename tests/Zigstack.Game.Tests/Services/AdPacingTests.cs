/*
 * Checks when an interstitial may be shown, depending on the level, the steps since the last one
 * and whether a purchase follows. The first test asks AdPacing directly under a session state of
 * its own, the second reads the settings from content files, and the third goes through
 * RuntimeData.ShowInterstitialAd in the booted game. AdPacing.Shown records the step that later
 * gaps are measured from.
 */
using Core;
using Master.Scripts.Game;
using Master.Scripts.SDK;
using Zigstack.Game.Tests.Support;

namespace Zigstack.Game.Tests.Services;

public sealed class AdPacingTests
{
    [Theory]
    // first level, gap steps, before purchase | level, steps since the last one (-1: none yet), a purchase -> shows
    [InlineData(1, 0, true, 1, -1, false, true)] // the defaults: every chance
    [InlineData(1, 0, true, 1, 0, true, true)]
    [InlineData(3, 0, true, 2, -1, false, false)] // not before level 3
    [InlineData(3, 0, true, 3, -1, false, true)]
    [InlineData(3, 0, true, 2, -1, true, false)] // a purchase keeps to the level too
    [InlineData(1, 3600, true, 5, 3599, false, false)] // a minute apart
    [InlineData(1, 3600, true, 5, 3600, false, true)]
    [InlineData(1, 3600, true, 5, -1, false, true)] // the first one needs no gap
    [InlineData(1, 0, false, 5, -1, true, false)] // none before a purchase
    [InlineData(1, 0, false, 5, -1, false, true)] // ...but at a level's end still
    public void AChanceShowsAnInterstitialOnlyWithinThePacing(int firstLevel, int gap, bool beforePurchase, int level, int sinceLast, bool purchase, bool shows)
    {
        // A new state has no interstitial recorded, which is what the rows with -1 rely on.
        using var session = SessionState.Bind(new SessionState());
        var pacing = new AdPacingSettings { InterstitialFirstLevel = firstLevel, InterstitialGapSteps = gap, InterstitialBeforePurchase = beforePurchase };
        const long now = 100_000;
        if (sinceLast >= 0)
        {
            // With a gap of 3600, one shown at step 96,401 is 3599 steps old and still blocks,
            // while one at 96,400 no longer does.
            AdPacing.Shown(now - sinceLast);
        }

        Assert.Equal(shows, AdPacing.MayShowInterstitial(pacing, level, now, purchase));
    }

    [Fact]
    public void TheShippedFileAndAFileWithoutThePacingBothShowAnInterstitialAtEveryChance()
    {
        Assert.Equal(new AdPacingSettings(), GoogleAdMobData.Load().Pacing);
        // Gives the other settings but no pacing, which must then fall back to the defaults
        // instead of failing.
        var json = """
            { "applicationIdentifier": "a", "banner": "b", "interstitial": "i", "rewarded": "r",
              "testApplicationIdentifier": "a", "testBanner": "b", "testInterstitial": "i", "testRewarded": "r",
              "testDeviceIdentifier": "5BCDBD84653FE3AE9959E4C22661B07B", "useTestIds": true,
              "initializationDelay": 0.5, "loadLatency": 1, "fillRate": 1, "interstitialCountdown": 5, "rewardedDuration": 10, "seed": 1 }
            """;
        using var file = ContentFile.Parse("ads.json", json);

        Assert.Equal(new AdPacingSettings(), GoogleAdMobData.Parse(file).Pacing);
    }

    [Fact]
    public void APassedOverChanceGoesOnAtOnceWithoutCoveringTheScreenAndTheNextAllowedOneShows()
    {
        using var game = TestSession.Settled();
        // An ad has to be loaded first; otherwise the chance could be passed over for want of an
        // ad and not because of the pacing.
        for (var i = 0; i < 600 && !GoogleAdMobService.IsInterstitialReady; i++)
        {
            game.Tick();
        }

        Assert.True(GoogleAdMobService.IsInterstitialReady);
        // Sets the first allowed level one above the current one, so this chance is refused and
        // the next level's is granted.
        GoogleAdMobData.Use(GoogleAdMobData.Current with { Pacing = new AdPacingSettings { InterstitialFirstLevel = GameSettings.GameLevel + 1 } });
        var covered = new List<bool>();
        RuntimeData.onFullScreenAd += covered.Add;
        var went = 0;

        RuntimeData.ShowInterstitialAd(() => went++);
        // The continuation has already run when the call returns, and no covering was reported.
        Assert.Equal((1, 0), (went, covered.Count));
        Assert.Null(GoogleAdMobService.Network!.ShownAd);

        // Without an argument this moves on to the next level, which is now the first allowed one.
        GameSettings.SetLevel();
        RuntimeData.ShowInterstitialAd(() => went++);
        Assert.Equal([true], covered);
        Assert.NotNull(GoogleAdMobService.Network.ShownAd);
        Assert.Equal(1, went); // goes on once the ad is closed
    }
}
