using System.Text.Json;

namespace Zigstack.Desktop.Tests.Hosting;

/// <summary>
/// Three levels from a fresh data folder with real X key presses alone: the pointer rests where the window
/// opened, and the report's clicks and levels show what the keys pressed.
/// </summary>
[Collection(XDriver.Collection)]
public sealed class KeyboardOnlyProcessTests(ITestOutputHelper output)
{
    [Fact]
    public void ThreeLevelsArePlayedByKeysAloneWithTheStoreAndEveryAdCard()
    {
        if (!XDriver.IsAvailable(output))
        {
            return;
        }

        using var temp = new TempFolder();

        // Steering taps until the n-th finish screen; then its count-up runs out before a key chooses.
        var text = XDriver.Run(
            """
            steer() {
                while [ "$(grep -c -- "State Finish" "$log" 2>/dev/null || true)" -lt "$1" ]; do
                    kill -0 "$pid" 2>/dev/null || { echo "the game ended before finish $1" >&2; return 1; }
                    tap space; sleep 0.7
                done
                sleep 3
            }
            start --levels 3 --seed 3
            waitlog "State Menu"
            sleep 0.3; tap Tab; tap Tab; tap Return; waitlog "State Store"
            sleep 0.5; tap Escape; waitlog "State Menu" 2
            sleep 0.3; tap Return; waitlog "State PlayGame"
            steer 1
            tap Return; waitlog "Ad card Rewarded shown"
            waitlog "Ad card Rewarded countdown over"; tap Escape; waitlog "Ad card Rewarded closed"
            sleep 0.5; tap Escape; tap Return; waitlog "State PlayGame" 2
            steer 2
            tap Escape; tap Return; waitlog "Ad card Interstitial shown"
            tap Escape; tap Return; sleep 0.3
            waitlog "Ad card Interstitial countdown over"; tap Escape; waitlog "Ad card Interstitial closed"
            waitlog "State PlayGame" 3
            steer 99 || true
            finish
            """,
            temp.FullPath,
            output);

        Assert.Contains("exit=0", text);
        using var report = JsonDocument.Parse(File.ReadAllText(temp.File("report.json")));
        var root = report.RootElement;
        Assert.Equal(3, root.GetProperty("levelsCompleted").GetInt32());
        var clicks = root.GetProperty("clicks");
        Assert.Equal(1, clicks.GetProperty("UIButtonStore").GetInt32());
        Assert.Equal(1, clicks.GetProperty("UIButtonPlay").GetInt32());
        Assert.Equal(1, clicks.GetProperty("UIButtonMultiplyScoreForAds").GetInt32());
        Assert.Equal(2, clicks.GetProperty("UIButtonNext").GetInt32());
        Assert.Equal(1, root.GetProperty("ads").GetProperty("rewardedEarned").GetInt32());
        Assert.Equal(1, root.GetProperty("ads").GetProperty("interstitialsShown").GetInt32());
        Assert.True(root.GetProperty("tapTurns").GetInt32() > 3, "Space never steered");
        Assert.Equal(0, root.GetProperty("exceptions").GetInt32());

        // The interstitial's early Escape and Enter did not close it: it was closed once, after its countdown.
        var log = File.ReadAllText(temp.File("data/zigstack.log"));
        Assert.Single(log.Split('\n'), line => line.Contains("Ad card Interstitial closed", StringComparison.Ordinal));
    }
}
