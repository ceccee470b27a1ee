/*
 * Pins the exact messages for content that is refused and checks that values on the limits still
 * load. Each test changes one shipped file, or replaces its text, and passes it to
 * GameContent.Load through ContentSource.With. The small helpers build the long lists and layouts
 * that the limits call for. Shipped also serves the property tests, so its result has to stay free
 * of comments and open to change.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Core;
using Zigstack.Game.Content;
using Zigstack.Game.Tests.Support;

namespace Zigstack.Game.Tests.Content;

/// <summary>Values that read as valid JSON of the right type but that the game cannot play, file by file.</summary>
public sealed class ContentRangeTests
{
    /// <summary>
    /// Several rows sit just past their limit, such as 51 blocks of 50 or 1001 entries of 1000. The
    /// length 19999 comes from 10,000 zeros and the 9,999 hyphens between them. Messages count
    /// levels from 1 but entries from 0. In the row with a tab and a line break, both appear as
    /// spaces in the message, which keeps it on one line.
    /// </summary>
    public static TheoryData<string, string, string, string> OutOfPlay => new()
    {
        // file, field, new value (JSON), the message after "content/FILE: field 'FIELD'"
        { "player.json", "velocity", "1e-30", ": 1E-30 is out of range (1..30)" },
        { "player.json", "velocity", "1e30", ": 1E+30 is out of range (1..30)" },
        { "player.json", "angleSpeed", "0.001", ": 0.001 is out of range (1..90)" },
        { "player.json", "maxTurnAngle", "89.9", ": 89.9 is out of range (10..80)" },
        { "player.json", "cargoCapacity", "100000", ": 100000 is out of range (1..50)" },
        { "player.json", "tierScale", "40", ": 40 is out of range (0..1)" },
        { "level.json", "blockDistance", "1e30", ": 1E+30 is out of range (8..100)" },
        { "level.json", "levelLayouts", Layouts("0-0", Repeat("0", 51)), " level 2: has 51 blocks (at most 50)" },
        { "level.json", "levelLayouts", Layouts(Repeat("0", 10_000)), " level 1: is 19999 characters long (at most 256)" },
        { "level.json", "levelLayouts", Layouts(Enumerable.Repeat("0-0", 1001).ToArray()), ": holds 1001 entries (at most 1000)" },
        { "level.json", "blocks", Layouts(Enumerable.Repeat("rows", 65).ToArray()), ": holds 65 entries (at most 64)" },
        { "level.json", "levelLayouts", Layouts("0-x\ty\n-0"), " level 1: \"0-x y -0\" block 2 'x y ' is neither R nor a template index" },
        { "cargoes.json", "cargoesList", "[0, 1]", ": must hold at least 3 entries" },
        { "cargoes.json", "cargoesList", "[0, 1, 2, 0]", ": holds 4 entries (at most 3)" },
        { "cargoes.json", "cargoesList", "[1, 0, 2]", " entry 0: must be 0, the Green box (entry N is the box of colour N); got 1" },
        { "cargoes.json", "dropForce", "[0, 1e30, 0]", " entry 1: 1E+30 is out of range (-50..50)" },
        { "cargoes.json", "cargoesColorLayouts", Layouts("333", "000"), " entry 1: \"000\" places no box (runs of 0; \"0\" alone means random colours)" },
        { "cargoes.json", "cargoesColorLayouts", Layouts(new string('3', 33)), " entry 0: is 33 characters long (at most 32)" },
        { "cargoes.json", "cargoesColorLayouts", Layouts(Enumerable.Repeat("R", 257).ToArray()), ": holds 257 entries (at most 256)" },
        { "shop.json", "greenMaterials", Skins(10), ": holds 10 entries (at most 9)" },
        { "shop.json", "blueMaterials", Skins(5_000), ": holds 5000 entries (at most 9)" },
        { "shop.json", "yellowMaterials", Skins(6, name: new string('n', 41)), " entry 0: \"name\" is 41 characters long (at most 40)" },
        { "ads.json", "banner", JsonSerializer.Serialize(new string('x', 300)), ": is 300 characters long (at most 256)" },
    };

    [Theory]
    [MemberData(nameof(OutOfPlay))]
    public void AValueTheGameCannotPlayIsRefusedWithFileFieldAndEntry(string file, string field, string value, string problem)
    {
        // All other fields keep their shipped values, so the refusal can only come from the
        // changed one.
        var json = Shipped(file);
        json[field] = JsonNode.Parse(value);

        var error = Assert.Throws<ContentException>(() => GameContent.Load(ContentSource.With(file, json.ToJsonString())));

        // Compared in full, so a changed limit or wording in the loader has to be changed in the
        // table too.
        Assert.Equal($"content/{file}: field '{field}'{problem}", error.Message);
    }

    [Theory]
    [InlineData("t\n\n x")] // the parser quotes the broken literal with its line breaks
    [InlineData("nAn //\r\n \"a\": 1\n}")]
    [InlineData("{ \"velocity\": tru\u0001\u0007e }")]
    public void BrokenJsonIsRefusedInOneLine(string json)
    {
        var error = Assert.Throws<ContentException>(() => GameContent.Load(ContentSource.With("player.json", json)));

        Assert.StartsWith("content/player.json: not valid JSON at line ", error.Message, StringComparison.Ordinal);
        // The inputs hold line breaks and control characters of their own, and none of them may
        // reach the message through a quoted piece of the file.
        Assert.False(error.Message.Any(char.IsControl), error.Message);
    }

    /// <summary>Lines and columns as an editor shows them: from 1, the column in characters even after an accented letter.</summary>
    [Theory]
    [InlineData("{\n  \"velocity\": 6,\n  \"angleSpeed\": x\n}", 3, 17)]
    [InlineData("{ \"name\": \"café\", x }", 1, 19)]
    [InlineData("// a comment\r\n{ \"a\": 1,, }", 2, 10)]
    public void BrokenJsonNamesTheEditorsLineAndColumn(string json, int line, int column)
    {
        // In the first case the bad x follows two spaces, the 12 characters of the quoted key, a
        // colon and a space, so it stands in column 17. In the second, é takes two bytes in UTF-8
        // but counts as one character, which gives 19 and not 20. In the third, the carriage
        // return and line feed count as one line break.
        var error = Assert.Throws<ContentException>(() => GameContent.Load(ContentSource.With("player.json", json)));

        Assert.True(error.Message.StartsWith($"content/player.json: not valid JSON at line {line}, column {column}: ", StringComparison.Ordinal), error.Message);
    }

    [Fact]
    public void AFileFarLargerThanContentIsRefusedBeforeItIsParsed()
    {
        var json = Shipped("level.json");
        // The padding alone is as large as the limit, so the rest of the file takes it over. The
        // message about size also shows that this check comes before any complaint about the added
        // key.
        json["padding"] = new string(' ', ContentFile.MaxBytes);

        var error = Assert.Throws<ContentException>(() => GameContent.Load(ContentSource.With("level.json", json.ToJsonString())));

        Assert.Equal("content/level.json: the file is larger than 256 KiB", error.Message);
    }

    [Fact]
    public void TheEdgesOfEveryRangeStillLoad()
    {
        using var session = SessionState.Bind(new SessionState()); // a layout is drawn with the session's generator
        var player = Shipped("player.json");
        player["velocity"] = 30;
        player["maxTurnAngle"] = 80;
        player["cargoCapacity"] = 50;
        var level = Shipped("level.json");
        // Fifty random tokens are the most blocks allowed, and with their hyphens they take 99
        // characters, well within the 256 for one layout.
        level["levelLayouts"] = JsonNode.Parse(Layouts(Repeat("R", 50)));
        var shop = Shipped("shop.json");
        shop["greenMaterials"] = JsonNode.Parse(Skins(9));

        Assert.Equal(30f, GameContent.Load(ContentSource.With("player.json", player.ToJsonString())).PlayerSettings.velocity);
        Assert.Equal(50, GameContent.Load(ContentSource.With("level.json", level.ToJsonString())).LevelSettings.GetLayout(0).Length);
        Assert.Equal(9, GameContent.Load(ContentSource.With("shop.json", shop.ToJsonString())).ShopSettings.greenMaterials.Count);
    }

    /// <summary>A shipped content file as a JSON object, its comments dropped.</summary>
    internal static JsonObject Shipped(string file)
    {
        using var stream = typeof(GameContent).Assembly.GetManifestResourceStream("content/" + file)!;
        // Each call parses a new tree, so a caller may change the result without affecting another
        // test.
        return JsonNode.Parse(stream, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!.AsObject();
    }

    /// <summary>
    /// Repeat("0", 3) gives "0-0-0"; a token of one character makes a text of 2 × count - 1
    /// characters.
    /// </summary>
    private static string Repeat(string token, int count) => string.Join('-', Enumerable.Repeat(token, count));

    /// <summary>
    /// Serializing escapes tabs and line breaks, so they arrive in the loader as characters of the
    /// layout and do not break the JSON around them.
    /// </summary>
    private static string Layouts(params string[] layouts) => JsonSerializer.Serialize(layouts);

    /// <summary>
    /// The property names of the anonymous type become the JSON keys, so renaming them changes the
    /// content. The skins all share one name, which the loader accepts, as the test with nine of
    /// them shows.
    /// </summary>
    private static string Skins(int count, string name = "Skin") =>
        JsonSerializer.Serialize(Enumerable.Range(0, count).Select(_ => new { name, pattern = "plain" }));
}
