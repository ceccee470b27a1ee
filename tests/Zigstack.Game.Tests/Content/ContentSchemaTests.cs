using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using Core;
using Json.Schema;
using Zigstack.Game.Content;
using Zigstack.Game.Tests.Support;

namespace Zigstack.Game.Tests.Content;

/// <summary>Every shipped content file validates against its schema, and the schema refuses what the loader refuses.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ContentSchemaTests
{
    public static TheoryData<string> ContentFiles => new(ShippedNames());

    [Theory]
    [MemberData(nameof(ContentFiles))]
    public void AShippedFileNamesItsSchemaAndValidatesAgainstIt(string file)
    {
        var json = Shipped(file);
        using var document = JsonDocument.Parse(json, ReadOptions);

        var named = document.RootElement.GetProperty("$schema").GetString();
        Assert.Equal($"schema/{SchemaName(file)}", named);
        var result = Schema(file).Evaluate(document.RootElement, new EvaluationOptions { OutputFormat = OutputFormat.List });
        Assert.True(result.IsValid, $"{file}: {Errors(result)}");
    }

    [Fact]
    public void EveryContentFileHasASchema()
    {
        Assert.Equal(["ads.json", "cargoes.json", "level.json", "player.json", "shop.json"], ShippedNames().Order(StringComparer.Ordinal));
    }

    /// <summary>A value the loader refuses, in a copy of the shipped file: the schema must refuse it as well.</summary>
    [Theory]
    [InlineData("player.json", "velocity", "0")]
    [InlineData("player.json", "velocity", "\"fast\"")]
    [InlineData("player.json", "maxTurnAngle", "91")]
    [InlineData("player.json", "cargoCapacity", "0")]
    [InlineData("player.json", "cargoCapacity", "2.5")]
    [InlineData("player.json", "tierScale", "-0.1")]
    [InlineData("player.json", "tierScale", null)]
    [InlineData("level.json", "blockDistance", "7")]
    [InlineData("level.json", "blockDistance", "101")]
    [InlineData("level.json", "blocks", "[]")]
    [InlineData("level.json", "blocks/1", "\"meadow\"")]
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
    [InlineData("ads.json", "interstitialFirstLevel", "0")]
    [InlineData("ads.json", "interstitialGapSteps", "-1")]
    [InlineData("ads.json", "interstitialBeforePurchase", "\"no\"")]
    public void LoaderAndSchemaBothRefuseABadValue(string file, string path, string? value)
    {
        var node = JsonNode.Parse(Shipped(file), documentOptions: ReadOptions)!;
        Set(node, path, value is null ? null : JsonNode.Parse(value));
        var json = node.ToJsonString();

        var loader = Assert.Throws<ContentException>(() => GameContent.Load(ContentSource.With(file, json)));
        Assert.Contains(file, loader.Message, StringComparison.Ordinal);

        using var document = JsonDocument.Parse(json);
        Assert.False(Schema(file).Evaluate(document.RootElement).IsValid, $"the schema accepts {path} = {value ?? "(missing)"}, which the loader refuses: {loader.Message}");
    }

    private static readonly JsonDocumentOptions ReadOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private static Assembly GameAssembly => typeof(GameContent).Assembly;

    private static IEnumerable<string> ShippedNames() =>
        GameAssembly.GetManifestResourceNames()
            .Where(n => n.StartsWith("content/", StringComparison.Ordinal) && n.EndsWith(".json", StringComparison.Ordinal) && !n.StartsWith("content/schema/", StringComparison.Ordinal))
            .Select(n => n["content/".Length..]);

    private static string SchemaName(string file) => Path.GetFileNameWithoutExtension(file) + ".schema.json";

    private static string Shipped(string relativePath)
    {
        using var stream = GameAssembly.GetManifestResourceStream("content/" + relativePath) ?? throw new FileNotFoundException(relativePath);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    private static JsonSchema Schema(string file) => JsonSchema.FromText(Shipped("schema/" + SchemaName(file)));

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

    /// <summary>Sets (or, with null, removes) the value at a slash-separated path of property names and array indexes.</summary>
    private static void Set(JsonNode root, string path, JsonNode? value)
    {
        var parts = path.Split('/');
        var parent = root;
        for (var i = 0; i < parts.Length - 1; i++)
        {
            parent = parent is JsonArray a ? a[int.Parse(parts[i], System.Globalization.CultureInfo.InvariantCulture)]! : parent[parts[i]]!;
        }

        var last = parts[^1];
        if (parent is JsonArray array)
        {
            array[int.Parse(last, System.Globalization.CultureInfo.InvariantCulture)] = value;
        }
        else if (value is null)
        {
            Assert.True(parent.AsObject().Remove(last), $"{path} is not in the file");
        }
        else
        {
            Assert.True(parent.AsObject().ContainsKey(last), $"{path} is not in the file");
            parent[last] = value;
        }
    }
}
