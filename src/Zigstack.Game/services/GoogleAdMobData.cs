using System.Collections.Immutable;
using Core;
using Master.Scripts.Game;
using Zigstack.Engine.Ads;
using Zigstack.Game.Content;

namespace Master.Scripts.SDK;

/// <summary>
/// The ad network identifiers (live and test), the test switch and the simulated network's behaviour,
/// read once from content/ads.json and checked there.
/// </summary>
public static class GoogleAdMobData
{
    public const string FileName = "ads.json";

    /// <summary>An hour of steps: a longer gap is a typing slip, not a choice.</summary>
    public const int MaxGapSteps = 60 * 60 * 60;

    public static AdsConfiguration Current
    {
        get
        {
            var ads = SessionState.Current.Ads;
            return ads.Configuration ??= Load();
        }
    }

    public static string ApplicationIdetifier => Current.ApplicationIdentifier;

    public static string Banner => Current.Banner;

    public static string Interstitial => Current.Interstitial;

    public static string Rewarded => Current.Rewarded;

    public static string Test_ApplicationIdetifier => Current.TestApplicationIdentifier;

    public static string Test_Banner => Current.TestBanner;

    public static string Test_Interstitial => Current.TestInterstitial;

    public static string Test_Rewarded => Current.TestRewarded;

    public static string TestDeviceIdentifier => Current.TestDeviceIdentifier;

    /// <summary>Reads and checks the shipped file; a bad value throws a <see cref="ContentException"/> naming it.</summary>
    public static AdsConfiguration Load() => ContentSource.Shipped.Read(FileName, Parse);

    private static readonly ImmutableArray<string> Keys =
    [
        "applicationIdentifier", "banner", "interstitial", "rewarded", "testApplicationIdentifier", "testBanner", "testInterstitial", "testRewarded",
        "testDeviceIdentifier", "useTestIds", "initializationDelay", "loadLatency", "fillRate", "interstitialCountdown", "rewardedDuration", "seed",
        "interstitialFirstLevel", "interstitialGapSteps", "interstitialBeforePurchase",
    ];

    public static AdsConfiguration Parse(ContentFile file)
    {
        ContentKeys.Check(file, file.Root, Keys.AsSpan());
        var testDevice = file.String("testDeviceIdentifier");
        if (testDevice.Length != 32 || !IsUpperHex(testDevice))
        {
            throw file.Error("testDeviceIdentifier", "must be 32 uppercase hexadecimal digits");
        }

        return new AdsConfiguration
        {
            ApplicationIdentifier = file.String("applicationIdentifier"),
            Banner = file.String("banner"),
            Interstitial = file.String("interstitial"),
            Rewarded = file.String("rewarded"),
            TestApplicationIdentifier = file.String("testApplicationIdentifier"),
            TestBanner = file.String("testBanner"),
            TestInterstitial = file.String("testInterstitial"),
            TestRewarded = file.String("testRewarded"),
            TestDeviceIdentifier = testDevice,
            UseTestIds = file.Bool("useTestIds"),
            Network = new AdNetworkSettings
            {
                InitializationDelay = file.Float("initializationDelay", 0f, 60f),
                LoadLatency = file.Float("loadLatency", 0f, 60f),
                FillRate = file.Float("fillRate", 0f, 1f),
                InterstitialCountdown = file.Float("interstitialCountdown", 0f, 120f),
                RewardedDuration = file.Float("rewardedDuration", 0f, 120f),
                Seed = file.Int("seed"),
            },
            Pacing = ParsePacing(file),
        };
    }

    // Optional fields: a file without them keeps an interstitial at every chance.
    private static AdPacingSettings ParsePacing(ContentFile file)
    {
        var pacing = new AdPacingSettings();
        return new AdPacingSettings
        {
            InterstitialFirstLevel = file.Has("interstitialFirstLevel") ? file.Int("interstitialFirstLevel", 1, GameSettings.MaxLevel) : pacing.InterstitialFirstLevel,
            InterstitialGapSteps = file.Has("interstitialGapSteps") ? file.Int("interstitialGapSteps", 0, MaxGapSteps) : pacing.InterstitialGapSteps,
            InterstitialBeforePurchase = file.Has("interstitialBeforePurchase") ? file.Bool("interstitialBeforePurchase") : pacing.InterstitialBeforePurchase,
        };
    }

    /// <summary>Runs the game with other identifiers or network behaviour (tests); null goes back to the file.</summary>
    internal static void Use(AdsConfiguration? configuration) => SessionState.Current.Ads.Configuration = configuration;

    /// <summary>
    /// Drops what a test put in place. The boot then hands over the file it read with the rest of the
    /// content (where a bad value stops the game before its first frame); until then the file is read on use.
    /// </summary>

    private static bool IsUpperHex(string s)
    {
        foreach (var c in s)
        {
            if (c is not ((>= '0' and <= '9') or (>= 'A' and <= 'F')))
            {
                return false;
            }
        }

        return true;
    }
}

/// <summary>The contents of ads.json.</summary>
public sealed record AdsConfiguration
{
    public required string ApplicationIdentifier { get; init; }

    public required string Banner { get; init; }

    public required string Interstitial { get; init; }

    public required string Rewarded { get; init; }

    public required string TestApplicationIdentifier { get; init; }

    public required string TestBanner { get; init; }

    public required string TestInterstitial { get; init; }

    public required string TestRewarded { get; init; }

    public required string TestDeviceIdentifier { get; init; }

    /// <summary>The value for the bootstrap's <c>useTestIdsForAdvertisements</c>.</summary>
    public bool UseTestIds { get; init; }

    public AdNetworkSettings Network { get; init; } = new();

    public AdPacingSettings Pacing { get; init; } = new();
}
