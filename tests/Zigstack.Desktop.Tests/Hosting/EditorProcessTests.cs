using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Zigstack.Desktop.Tests.Hosting;

/// <summary>
/// The level editor driven by real X input: a box point placed with a click, a quit with it unsaved asked
/// about, then saved and played by the game headless from the designer's folder; and a box point dragged,
/// saved and play-tested with P.
/// </summary>
[Collection(nameof(EditorProcessTests))]
public sealed partial class EditorProcessTests(ITestOutputHelper output)
{
    // Level 1's first path block is 'rows'; the view opens on its middle, 20-unit block, in a 1280x720 window.
    private const string Family = "rows";
    private static readonly Vector2 BlockMiddle = new(0f, 10f);

    private const string Helpers = """
        edit() {
            dotnet "$dll" --edit 1 --content-dir "$dir/content" "$@" > "$dir/stdout.txt" 2> "$dir/stderr.txt" &
            pid=$!
            trap 'kill "$pid" 2>/dev/null || true' EXIT
            wid=$(timeout 120 xdotool search --sync --onlyvisible --name '^Zigstack$' | head -1)
        }
        said() {
            local want="${2:-1}"
            for _ in $(seq 1 1200); do
                if [ "$(grep -c -- "$1" "$dir/stderr.txt" 2>/dev/null || true)" -ge "$want" ]; then return 0; fi
                if ! kill -0 "$pid" 2>/dev/null; then echo "the editor ended before '$1'" >&2; return 1; fi
                sleep 0.1
            done
            echo "timed out waiting for '$1'" >&2; return 1
        }
        # Held across a frame or more: the editor reads raylib's key and button states once a frame.
        key() { xdotool keydown --window "$wid" "$1" sleep 0.1 keyup --window "$wid" "$1"; }
        # The last key closes the window before its release can be sent there.
        quit() { xdotool keydown --window "$wid" Escape sleep 0.1 keyup --window "$wid" Escape 2>/dev/null || true; }
        press() { xdotool mousemove --window "$wid" "$1" "$2" sleep 0.1 mousedown 1 sleep 0.1 mouseup 1; }
        drag() { xdotool mousemove --window "$wid" "$1" "$2" sleep 0.1 mousedown 1 sleep 0.1 mousemove --window "$wid" $(( ($1 + $3) / 2 )) "$4" sleep 0.1 mousemove --window "$wid" "$3" "$4" sleep 0.2 mouseup 1; }

        """;

    [Fact]
    public void ABoxPointPlacedAtTheWindowsCentreIsSavedAndTheGameLoadsIt()
    {
        if (!XDriver.IsAvailable(output))
        {
            return;
        }

        using var temp = new TempFolder();
        Directory.CreateDirectory(temp.File("content"));
        var text = XDriver.Run(
            Helpers + """
            edit
            said "editor: level 1 open"
            key 1
            press 640 360
            said "editor: placed"
            key Escape
            said "editor: unsaved changes, asked before quitting"
            key ctrl+s
            said "editor: saved 1 files"
            quit
            finish
            """,
            temp.FullPath,
            output,
            "1280x720x24");

        Assert.Contains("exit=0", text);
        var added = Difference(Points(temp.File("content/blocks/rows.json")), Points(ShippedFamily));
        var point = Assert.Single(added.Added);
        Assert.Empty(added.Removed);
        // The snap moves a point by at most half the 0.5 grid on each axis.
        Assert.InRange(MathF.Abs(point.X - BlockMiddle.X), 0f, 0.25f);
        Assert.InRange(MathF.Abs(point.Y - BlockMiddle.Y), 0f, 0.25f);

        var (code, _, stderr) = DesktopProcess.Run(
            ["--headless", "--autoplay", "--content-dir", temp.File("content"), "--start-level", "1", "--levels", "1", "--data-dir", temp.File("data"), "--report", temp.File("r.json")]);
        Assert.True(code == 0, stderr);
        using var report = JsonDocument.Parse(File.ReadAllText(temp.File("r.json")));
        Assert.Equal(1, report.RootElement.GetProperty("levelsCompleted").GetInt32());
    }

    [Fact]
    public void ABoxPointDraggedIsSavedWhereItWasDroppedAndPlayTestedWithP()
    {
        if (!XDriver.IsAvailable(output))
        {
            return;
        }

        using var temp = new TempFolder();
        Directory.CreateDirectory(temp.File("content"));

        // The shipped point in the block's middle sits under the window's centre: drag it 60 pixels right.
        var text = XDriver.Run(
            Helpers + """
            edit --fixed-step --fps 0
            said "editor: level 1 open"
            drag 640 360 700 360
            said "editor: moved"
            key ctrl+s
            said "editor: saved 1 files"
            key p
            said "editor: play-test of level 1"
            key space
            sleep 1
            key Escape
            said "editor: play-test ended"
            quit
            finish
            """,
            temp.FullPath,
            output,
            "1280x720x24");

        Assert.Contains("exit=0", text);
        var moved = Difference(Points(temp.File("content/blocks/rows.json")), Points(ShippedFamily));
        Assert.Equal(BlockMiddle, Assert.Single(moved.Removed));
        var point = Assert.Single(moved.Added);
        Assert.InRange(point.X, 1f, 2.5f);
        Assert.InRange(MathF.Abs(point.Y - BlockMiddle.Y), 0f, 0.5f);

        var figures = PlayTestLine().Match(text);
        Assert.True(figures.Success, text);
        Assert.True(float.Parse(figures.Groups["seconds"].Value, CultureInfo.InvariantCulture) > 0f, figures.Value);
    }

    [GeneratedRegex(@"editor: play-test ended: Play-test: \d+ boxes collected, score \d+, (?<seconds>[0-9.]+) s")]
    private static partial Regex PlayTestLine();

    private static string ShippedFamily
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "src", "Zigstack.Game", "content", "blocks", Family + ".json");
                if (File.Exists(candidate))
                {
                    return candidate;
                }
            }

            throw new FileNotFoundException("the shipped block family", Family + ".json");
        }
    }

    /// <summary>Every box point of a family file, as [x, z].</summary>
    private static List<Vector2> Points(string path)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        var points = new List<Vector2>();
        foreach (var group in json.RootElement.GetProperty("boxes").EnumerateArray())
        {
            foreach (var p in group.GetProperty("points").EnumerateArray())
            {
                points.Add(new Vector2(p[0].GetSingle(), p[1].GetSingle()));
            }
        }

        return points;
    }

    /// <summary>What <paramref name="saved"/> has that <paramref name="shipped"/> has not, and the other way round, as multisets.</summary>
    private static (List<Vector2> Added, List<Vector2> Removed) Difference(List<Vector2> saved, List<Vector2> shipped)
    {
        var removed = new List<Vector2>(shipped);
        var added = new List<Vector2>();
        foreach (var p in saved)
        {
            if (!removed.Remove(p))
            {
                added.Add(p);
            }
        }

        return (added, removed);
    }
}

/// <summary>
/// The editor's drag holds each step a tenth of a second, which a loaded machine's frame outlasts: its tests
/// run alone, after the rest of the suite, until the drag waits on frames.
/// </summary>
[CollectionDefinition(nameof(EditorProcessTests), DisableParallelization = true)]
public sealed class EditorProcessCollection;
