using System.Text.Json;
using Zigstack.Desktop.Tests.Persistence;

namespace Zigstack.Desktop.Tests.Hosting;

/// <summary>
/// Levels played with real X key presses alone: the pointer rests where the window opened, and the report's
/// clicks and levels show what the keys pressed. Each session's record, with its pause and ad cards, then
/// plays again headless to the same report. The game keeps real time and its ads are short; the keys wait
/// on the log (the finish screen's buttons come once its count-up is over). The two sessions are classes
/// of their own, so they play side by side.
/// </summary>
internal static class KeyboardOnly
{
    /// <summary><c>steer N</c> taps Space until the N-th finish screen; <c>press_until TEXT N KEY...</c> presses the keys until the log shows TEXT N times.</summary>
    public const string Helpers = """
        steer() {
            while [ "$(grep -c -- "State Finish" "$log" 2>/dev/null || true)" -lt "$1" ]; do
                kill -0 "$pid" 2>/dev/null || { echo "the game ended before finish $1" >&2; return 1; }
                tap space; sleep 0.7
            done
            # The finish screen's buttons come once its count-up is over.
            waitlog "The finish screen's count is over" "$1"
        }
        # Keys until the log shows TEXT for the N-th time, for a machine so loaded that the game falls behind.
        # A frame takes its keys by kind, not in order (Enter before Escape): each key gets a frame of its own.
        press_until() {
            local text="$1" want="$2"; shift 2
            for _ in $(seq 1 15); do
                for key in "$@"; do tap "$key"; sleep 1; done
                # A press that took may still be on its way to the log: give it three seconds.
                for _ in $(seq 1 30); do
                    if [ "$(grep -c -- "$text" "$log" 2>/dev/null || true)" -ge "$want" ]; then return 0; fi
                    sleep 0.1
                done
            done
            echo "no '$text' after the keys $*" >&2; return 1
        }
        replay() {
            dotnet "$dll" --headless --replay "$dir/run.txt" --content-dir "$dir/quick-ads" --report "$dir/replay.json" > /dev/null 2>&1
        }

        """;

    /// <summary>The session's report; its record played again headless must end with the same.</summary>
    public static JsonElement Report(TempFolder temp)
    {
        using var report = JsonDocument.Parse(File.ReadAllText(temp.File("report.json")));
        var root = report.RootElement.Clone();
        using var replay = JsonDocument.Parse(File.ReadAllText(temp.File("replay.json")));
        foreach (var field in new[] { "frames", "levelsCompleted", "levels", "final", "tapTurns", "clicks", "ads" })
        {
            Assert.Equal(root.GetProperty(field).GetRawText(), replay.RootElement.GetProperty(field).GetRawText());
        }

        Assert.True(root.GetProperty("tapTurns").GetInt32() > 3, "Space never steered");
        Assert.Equal(0, root.GetProperty("exceptions").GetInt32());
        return root;
    }
}

/// <summary>From a fresh data folder: the store, a pause, the first level, its rewarded card, NEXT, and back to the menu.</summary>
public sealed class KeyboardOnlyFirstLevelProcessTests(ITestOutputHelper output)
{
    [Fact]
    public void TheFirstLevelIsPlayedByKeysAloneWithTheStoreAPauseAndTheRewardedCard()
    {
        if (!XDriver.IsAvailable(output))
        {
            return;
        }

        using var temp = new TempFolder();
        QuickAds.Folder(temp);
        var text = XDriver.Run(
            KeyboardOnly.Helpers + """
            start --frames 200000 --seed 3 --content-dir "$dir/quick-ads" --record "$dir/run.txt"
            waitlog "State Menu"
            sleep 0.3; tap Tab; tap Tab; tap Return; waitlog "State Store"
            sleep 0.5; tap Escape; waitlog "State Menu" 2
            sleep 0.3; tap Return; waitlog "State PlayGame"
            sleep 1; tap p; waitlog "Paused"; sleep 0.5; tap Return; waitlog "Resumed"
            steer 1
            press_until "Ad card Rewarded shown" 1 Return
            waitlog "Ad card Rewarded countdown over"; tap Escape; waitlog "Ad card Rewarded closed"
            press_until "State ReloadGame" 1 Escape Return
            waitlog "State PlayGame" 2
            sleep 0.5; tap p; waitlog "Paused" 2; sleep 0.3; tap Down; tap Down; tap Return; waitlog "State Menu" 3
            sleep 0.3; tap Escape; tap Escape
            finish
            replay
            """,
            temp.FullPath,
            output);

        Assert.Contains("exit=0", text);
        var root = KeyboardOnly.Report(temp);
        Assert.Equal(1, root.GetProperty("levelsCompleted").GetInt32());
        var clicks = root.GetProperty("clicks");
        Assert.Equal(1, clicks.GetProperty("UIButtonStore").GetInt32());
        Assert.Equal(1, clicks.GetProperty("UIButtonPlay").GetInt32());
        Assert.Equal(1, clicks.GetProperty("UIButtonMultiplyScoreForAds").GetInt32());
        Assert.Equal(1, clicks.GetProperty("UIButtonNext").GetInt32());
        Assert.Equal(1, clicks.GetProperty("UIButtonResume").GetInt32());
        Assert.Equal(1, clicks.GetProperty("UIButtonQuitToMenu").GetInt32());
        Assert.Equal(1, root.GetProperty("ads").GetProperty("rewardedEarned").GetInt32());
    }
}

/// <summary>From a saved second level: that level, NEXT and its interstitial, and the third level to the end.</summary>
public sealed class KeyboardOnlyInterstitialProcessTests(ITestOutputHelper output)
{
    [Fact]
    public void TwoLevelsArePlayedByKeysAloneWithTheInterstitialClosedOnlyAfterItsCountdown()
    {
        if (!XDriver.IsAvailable(output))
        {
            return;
        }

        using var temp = new TempFolder();
        SavedGame.Prepare(temp.File("data"), money: 0, level: 2);

        // The early Escape and Enter must land inside the countdown: a longer one than the short ads' own.
        QuickAds.Folder(temp, interstitialCountdown: "3.0");
        var text = XDriver.Run(
            KeyboardOnly.Helpers + """
            start --levels 2 --seed 3 --content-dir "$dir/quick-ads" --record "$dir/run.txt"
            waitlog "State Menu"
            sleep 0.3; tap Return; waitlog "State PlayGame"
            steer 1
            press_until "Ad card Interstitial shown" 1 Escape Return
            tap Escape; tap Return; sleep 0.3
            waitlog "Ad card Interstitial countdown over"; tap Escape; waitlog "Ad card Interstitial closed"
            waitlog "State PlayGame" 2
            steer 99 || true
            finish
            replay
            """,
            temp.FullPath,
            output);

        Assert.Contains("exit=0", text);
        var root = KeyboardOnly.Report(temp);
        Assert.Equal(2, root.GetProperty("levelsCompleted").GetInt32());
        Assert.Equal(4, root.GetProperty("final").GetProperty("level").GetInt32());
        var clicks = root.GetProperty("clicks");
        Assert.Equal(1, clicks.GetProperty("UIButtonPlay").GetInt32());
        Assert.Equal(1, clicks.GetProperty("UIButtonNext").GetInt32());
        Assert.Equal(1, root.GetProperty("ads").GetProperty("interstitialsShown").GetInt32());

        // The early Escape and Enter did not close it: it was closed once, after its countdown.
        var log = File.ReadAllText(temp.File("data/zigstack.log"));
        Assert.Single(log.Split('\n'), line => line.Contains("Ad card Interstitial closed", StringComparison.Ordinal));
    }
}
