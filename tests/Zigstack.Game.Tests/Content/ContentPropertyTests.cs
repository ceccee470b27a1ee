/*
 * Feeds generated layouts, field values and damaged bytes to the content readers and checks that
 * each input either loads or is refused with a ContentException. LayoutText and AnyValue supply
 * the inputs, and LoadAny picks the reader that belongs to a file name. Loads is where a refusal
 * is checked: it turns one into null after testing the message, and lets other exceptions through
 * to fail the sample. Content that loads is examined further in the two layout tests. The samples
 * run on one thread because the session state is bound to the thread that constructs the test.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Core;
using CsCheck;
using Master.Scripts.Game.Cargo;
using Master.Scripts.Game.Level;
using Master.Scripts.SDK;
using Zigstack.Engine.Scenes;
using Zigstack.Game.Content;
using Zigstack.Game.Content.Road;
using Zigstack.Game.Tests.Cargo;
using Zigstack.Game.Tests.Support;

namespace Zigstack.Game.Tests.Content;

/// <summary>
/// Whatever a content file holds, it loads or it is refused with its one-line <see cref="ContentException"/>;
/// no other exception gets out, and what loads can be played.
/// </summary>
public sealed class ContentPropertyTests
{
    // A layout's random tokens draw from the session's generator: a fresh session for each test.
    public ContentPropertyTests() => SessionState.BindForThread(new SessionState());

    // Mostly well-formed layouts with a few characters that break them, so that both sides are reached.
    private static readonly Gen<string> LayoutText = Gen.Frequency(
        (3, Gen.String[Gen.Char["0123456789RrSs-+ x\t\u00e9"], 0, 40]),
        (3, Gen.String[Gen.Char["0123"], 1, 5]),
        (2, Gen.Frequency((30, Gen.OneOf("0", "1", "R", "r")), (1, Gen.OneOf("2", "x", "", " 1", "+1", "01", "99999999999"))).Array[1, 60].Select(t => string.Join('-', t))));

    /// <summary>
    /// The two whole-file tests draw an index into this list. A name added here needs its own arm
    /// in LoadAny, whose last arm hands unlisted names to the ads parser.
    /// </summary>
    private static readonly string[] Files = ["player.json", "level.json", "cargoes.json", "shop.json", "ads.json", "economy.json", "blocks/park.json", "blocks/avenue.json"];

    /// <summary>
    /// Mixes numbers, booleans, null, texts, arrays and an object, so a field meets wrong types as
    /// well as wrong ranges. JSON has no form for NaN or infinity, so those become 1e308. The
    /// constants are given as factories, which build a new node each time.
    /// </summary>
    private static readonly Gen<JsonNode?> AnyValue = Gen.OneOf<JsonNode?>(
        Gen.Int.Select(i => (JsonNode?)JsonValue.Create(i)),
        Gen.Double.Select(d => double.IsFinite(d) ? (JsonNode?)JsonValue.Create(d) : JsonValue.Create(1e308)),
        Gen.Double[-1e3, 1e3].Select(d => (JsonNode?)JsonValue.Create(d)),
        Gen.Bool.Select(b => (JsonNode?)JsonValue.Create(b)),
        Gen.Const<JsonNode?>(() => null),
        LayoutText.Select(s => (JsonNode?)JsonValue.Create(s)),
        LayoutText.Array[0, 8].Select(a => (JsonNode?)new JsonArray([.. a.Select(s => (JsonNode?)JsonValue.Create(s))])),
        Gen.Int[-3, 12].Array[0, 6].Select(a => (JsonNode?)new JsonArray([.. a.Select(i => (JsonNode?)JsonValue.Create(i))])),
        Gen.Const<JsonNode?>(() => new JsonObject { ["name"] = "x", ["pattern"] = "dots" }));

    [Fact]
    public void AnyLevelLayoutStringReadsOrFailsWithTheLayoutError()
    {
        // The template entries stay null, so GetLayout has to read a layout without touching a
        // template.
        var settings = new LevelSettings
        {
            templateLevelBlockStart = new Template[2],
            templateLevelBlockFinish = new Template[3],
            templatesLevelBlockArray = new Template[5],
        };
        LayoutText.Sample(
            text =>
            {
                // The same settings object is changed for each sample, which is a further reason
                // for the single thread.
                settings.levelLayouts = [text];
                try
                {
                    // There is one index for each token between hyphens: "0-3-0" has to give
                    // three.
                    Assert.Equal(text.Split('-').Length, settings.GetLayout(0).Length);
                }
                catch (FormatException e)
                {
                    // The list holds a single layout, so the index in the message can only be 0.
                    Assert.Equal("Invalid value in levelLayouts field on 0", e.Message);
                }
                catch (OverflowException)
                {
                    // A number past 32 bits fails with the platform's own error; the loader refuses it before.
                }
            },
            iter: 5000,
            threads: 1);
    }

    [Fact]
    public void AnyLayoutListLoadsIntoPlayableLevelsOrIsRefusedInOneLine()
    {
        LayoutText.Array[1, 4].Sample(
            layouts =>
            {
                // One start, one finish and two block families are the whole choice here. A loaded
                // layout must therefore begin and end with 0 and hold only 0 or 1 between, even
                // where a random token was drawn.
                var json = new JsonObject
                {
                    ["blockDistance"] = 20,
                    ["start"] = new JsonArray("start"),
                    ["finish"] = new JsonArray("finish"),
                    ["blocks"] = new JsonArray("rows", "park"),
                    ["levelLayouts"] = new JsonArray([.. layouts.Select(s => (JsonNode?)JsonValue.Create(s))]),
                };
                // Null means that Loads has already checked the refusal, so the sample passes.
                if (Loads("level.json", json.ToJsonString(), LevelContent.Read) is not { } settings)
                {
                    return;
                }

                for (var level = 0; level < layouts.Length; level++)
                {
                    var layout = settings.GetLayout(level);
                    Assert.InRange(layout.Length, 2, LevelContent.MaxBlocks);
                    Assert.InRange(layout[0], 0, 0);
                    Assert.InRange(layout[^1], 0, 0);
                    // With only a start and a finish this slice is empty, and the check passes
                    // without looking at anything.
                    Assert.All(layout[1..^1], i => Assert.InRange(i, 0, 1));
                }
            },
            iter: 2000,
            threads: 1);
    }

    [Fact]
    public void AnyColourLayoutParsesWithoutThrowingAndLoadedOnesPlaceBoxes()
    {
        // Arbitrary strings test the parser alone. The second half uses LayoutText, which produces
        // loadable layouts far more often, to test the reader and the settings.
        Gen.String.Sample(
            text =>
            {
                if (CargoLayout.TryParse(text, out var layout, out var invalid))
                {
                    Assert.All(layout, run => Assert.InRange(run, 0, 9));
                }
                else
                {
                    // On failure the parser hands back the piece it could not read, which must
                    // occur in the input.
                    Assert.Contains(invalid, text);
                }
            },
            iter: 5000,
            threads: 1);

        CargoTestScene.Boot(withContent: false);
        LayoutText.Array[1, 4].Sample(
            layouts =>
            {
                var json = new JsonObject
                {
                    ["dropForce"] = new JsonArray(0, 4, -1),
                    ["cargoesList"] = new JsonArray(0, 1, 2),
                    ["cargoesColorLayouts"] = new JsonArray([.. layouts.Select(s => (JsonNode?)JsonValue.Create(s))]),
                };
                if (Loads("cargoes.json", json.ToJsonString(), CargoContent.Read) is not { } settings)
                {
                    return;
                }

                settings.Initialize();
                for (var i = 0; i < layouts.Length; i++)
                {
                    settings.GetCargoesLayoutByIndex(i, out var layout);
                    Assert.NotEmpty(layout);
                    // A lone "0" stands for random colours, so a layout of one run may add up to
                    // 0. A longer one such as "000" would place nothing, and the reader has to
                    // refuse it beforehand.
                    Assert.True(layout.Length == 1 || layout.Sum() > 0, $"\"{layouts[i]}\" places no box");
                }
            },
            iter: 2000,
            threads: 1);
    }

    [Fact]
    public void AnyFieldOfAnyContentFileSetToAnyValueLoadsOrIsRefusedInOneLine()
    {
        CargoTestScene.Boot(withContent: false);
        var shipped = Files.Select(Shipped).ToArray();
        Gen.Select(Gen.Int[0, Files.Length - 1], Gen.Int[0, 40], AnyValue).Sample(
            (file, fieldIndex, value) =>
            {
                // Parsed anew for each sample, so that one changed field does not carry over into
                // the next.
                var json = JsonNode.Parse(shipped[file])!.AsObject();
                var names = json.Select(p => p.Key).ToArray();
                // An index past the last field of the file tries a key that the readers do not
                // know.
                var field = fieldIndex < names.Length ? names[fieldIndex] : "unknownField";
                // A node can have only one parent, and a generated value may be used again when a
                // sample is repeated. The clone keeps the original free; a null stays JSON null.
                json[field] = value?.DeepClone();
                LoadAny(Files[file], json.ToJsonString());
            },
            iter: 1500,
            threads: 1);
    }

    [Fact]
    public void AnyDamageToTheBytesOfAContentFileLoadsOrIsRefusedInOneLine()
    {
        CargoTestScene.Boot(withContent: false);
        var shipped = Files.Select(f => Encoding.UTF8.GetBytes(Shipped(f))).ToArray();
        Gen.Select(Gen.Int[0, Files.Length - 1], Gen.Int[0, 2], Gen.Int[0, 100_000], Gen.Int[1, 64], Gen.Byte.Array[0, 8]).Sample(
            (file, kind, where, length, bytes) =>
            {
                var text = shipped[file];
                // The remainder by length plus one lets the cut fall anywhere from the start to
                // the very end. For 10 bytes and where = 100 it is 100 % 11 = 1.
                var at = where % (text.Length + 1);
                var end = Math.Min(text.Length, at + length);
                // With 10 bytes, at = 1 and length = 5, end is 6. Kind 0 keeps byte 0, kind 1 puts
                // the random bytes in place of bytes 1 to 5, and kind 2 writes bytes 1 to 5 twice.
                byte[] damaged = kind switch
                {
                    0 => [.. text[..at]], // cut short
                    1 => [.. text[..at], .. bytes, .. text[end..]], // a stretch overwritten
                    _ => [.. text[..at], .. text[at..end], .. text[at..]], // a stretch repeated
                };
                // Random bytes need not be valid UTF-8; decoding replaces the bad ones instead of
                // throwing, so the reader still gets a string.
                LoadAny(Files[file], Encoding.UTF8.GetString(damaged));
            },
            iter: 2000,
            threads: 1);
    }

    /// <summary>
    /// The result is dropped because Loads does the checking. The cast in the last arm gives the
    /// arms, which return different settings types, a common type.
    /// </summary>
    private static void LoadAny(string file, string json)
    {
        _ = file switch
        {
            "player.json" => Loads(file, json, PlayerContent.Read),
            "level.json" => Loads(file, json, LevelContent.Read),
            "cargoes.json" => Loads(file, json, CargoContent.Read),
            "shop.json" => Loads(file, json, ShopContent.Read),
            "economy.json" => Loads(file, json, EconomyContent.Read),
            _ when file.StartsWith("blocks/", StringComparison.Ordinal) => Loads(file, json, f => BlockFamilyReader.Read(f, "family", 20f)),
            _ => (object?)Loads(file, json, GoogleAdMobData.Parse),
        };
    }

    /// <summary>The settings, or null after checking that the refusal is one line naming the file.</summary>
    private static T? Loads<T>(string file, string json, Func<ContentFile, T> read)
        where T : class
    {
        try
        {
            using var content = ContentFile.Parse("content/" + file, json);
            // The content file is disposed as this returns, so the settings must be complete by
            // then.
            return read(content);
        }
        catch (ContentException e)
        {
            // The level's block distance is checked against each family it names, in that family's file.
            var blockFamily = file == "level.json" && e.Message.StartsWith("content/blocks/", StringComparison.Ordinal) && e.Message.Contains(" into a block of ", StringComparison.Ordinal);
            // The message must open with the file's name, apart from the block family case above.
            // The next check bars control characters, line breaks among them, which is what keeps
            // it to one line.
            Assert.True(blockFamily || e.Message.StartsWith($"content/{file}: ", StringComparison.Ordinal), e.Message);
            Assert.False(e.Message.Any(char.IsControl), e.Message);
            return null;
        }
    }

    /// <summary>
    /// The text comes back compact and without comments, so damage lands on the JSON itself.
    /// </summary>
    private static string Shipped(string file) => ContentRangeTests.Shipped(file).ToJsonString();
}
