using System.Text.Json;

namespace Zigstack.Desktop.Tests.Hosting;

/// <summary>
/// Three levels from a fresh data folder with real X key presses alone: the pointer rests where the window
/// opened, and the report's clicks and levels show what the keys pressed. The session's record, with its
/// pause and ad cards, then plays again headless to the same report. The game keeps real time, so the waits
/// for the finish screen's count-up hold on a loaded machine; its ads are short.
/// </summary>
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
        QuickAds.Folder(temp, interstitialCountdown: "3.0");

        // Steering taps until the n-th finish screen.
        var text = XDriver.Run(
            """
            steer() {
                while [ "$(grep -c -- "State Finish" "$log" 2>/dev/null || true)" -lt "$1" ]; do
                    kill -0 "$pid" 2>/dev/null || { echo "the game ended before finish $1" >&2; return 1; }
                    tap space; sleep 0.7
                done
                # The finish screen's buttons come once its count-up is over.
                sleep 5
            }
            # Keys until the log shows TEXT for the N-th time, for a machine so loaded that the game falls behind.
            press_until() {
                local text="$1" want="$2"; shift 2
                for _ in $(seq 1 15); do
                    for key in "$@"; do tap "$key"; done
                    # A press that took may still be on its way to the log: give it three seconds.
                    for _ in $(seq 1 30); do
                        if [ "$(grep -c -- "$text" "$log" 2>/dev/null || true)" -ge "$want" ]; then return 0; fi
                        sleep 0.1
                    done
                done
                echo "no '$text' after the keys $*" >&2; return 1
            }
            start --levels 3 --seed 3 --content-dir "$dir/quick-ads" --record "$dir/run.txt"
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
            steer 2
            press_until "Ad card Interstitial shown" 1 Escape Return
            tap Escape; tap Return; sleep 0.3
            waitlog "Ad card Interstitial countdown over"; tap Escape; waitlog "Ad card Interstitial closed"
            waitlog "State PlayGame" 3
            steer 99 || true
            finish
            dotnet "$dll" --headless --replay "$dir/run.txt" --content-dir "$dir/quick-ads" --report "$dir/replay.json" > /dev/null 2>&1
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
        Assert.Equal(1, clicks.GetProperty("UIButtonResume").GetInt32());
        Assert.Equal(1, root.GetProperty("ads").GetProperty("rewardedEarned").GetInt32());
        Assert.Equal(1, root.GetProperty("ads").GetProperty("interstitialsShown").GetInt32());
        Assert.True(root.GetProperty("tapTurns").GetInt32() > 3, "Space never steered");
        Assert.Equal(0, root.GetProperty("exceptions").GetInt32());

        // The interstitial's early Escape and Enter did not close it: it was closed once, after its countdown.
        var log = File.ReadAllText(temp.File("data/zigstack.log"));
        Assert.Single(log.Split('\n'), line => line.Contains("Ad card Interstitial closed", StringComparison.Ordinal));

        using var replay = JsonDocument.Parse(File.ReadAllText(temp.File("replay.json")));
        foreach (var field in new[] { "frames", "levelsCompleted", "levels", "final", "tapTurns", "clicks", "ads" })
        {
            Assert.Equal(root.GetProperty(field).GetRawText(), replay.RootElement.GetProperty(field).GetRawText());
        }
    }
}
