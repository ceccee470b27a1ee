using System.Diagnostics;

namespace Zigstack.Desktop.Tests.Hosting;

/// <summary>
/// Drives the built game in a window under Xvfb with real X input from xdotool. The test's script runs in
/// bash with these helpers: <c>start ARGS</c> launches the game (its data folder and report in $dir),
/// <c>waitlog TEXT [N]</c> waits for the N-th line (default the first) in the game's log that holds TEXT,
/// <c>point X Y</c> moves the pointer to a window pixel, <c>click X Y</c> presses and releases the left
/// button at a window pixel with no pause between, <c>tap KEY</c> presses and releases a key likewise,
/// <c>finish</c> waits for the game to end and prints its exit code.
/// </summary>
internal static class XDriver
{
    private const string Helpers = """
        set -euo pipefail
        dll="$1"; dir="$2"; log="$dir/data/zigstack.log"
        start() {
            dotnet "$dll" --data-dir "$dir/data" --report "$dir/report.json" "$@" > "$dir/stdout.txt" 2> "$dir/stderr.txt" &
            pid=$!
            trap 'kill "$pid" 2>/dev/null || true' EXIT
            # A mapped window: input sent to one not yet on screen goes nowhere.
            wid=$(timeout 120 xdotool search --sync --onlyvisible --name '^Zigstack$' | head -1)
            if [ -z "$wid" ]; then echo "the game opened no window" >&2; return 1; fi
        }
        waitlog() {
            local want="${2:-1}"
            for _ in $(seq 1 1200); do
                if [ "$(grep -c -- "$1" "$log" 2>/dev/null || true)" -ge "$want" ]; then return 0; fi
                if ! kill -0 "$pid" 2>/dev/null; then echo "the game ended before '$1'" >&2; return 1; fi
                sleep 0.1
            done
            echo "timed out waiting for '$1' in the log" >&2
            return 1
        }
        point() { xdotool mousemove --window "$wid" "$1" "$2"; }
        click() { xdotool mousemove --window "$wid" "$1" "$2" mousedown 1 mouseup 1; }
        tap() { xdotool keydown --window "$wid" "$1" keyup --window "$wid" "$1"; }
        finish() {
            for _ in $(seq 1 2400); do kill -0 "$pid" 2>/dev/null || break; sleep 0.1; done
            if kill -0 "$pid" 2>/dev/null; then echo "the game did not end" >&2; return 1; fi
            set +e; wait "$pid"; echo "exit=$?"; set -e
        }

        """;

    /// <summary>
    /// False (with a note) where Xvfb or xdotool is missing, so a local run skips the test; with CI
    /// set, a missing tool fails it instead.
    /// </summary>
    public static bool IsAvailable(ITestOutputHelper output)
    {
        foreach (var tool in new[] { "Xvfb", "xdotool" })
        {
            if (DesktopProcess.FindOnPath(tool) is null)
            {
                Assert.True(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI")), $"{tool} is missing; CI must run the window tests");
                Assert.Skip($"{tool} is not installed (bash .ci/run installs it).");
            }
        }

        return true;
    }

    /// <summary>Runs the script; returns what it printed and the game's stderr, for the test's messages.</summary>
    public static string Run(string script, string folder, ITestOutputHelper output, string screen = "1280x1200x24")
    {
        // A server of its own, so no driven game shares its window search with another test's game.
        using var x = XServer.Start("the driven game", screen);
        var info = new ProcessStartInfo("bash")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.Environment["DISPLAY"] = x.Display;
        foreach (var arg in new[] { "-c", Helpers + script, "drive", DesktopProcess.DesktopDll, folder })
        {
            info.ArgumentList.Add(arg);
        }

        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(6)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the driven game did not finish in six minutes");
        }

        process.WaitForExit();
        var gameErr = Path.Combine(folder, "stderr.txt");
        var text = $"{stdout.Result}\n{stderr.Result}\n{(File.Exists(gameErr) ? File.ReadAllText(gameErr) : string.Empty)}";
        output.WriteLine(text);
        Assert.True(process.ExitCode == 0, $"driver script failed ({process.ExitCode}): {text}");
        return text;
    }
}
