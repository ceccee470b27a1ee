/*
 * Checks how JSON files in a temporary folder replace the built-in content, and when an edit takes
 * effect in a running session. Most tests write files with WriteLevel or WriteFamily, start a
 * TestSession on the folder and tick it until the level stands. They then create a ContentReload
 * on the same folder, edit a file and either mark the change and call Update, or call Apply. The
 * outcome is read from the static RuntimeData, with BlockFamilies turning the built level into a
 * list of family names. The state at the time of the reload decides whether the level is rebuilt
 * at once or later.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Core;
using Master.Scripts.Game;
using Zigstack.Game.Content;
using Zigstack.Game.Tests.Support;

namespace Zigstack.Game.Tests.Content;

/// <summary>A designer's content folder: its files replace the built-in ones, edits reload live, bad edits keep the last good content.</summary>
public sealed class ContentFolderTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zigstack-tests", "content-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The helpers write straight into the folder, so it has to exist first. The test framework
    /// creates a new instance for each test case, which gives each its own folder.
    /// </summary>
    public ContentFolderTests() => Directory.CreateDirectory(_folder);

    [Fact]
    public void AChangedLayoutInTheFolderIsTheLevelThatIsBuilt()
    {
        // The first and last tokens pick the start and finish blocks; those between are indexes
        // into the level's block list, where 3 is the narrow family.
        WriteLevel(firstLayout: "0-3-3-3-0");

        using var session = new TestSession(seed: 1, contentFolder: _folder);
        session.Tick(TestSession.FramesUntil(1.5f));

        Assert.Equal(["start", "narrow", "narrow", "narrow", "finish"], BlockFamilies());
        Assert.StartsWith(_folder, RuntimeData.LevelSettings.Source, StringComparison.Ordinal);

        // Files the folder does not hold stay built in.
        Assert.Equal("content/player.json", RuntimeData.PlayerSettings.Source);
    }

    [Fact]
    public void AnEditReloadsOnTheMainScreenAndABadOneKeepsTheLastGoodContent()
    {
        WriteLevel(firstLayout: "0-3-0");
        using var session = new TestSession(seed: 1, contentFolder: _folder);
        session.Tick(TestSession.FramesUntil(1.5f));
        var reload = new ContentReload(_folder);

        WriteLevel(firstLayout: "0-4-4-0");
        reload.MarkChanged();
        // MarkChanged only notes the edit. Update loads it, and on the main screen it also
        // rebuilds the level.
        reload.Update();
        Assert.Equal(["start", "plaza", "plaza", "finish"], BlockFamilies());
        Assert.Null(reload.Problem);

        // The search text relies on the indented output of WriteLevel, which puts a space after
        // the colon. The new distance of 2 lies below the smallest one accepted, 8.
        File.WriteAllText(Path.Combine(_folder, "level.json"), File.ReadAllText(Path.Combine(_folder, "level.json")).Replace("\"blockDistance\": 20", "\"blockDistance\": 2", StringComparison.Ordinal));
        reload.MarkChanged();
        // A refused edit must come out through Problem and not as an exception, since Update runs
        // inside the game's loop.
        var error = Record.Exception(reload.Update);
        session.Tick(60);

        Assert.Null(error);
        Assert.NotNull(reload.Problem);
        Assert.Contains("level.json: field 'blockDistance'", reload.Problem, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', reload.Problem);
        Assert.Equal(["start", "plaza", "plaza", "finish"], BlockFamilies());
        Assert.Equal(20f, RuntimeData.LevelSettings.blockDistance);
        Assert.Equal(0, session.Session.Scene.ExceptionCount);
        // Two edits were marked, but only the one that loaded is counted.
        Assert.Equal(1, reload.Reloads);
    }

    [Fact]
    public void AChangeMadeDuringARunWaitsForTheNextLevelUnlessAskedAtOnce()
    {
        WriteLevel(firstLayout: "0-3-0");
        using var session = new TestSession(seed: 1, contentFolder: _folder);
        session.Tick(TestSession.FramesUntil(1.5f));
        var reload = new ContentReload(_folder);
        RuntimeData.StartPlay();
        session.Tick(10);

        WriteLevel(firstLayout: "0-4-0", velocity: 9);
        reload.MarkChanged();
        reload.Update();
        // During a run Update holds the change back, so neither the settings nor the blocks move
        // yet.
        Assert.True(reload.IsPending);
        Assert.Equal(["start", "narrow", "finish"], BlockFamilies());

        // Apply does not wait for the main screen. The new velocity is in force straight away,
        // while the blocks already on the road stay as built: narrow, not plaza.
        reload.Apply();
        Assert.False(reload.IsPending);
        Assert.Equal(9f, RuntimeData.PlayerSettings.velocity);
        Assert.Equal(["start", "narrow", "finish"], BlockFamilies());
    }

    [Fact]
    public void AReloadAskedForInTheStoreBuildsTheNewLayoutBackOnTheMainScreen()
    {
        WriteLevel(firstLayout: "0-3-0");
        using var session = new TestSession(seed: 1, contentFolder: _folder);
        session.Tick(TestSession.FramesUntil(1.5f));
        var reload = new ContentReload(_folder);
        RuntimeData.ChangeState(RuntimeData.State.Store);

        WriteLevel(firstLayout: "0-4-0");
        // In the store Apply takes in the new content but leaves the old level standing, and
        // Update changes nothing there either. The first Update after the return to the menu
        // builds the new layout.
        reload.Apply();
        reload.Update();
        Assert.Equal(["start", "narrow", "finish"], BlockFamilies());

        RuntimeData.ChangeState(RuntimeData.State.Menu);
        reload.Update();
        Assert.Equal(["start", "plaza", "finish"], BlockFamilies());
    }

    [Fact]
    public void ANewFamilyInTheFoldersBlocksIsPlayableAndItsEditsReload()
    {
        // Written before the session starts, because level.json names the family and the start has
        // to find its file.
        WriteFamily("ramp", points: "[-1, 5], [1, 5]");
        var level = Shipped("level.json");
        // The new family goes to the end of the list and is reached as index 9 in the layout
        // below. That holds while the shipped list has nine families; adding one there shifts this
        // index.
        level["blocks"]!.AsArray().Add("ramp");
        level["levelLayouts"]![0] = "0-9-0";
        File.WriteAllText(Path.Combine(_folder, "level.json"), level.ToJsonString());
        using var session = new TestSession(seed: 1, contentFolder: _folder);
        session.Tick(TestSession.FramesUntil(1.5f));
        var reload = new ContentReload(_folder);

        Assert.Equal(["start", "ramp", "finish"], BlockFamilies());
        // Block 1 is the one between start and finish. Its two points and its single pad come from
        // the file written above.
        Assert.Equal(2, RuntimeData.LevelManager.GetBlock(1).CargoPointCount);
        Assert.Equal(1, RuntimeData.LevelManager.GetBlock(1).DeliveryAreaCount);

        WriteFamily("ramp", points: "[-2, 4], [0, 6], [2, 8]");
        reload.MarkChanged();
        reload.Update();
        Assert.Null(reload.Problem);
        Assert.Equal(3, RuntimeData.LevelManager.GetBlock(1).CargoPointCount);

        // A misspelt key is refused with the key it was meant to be, and the last good block stays.
        File.WriteAllText(Path.Combine(_folder, "blocks", "ramp.json"), """{ "bounds": [{ "width": 8, "from": 0, "to": "end" }], "randomGrup": true }""");
        reload.MarkChanged();
        reload.Update();
        Assert.EndsWith("ramp.json: field 'randomGrup': unknown key (did you mean 'randomGroup'?)", reload.Problem, StringComparison.Ordinal);
        Assert.Equal(3, RuntimeData.LevelManager.GetBlock(1).CargoPointCount);
    }

    [Fact]
    public void TheEconomyFileSetsThePriceTheRewardAndTheScoringTiers()
    {
        File.WriteAllText(Path.Combine(_folder, "economy.json"), """{ "skinPrice": 123, "adReward": 45, "mergeCount": 3, "tierWorths": [1, 6, 27, 81] }""");
        using var session = new TestSession(seed: 1, contentFolder: _folder);
        session.Tick(TestSession.FramesUntil(1.5f));
        RuntimeData.StartPlay();
        session.Tick(2);

        Assert.Equal(123, GameSettings.CargoSkinCost);
        Assert.Equal(45, GameSettings.MoneyAmountRewardAdvertisement);
        // Four worths make four scoring tiers, whatever the number of colours.
        Assert.Equal(4, RuntimeData.CargoesTierCount.Length);
        Assert.Equal(3, RuntimeData.CargoesSettings.CargoCount);
    }

    [Fact]
    public void F5MidRunChangesTheRunnersSpeedTurnAndPaceAtOnce()
    {
        WriteLevel(firstLayout: "0-0-0-0");
        using var session = new TestSession(seed: 1, contentFolder: _folder);
        session.Tick(TestSession.FramesUntil(1.5f));
        var reload = new ContentReload(_folder);
        RuntimeData.StartPlay();
        session.Tick(60);
        var runner = RuntimeData.Player.Transform;
        // Turned before the first measurement, so that both speeds are taken on a diagonal.
        RuntimeData.Player.playerMovementController.ChangeDirection(Master.Scripts.Game.Player.DirectionType.ToRight);
        var before = Step(session, runner);

        var player = Shipped("player.json");
        player["velocity"] = 12;
        player["maxTurnAngle"] = 30;
        File.WriteAllText(Path.Combine(_folder, "player.json"), player.ToJsonString());
        reload.Apply();
        var after = Step(session, runner);

        // One frame is a sixtieth of a second, so the shipped velocity of 6 moves the runner 0.1
        // and the new 12 moves it 0.2. The length is the same at any angle, which keeps this check
        // apart from the turn.
        Assert.Equal(6f / 60f, before.Length(), 3);
        Assert.Equal(12f / 60f, after.Length(), 3);
        // On its diagonal at the new angle: 30 degrees off the road's axis.
        Assert.Equal(30f, MathF.Abs(MathF.Atan2(after.X, after.Z) * 180f / MathF.PI), 0);
        Assert.Equal(1.2f, RuntimeData.Player.SceneObject.GetComponentInChildren<Zigstack.Engine.Animation.Animator>()!.Speed, 4);
        Assert.Contains("at the next level", reload.Note, StringComparison.Ordinal);
    }

    /// <summary>The runner's move over one frame, once it has settled on its diagonal.</summary>
    private static System.Numerics.Vector3 Step(TestSession session, Zigstack.Engine.Scenes.Transform runner)
    {
        // Forty frames let the turn come to rest; the single frame after them then gives a clean
        // step at full angle.
        session.Tick(40);
        var from = runner.Position;
        session.Tick(1);
        return runner.Position - from;
    }

    /// <summary>
    /// A level number within range is used as it is; 999 is brought down to 32.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(999, 32)]
    public void AStartLevelIsPlayedButSavedOnlyOnceCompleted(int asked, int played)
    {
        using var session = new TestSession(seed: 1, startLevel: asked);
        session.Tick(TestSession.FramesUntil(1.5f));

        Assert.Equal(played, GameSettings.GameLevel);
        // Level numbers count from 1 and layouts from 0, hence the subtraction.
        Assert.Equal(RuntimeData.LevelSettings.GetLayout(played - 1).Length, RuntimeData.LevelManager.LevelBlocksCount);
        Assert.Equal(string.Empty, session.Session.Preferences.GetString("saveDataContent"));
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    private static List<string> BlockFamilies()
    {
        var manager = RuntimeData.LevelManager;
        var names = new List<string>();
        for (var i = 0; i < manager.LevelBlocksCount; i++)
        {
            var name = manager.GetBlock(i).SceneObject.Name;
            // Takes what follows the last hyphen, drops a closing bracket and lowers the case, so
            // a name ending in "-Narrow]" gives "narrow". Without a hyphen LastIndexOf returns -1
            // and the whole name is kept.
            names.Add(name[(name.LastIndexOf('-') + 1)..].TrimEnd(']').ToLowerInvariant());
        }

        return names;
    }

    /// <summary>
    /// Starts from the shipped level so that only the first layout differs. A player file is
    /// written only when a velocity is given; otherwise the folder has none from here and the
    /// built-in one stays in use.
    /// </summary>
    private void WriteLevel(string firstLayout, float? velocity = null)
    {
        var level = Shipped("level.json");
        level["levelLayouts"]![0] = firstLayout;
        File.WriteAllText(Path.Combine(_folder, "level.json"), level.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        if (velocity is { } v)
        {
            var player = Shipped("player.json");
            player["velocity"] = v;
            File.WriteAllText(Path.Combine(_folder, "player.json"), player.ToJsonString());
        }
    }

    private void WriteFamily(string name, string points)
    {
        Directory.CreateDirectory(Path.Combine(_folder, "blocks"));
        // The points go in as raw text between the array's brackets, so they must be JSON pairs
        // separated by commas. With two dollar signs, single braces are plain text and only double
        // ones insert a value.
        File.WriteAllText(Path.Combine(_folder, "blocks", name + ".json"), $$"""
            {
              // A designer's block: a short ramp of boxes and one pad.
              "bounds": [{ "width": 8, "from": 0, "to": "end" }],
              "boxes": [{ "name": "Ramp", "points": [{{points}}] }],
              "pads": [{ "at": [0, "end-3"] }],
              "props": [{ "template": "street", "seed": 5 }]
            }
            """);
    }

    private static JsonNode Shipped(string file)
    {
        using var stream = typeof(GameContent).Assembly.GetManifestResourceStream("content/" + file)!;
        // The parser refuses comments by default, so they are skipped here and are missing from
        // the copies written out.
        return JsonNode.Parse(stream, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!;
    }
}
