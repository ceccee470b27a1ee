/*
 * Holds the shipped content, its JSON schemas and the loader to the same rules. File and schema
 * texts come from resources embedded in the game's assembly. The shipped files are first validated
 * as they stand; the refusal tests then parse a copy, change one value through Set, and write it
 * back to text for GameContent.Load. The same text goes to the schema where the two are compared:
 * for some values both must refuse, for others the loader alone. Walk inspects the schemas
 * themselves. Each case parses its own copy, so no edit carries over and the tests need no order.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using Core;
using Json.Schema;
using Zigstack.Game.Content;
using Zigstack.Game.Tests.Support;

namespace Zigstack.Game.Tests.Content;

/// <summary>Every shipped content file validates against its schema, and the schema refuses what the loader refuses.</summary>
public sealed class ContentSchemaTests
{
    /// <summary>
    /// Built from the resource names at discovery time, so a newly embedded content file gets its
    /// own case without an edit here. Schema files are filtered out by ShippedNames.
    /// </summary>
    public static TheoryData<string> ContentFiles => new(ShippedNames());

    /// <summary>
    /// Ties each file to its schema twice: by the reference an editor follows and by the validation
    /// itself.
    /// </summary>
    [Theory]
    [MemberData(nameof(ContentFiles))]
    public void AShippedFileNamesItsSchemaAndValidatesAgainstIt(string file)
    {
        var json = Shipped(file);
        // ReadOptions is needed because JsonDocument by default rejects the comments and trailing
        // commas that content files are allowed.
        using var document = JsonDocument.Parse(json, ReadOptions);

        // GetProperty throws when the key is absent, so a file without a $schema entry fails here.
        var named = document.RootElement.GetProperty("$schema").GetString();
        // The reference is relative to the file's own folder: player.json must name
        // schema/player.schema.json, while blocks/rows.json sits one folder deeper and must name
        // ../schema/block.schema.json.
        Assert.Equal((file.Contains('/', StringComparison.Ordinal) ? "../schema/" : "schema/") + SchemaName(file), named);
        // List output puts the failures in one flat collection, which is the shape Errors reads
        // for the message below.
        var result = Schema(file).Evaluate(document.RootElement, new EvaluationOptions { OutputFormat = OutputFormat.List });
        Assert.True(result.IsValid, $"{file}: {Errors(result)}");
    }

    /// <summary>
    /// Pins the exact set of shipped files. Validation runs over whatever is embedded, so a file
    /// that dropped out of the build would only make it run fewer cases; here it fails. Adding or
    /// removing a content file means changing these expectations.
    /// </summary>
    [Fact]
    public void EveryContentFileHasASchema()
    {
        // Sorted ordinally so that the comparison does not depend on the order in which the
        // assembly lists its resources. The expected names must stay in that order too.
        Assert.Equal(["ads.json", "cargoes.json", "economy.json", "level.json", "player.json", "shop.json"], ShippedNames().Where(n => !n.StartsWith("blocks/", StringComparison.Ordinal)).Order(StringComparer.Ordinal));
        // Block files are checked by number rather than by name, so renaming one passes while
        // adding or losing one does not.
        Assert.Equal(11, ShippedNames().Count(n => n.StartsWith("blocks/", StringComparison.Ordinal)));
    }

    /// <summary>A value the loader refuses, in a copy of the shipped file: the schema must refuse it as well.</summary>
    [Theory]
    [InlineData("player.json", "velocity", "0")]
    [InlineData("player.json", "velocity", "500")]
    [InlineData("player.json", "angleSpeed", "0.5")]
    [InlineData("player.json", "angleSpeed", "91")]
    [InlineData("player.json", "maxTurnAngle", "85")]
    [InlineData("player.json", "maxTurnAngle", "5")]
    [InlineData("player.json", "cargoCapacity", "51")]
    [InlineData("player.json", "tierScale", "1.5")]
    [InlineData("player.json", "+cargoCapacty", "10")]
    [InlineData("level.json", "+levelLayout", "[]")]
    [InlineData("level.json", "levelLayouts/0", "\"0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0\"")]
    [InlineData("level.json", "blocks/0", "\"../rows\"")]
    [InlineData("cargoes.json", "cargoesList", "[1, 0, 2]")]
    [InlineData("cargoes.json", "cargoesList", "[0, 1]")]
    [InlineData("cargoes.json", "dropForce/1", "60")]
    [InlineData("cargoes.json", "cargoesColorLayouts/3", "\"00\"")]
    [InlineData("cargoes.json", "cargoesColorLayouts/3", "\"123456789012345678901234567890123\"")]
    [InlineData("cargoes.json", "+dropforce", "[0, 1, 0]")]
    [InlineData("shop.json", "blueMaterials/4/name", "\"a name far longer than forty characters all\"")]
    [InlineData("shop.json", "+blueMaterials/4/patern", "\"dots\"")]
    [InlineData("shop.json", "+redMaterials", "[]")]
    [InlineData("ads.json", "+fillrate", "0.5")]
    [InlineData("player.json", "velocity", "\"fast\"")]
    [InlineData("player.json", "maxTurnAngle", "91")]
    [InlineData("player.json", "cargoCapacity", "0")]
    [InlineData("player.json", "cargoCapacity", "2.5")]
    [InlineData("player.json", "tierScale", "-0.1")]
    [InlineData("player.json", "tierScale", null)]
    [InlineData("level.json", "blockDistance", "7")]
    [InlineData("level.json", "blockDistance", "101")]
    [InlineData("level.json", "blocks", "[]")]
    [InlineData("level.json", "start", "\"start\"")]
    [InlineData("level.json", "levelLayouts", "[]")]
    [InlineData("level.json", "levelLayouts/0", "\"0\"")]
    [InlineData("level.json", "levelLayouts/0", "\"0-x-0\"")]
    [InlineData("level.json", "levelLayouts/0", "\"0--0\"")]
    [InlineData("level.json", "levelLayouts/0", "\"0-1-\"")]
    [InlineData("level.json", "levelLayouts/0", "\"0-RR-0\"")]
    [InlineData("level.json", "levelLayouts/0", "5")]
    [InlineData("cargoes.json", "dropForce", "[0, 4]")]
    [InlineData("cargoes.json", "dropForce/1", "\"up\"")]
    [InlineData("cargoes.json", "cargoesList", "[]")]
    [InlineData("cargoes.json", "cargoesList", "[0, 0, 1]")]
    [InlineData("cargoes.json", "cargoesList/2", "3")]
    [InlineData("cargoes.json", "cargoesColorLayouts/3", "\"12a\"")]
    [InlineData("cargoes.json", "cargoesColorLayouts/3", "\" 1\"")]
    [InlineData("cargoes.json", "cargoesColorLayouts/3", "\"\"")]
    [InlineData("shop.json", "greenMaterials", "[]")]
    [InlineData("shop.json", "yellowMaterials/2/pattern", "\"polka\"")]
    [InlineData("shop.json", "blueMaterials/0/name", "\"  \"")]
    [InlineData("shop.json", "blueMaterials/4/name", null)]
    [InlineData("ads.json", "testDeviceIdentifier", "\"5b1e0c7a93f24d6e8a17c3b9d0f26e4a\"")]
    [InlineData("ads.json", "fillRate", "1.5")]
    [InlineData("ads.json", "loadLatency", "-1")]
    [InlineData("ads.json", "useTestIds", "\"yes\"")]
    [InlineData("ads.json", "banner", "\"\"")]
    [InlineData("ads.json", "seed", "4294967296")]
    [InlineData("economy.json", "skinPrice", "0")]
    [InlineData("economy.json", "skinPrice", "12.5")]
    [InlineData("economy.json", "adReward", "-1")]
    [InlineData("economy.json", "mergeCount", "1")]
    [InlineData("economy.json", "mergeCount", "10")]
    [InlineData("economy.json", "tierWorths", "[]")]
    [InlineData("economy.json", "tierWorths/1", "-6")]
    [InlineData("economy.json", "+skinPrise", "500")]
    [InlineData("blocks/rows.json", "+triggerFrom", "1")]
    [InlineData("blocks/rows.json", "+randomGroup", "1")]
    [InlineData("blocks/rows.json", "bounds", "[]")]
    [InlineData("blocks/rows.json", "bounds/0/width", "0")]
    [InlineData("blocks/rows.json", "bounds/0/to", "\"end-x\"")]
    [InlineData("blocks/rows.json", "bounds/0/to", "\"150%\"")]
    [InlineData("blocks/rows.json", "bounds/0/from", null)]
    [InlineData("blocks/rows.json", "+bounds/0/widht", "8")]
    [InlineData("blocks/rows.json", "boxes/0/points", "[]")]
    [InlineData("blocks/rows.json", "boxes/0/points/0", "[1, 2, 3]")]
    [InlineData("blocks/rows.json", "boxes/0/points/0", "[101, 2]")]
    [InlineData("blocks/rows.json", "boxes/0/name", "\"\"")]
    [InlineData("blocks/rows.json", "+pads/0/size", "[0.1, 3]")]
    [InlineData("blocks/rows.json", "pads/0/at", "[0]")]
    [InlineData("blocks/rows.json", "+pads/0/poolX", "11")]
    [InlineData("blocks/crossing.json", "crossings/0/carSpeed", "500")]
    [InlineData("blocks/crossing.json", "crossings/0/direction", "\"up\"")]
    [InlineData("blocks/crossing.json", "crossings/0/spawnTime", "0")]
    [InlineData("blocks/crossing.json", "+crossings/0/spawnJitter", "-1")]
    [InlineData("blocks/crossing.json", "+crossings/0/lane", "9")]
    [InlineData("blocks/park.json", "bystanders/0/look", "3")]
    [InlineData("blocks/park.json", "bystanders/0/at", "[0, \"middle\"]")]
    [InlineData("blocks/rows.json", "props/0/template", "\"streat\"")]
    [InlineData("blocks/rows.json", "props/0/seed", "-1")]
    [InlineData("blocks/rows.json", "props/0/seed", null)]
    [InlineData("blocks/narrow.json", "props/1/material", "\"Gold2\"")]
    [InlineData("blocks/narrow.json", "props/1/shape", "\"torus\"")]
    [InlineData("blocks/narrow.json", "props/1/size/0", "0")]
    [InlineData("blocks/narrow.json", "props/1/foot", "\"yes\"")]
    [InlineData("blocks/plaza.json", "props/6/side", "0")]
    [InlineData("blocks/plaza.json", "props/6/facade", "\"Stone\"")]
    [InlineData("ads.json", "interstitialFirstLevel", "0")]
    [InlineData("ads.json", "interstitialGapSteps", "-1")]
    [InlineData("ads.json", "interstitialBeforePurchase", "\"no\"")]
    public void LoaderAndSchemaBothRefuseABadValue(string file, string path, string? value)
    {
        // A fresh tree for each case. Starting from a valid shipped file leaves the single edit as
        // the reason for a refusal.
        var node = JsonNode.Parse(Shipped(file), documentOptions: ReadOptions)!;
        // The case gives its value as JSON text: 0 becomes a number and "fast", in its own quotes,
        // a string. A C# null is passed on as null, which makes Set remove the key, so the
        // missing-field cases run through the same path.
        Set(node, path, value is null ? null : JsonNode.Parse(value));
        // Serialised once, so the loader and the schema judge identical text. Comments were
        // skipped while parsing, which is why the plain JsonDocument.Parse below needs no options.
        var json = node.ToJsonString();

        var loader = Assert.Throws<ContentException>(() => GameContent.Load(ContentSource.With(file, json)));
        // The message must name the edited file; otherwise a refusal caused by some other content
        // file would satisfy the test.
        Assert.Contains(file, loader.Message, StringComparison.Ordinal);

        using var document = JsonDocument.Parse(json);
        // On failure this reports the path, the value and the loader's reason, which together say
        // which rule the schema lacks.
        Assert.False(Schema(file).Evaluate(document.RootElement).IsValid, $"the schema accepts {path} = {value ?? "(missing)"}, which the loader refuses: {loader.Message}");
    }

    /// <summary>Rules that tie two values together, which a schema cannot state: the loader alone refuses these.</summary>
    [Theory]
    [InlineData("blocks/rows.json", "bounds/0/to", "0", "to: must lie past 'from'")]
    [InlineData("blocks/plaza.json", "bounds/1/to", "\"end-19\"", "to: must lie past 'from'")]
    [InlineData("blocks/crossing.json", "+crossings/0/spawnJitter", "1.7", "spawnJitter: must be less than spawnTime")]
    [InlineData("level.json", "blocks/1", "\"meadow\"", "'meadow' is not a block family (no blocks/meadow.json")]
    [InlineData("level.json", "levelLayouts/0", "\"0-9-0\"", "index 9 is out of range for blocks (0..8)")]
    [InlineData("economy.json", "tierWorths/2", "5", "5 is worth less than the tier below (6)")]
    public void RulesBetweenValuesAreTheLoadersAlone(string file, string path, string value, string message)
    {
        // The edited value is well formed by itself and wrong only beside another one: a tier
        // worth of 5 is a fine number, but the tier below is worth 6; layout index 9 is a fine
        // index, but the blocks end at 8.
        var node = JsonNode.Parse(Shipped(file), documentOptions: ReadOptions)!;
        Set(node, path, JsonNode.Parse(value));
        var json = node.ToJsonString();

        var loader = Assert.Throws<ContentException>(() => GameContent.Load(ContentSource.With(file, json)));
        // Compares the rule's own wording, not just the file name, so the case cannot pass on a
        // different refusal.
        Assert.Contains(message, loader.Message, StringComparison.Ordinal);
        using var document = JsonDocument.Parse(json);
        // The schema must accept the value. If it ever refuses one of these, the rule can be
        // stated there and the case belongs with those that both sides refuse.
        Assert.True(Schema(file).Evaluate(document.RootElement).IsValid);
    }

    /// <summary>
    /// Compares whole messages, since the suggestion is what is tested: cargoCapacty is one letter
    /// short of cargoCapacity and gets a hint, while colours gets none. The nested case also fixes
    /// how a list entry is named, by field and index.
    /// </summary>
    [Theory]
    [InlineData("player.json", "cargoCapacty", "content/player.json: field 'cargoCapacty': unknown key (did you mean 'cargoCapacity'?)")]
    [InlineData("shop.json", "greenMaterials/0/nmae", "content/shop.json: field 'greenMaterials' entry 0: unknown key 'nmae' (did you mean 'name'?)")]
    [InlineData("economy.json", "colours", "content/economy.json: field 'colours': unknown key")]
    public void AnUnknownKeyIsRefusedWithTheNearestKnownOne(string file, string path, string message)
    {
        var node = JsonNode.Parse(Shipped(file), documentOptions: ReadOptions)!;
        // The plus sign makes Set insist that the key is absent, so a case fails if its misspelt
        // name ever becomes a real field. The value 1 is incidental, as the messages speak only of
        // the key.
        Set(node, "+" + path, JsonNode.Parse("1"));

        var loader = Assert.Throws<ContentException>(() => GameContent.Load(ContentSource.With(file, node.ToJsonString())));
        Assert.Equal(message, loader.Message);
    }

    /// <summary>An editor can only flag what the schema states: every object is closed and every field says what it is.</summary>
    [Theory]
    [InlineData("player.schema.json")]
    [InlineData("level.schema.json")]
    [InlineData("cargoes.schema.json")]
    [InlineData("shop.schema.json")]
    [InlineData("ads.schema.json")]
    [InlineData("economy.schema.json")]
    [InlineData("block.schema.json")]
    public void EverySchemaIsClosedAndDescribesEveryField(string schema)
    {
        // Problems are gathered instead of asserted one at a time, so one run lists all the gaps
        // in a schema.
        var problems = new List<string>();
        Walk(JsonNode.Parse(Shipped("schema/" + schema))!, "#", problems);
        Assert.Empty(problems);
    }

    /// <summary>
    /// Descends through the whole schema, definitions and array items included, and adds to the
    /// caller's list. The at argument grows with each step into a path such as
    /// #/properties/velocity, which tells where a problem lies.
    /// </summary>
    private static void Walk(JsonNode node, string at, List<string> problems)
    {
        if (node is JsonArray array)
        {
            for (var i = 0; i < array.Count; i++)
            {
                Walk(array[i]!, $"{at}/{i}", problems);
            }

            return;
        }

        // Strings, numbers and booleans have nothing below them, so the descent ends here.
        if (node is not JsonObject obj)
        {
            return;
        }

        // Only a node that lists properties is held to the closed-object rule; other nodes are
        // just passed through.
        if (obj["properties"] is JsonObject properties)
        {
            // A missing keyword yields null, and null differs from false, so leaving
            // additionalProperties out is reported just like setting it to true.
            if (obj["additionalProperties"]?.GetValue<bool>() != false)
            {
                problems.Add($"{at}: additionalProperties is not false");
            }

            foreach (var (name, field) in properties)
            {
                // A field that refers to a shared definition may leave out its own description.
                // The walk still reaches definitions kept in the same schema and checks their
                // properties.
                if (field?["description"] is null && field?["$ref"] is null)
                {
                    problems.Add($"{at}/properties/{name}: no description");
                }
            }
        }

        foreach (var (name, child) in obj)
        {
            // The contents of enum and const are literal data, not schemas, so they are not
            // searched for properties.
            if (child is not null && name is not "enum" and not "const")
            {
                Walk(child, $"{at}/{name}", problems);
            }
        }
    }

    /// <summary>
    /// Shared by the readers of shipped content, so that the tests take the same comments and
    /// trailing commas everywhere.
    /// </summary>
    private static readonly JsonDocumentOptions ReadOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private static Assembly GameAssembly => typeof(GameContent).Assembly;

    /// <summary>
    /// Gives names relative to the content folder, as the cases write them:
    /// content/blocks/rows.json becomes blocks/rows.json. Resources under content/schema/ also end
    /// in .json and have to be excluded, or they would be validated as content.
    /// </summary>
    private static IEnumerable<string> ShippedNames() =>
        GameAssembly.GetManifestResourceNames()
            .Where(n => n.StartsWith("content/", StringComparison.Ordinal) && n.EndsWith(".json", StringComparison.Ordinal) && !n.StartsWith("content/schema/", StringComparison.Ordinal))
            .Select(n => n["content/".Length..]);

    /// <summary>
    /// The block files share one schema, whatever their name; any other file has its own, so
    /// shop.json maps to shop.schema.json.
    /// </summary>
    private static string SchemaName(string file) =>
        file.StartsWith("blocks/", StringComparison.Ordinal) ? "block.schema.json" : Path.GetFileNameWithoutExtension(file) + ".schema.json";

    /// <summary>
    /// Takes a path below content/, for a schema as well as a content file.
    /// GetManifestResourceStream returns null for an unknown name, which is turned into an
    /// exception naming the path.
    /// </summary>
    private static string Shipped(string relativePath)
    {
        using var stream = GameAssembly.GetManifestResourceStream("content/" + relativePath) ?? throw new FileNotFoundException(relativePath);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    private static JsonSchema Schema(string file) => JsonSchema.FromText(Shipped("schema/" + SchemaName(file)));

    /// <summary>
    /// Reads a single level of details, which is enough for the flat List output its caller
    /// requests. Missing details or errors count as empty.
    /// </summary>
    private static string Errors(EvaluationResults result)
    {
        var lines = new List<string>();
        foreach (var detail in result.Details ?? [])
        {
            foreach (var error in detail.Errors ?? new Dictionary<string, string>())
            {
                lines.Add($"{detail.InstanceLocation}: {error.Value}");
            }
        }

        return string.Join("; ", lines);
    }

    /// <summary>Sets (or, with null, removes) the value at a slash-separated path of property names and array indexes; a leading + adds the key.</summary>
    private static void Set(JsonNode root, string path, JsonNode? value)
    {
        // For +blueMaterials/4/patern the sign is noted and stripped, the loop steps to
        // blueMaterials and then to entry 4, and patern is left as the key to write.
        var add = path.StartsWith('+');
        path = path.TrimStart('+');
        var parts = path.Split('/');
        var parent = root;
        // Stops one part early, because the change is made on the parent of the last part. A path
        // that leads nowhere ends in an exception, so a mistyped case cannot pass quietly.
        for (var i = 0; i < parts.Length - 1; i++)
        {
            parent = parent is JsonArray a ? a[int.Parse(parts[i], System.Globalization.CultureInfo.InvariantCulture)]! : parent[parts[i]]!;
        }

        var last = parts[^1];
        if (parent is JsonArray array)
        {
            // An element is replaced in place and the array keeps its length; a null value is
            // stored as a JSON null. The plus sign plays no part here.
            array[int.Parse(last, System.Globalization.CultureInfo.InvariantCulture)] = value;
        }
        else if (value is null)
        {
            Assert.True(parent.AsObject().Remove(last), $"{path} is not in the file");
        }
        else
        {
            // Fails both when an added key already exists and when a key to be changed does not.
            // Without this, a typo in a case would create an unknown key, and both sides would
            // refuse that instead of the intended value.
            Assert.True(add != parent.AsObject().ContainsKey(last), add ? $"{path} is in the file already" : $"{path} is not in the file");
            parent[last] = value;
        }
    }
}
