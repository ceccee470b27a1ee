/*
 * Drives the editor's save path against temporary folders. A test opens an EditorModel, edits it,
 * calls Save, then checks the list of written files and reads them again. Read runs a family file
 * through the game's reader and flattens it to a string, so two files compare as the game sees
 * them, while AssertValid checks the JSON against a schema embedded in the game's assembly. The
 * later tests cover refusals: folders that must not be opened, paths that leave the folder, and a
 * linked blocks folder.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Core;
using Json.Schema;
using Zigstack.Desktop.Editor;
using Zigstack.Game.Content;
using Zigstack.Game.Content.Road;

namespace Zigstack.Desktop.Tests.Editor;

/// <summary>What the editor saves loads back equal through the game's own readers and passes the schemas, and it writes nowhere else.</summary>
public sealed class EditorWriterTests
{
    /// <summary>
    /// The content files carry // comments, which System.Text.Json rejects by default, so JsonNode
    /// and JsonDocument parsing here both go through these options.
    /// </summary>
    private static readonly JsonDocumentOptions ReadOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// One row per family name found in the shipped content, so a newly shipped family is tested
    /// without editing this class.
    /// </summary>
    public static TheoryData<string> ShippedFamilies => new(ContentSource.Shipped.Names(BlockFamilies.Folder));

    /// <summary>A copy of every shipped family, written into an empty folder with the level that uses it.</summary>
    [Theory]
    [MemberData(nameof(ShippedFamilies))]
    public void ASavedFamilyLoadsBackEqualAndPassesItsSchema(string family)
    {
        using var folder = new TempFolder();
        var model = EditorModel.Open(folder.FullPath);
        // A copy replaces a block at a place in a level, so the family must already be used by
        // some level; FirstUse throws if none names it.
        var (level, position) = FirstUse(model, family);

        // CopyFamily answers with null when the copy went through, and anything else is the reason
        // it did not.
        Assert.Null(model.CopyFamily(level, position, family + "Copy"));
        var save = model.Save();

        Assert.True(save.Saved, save.Refused?.ToString());
        // The comparison covers order as well as names: the block file comes before the level that
        // names it, and no third file is written.
        Assert.Equal([$"blocks/{family}Copy.json", "level.json"], save.Written);
        var written = File.ReadAllText(folder.File($"blocks/{family}Copy.json"));
        var shipped = Shipped($"blocks/{family}.json");
        Assert.Equal(EditorJson.Header, written.Split('\n')[0]);
        // The JSON comparison below skips comments, so each comment line of the shipped file is
        // looked for in the written text separately.
        Assert.All(shipped.Split('\n').Where(l => l.TrimStart().StartsWith("//", StringComparison.Ordinal)), comment => Assert.Contains(comment, written, StringComparison.Ordinal));
        Assert.True(JsonNode.DeepEquals(JsonNode.Parse(shipped, documentOptions: ReadOptions), JsonNode.Parse(written, documentOptions: ReadOptions)));
        // Both texts are read under the same family name, so a difference can only come from their
        // content and not from the copy's new name.
        Assert.Equal(Read(family, shipped), Read(family, written));
        AssertValid("block.schema.json", written);
        AssertValid("level.schema.json", File.ReadAllText(folder.File("level.json")));
        var source = ContentSource.FromFolder(folder.FullPath);
        var settings = source.Read("level.json", f => LevelContent.Read(f, source));
        // Levels count from 1 and the array from 0, hence level - 1. The model's tokens joined by
        // '-' must be the very string the game reads, in the form "0-2-3-0".
        Assert.Equal(string.Join('-', model.Layout(level).Select(b => b.Token)), settings.levelLayouts[level - 1]);
        // The copy may belong to the start, path or finish blocks depending on the family, so the
        // three template lists are searched together.
        Assert.Contains(settings.templatesLevelBlockArray.Concat(settings.templateLevelBlockStart).Concat(settings.templateLevelBlockFinish), t => t.Name == $"Block-{family}Copy");
    }

    [Fact]
    public void ASaveWritesOnlyWhatChangedAndTheFolderOpensToTheSameFamily()
    {
        using var folder = new EditorFolder();
        var model = folder.Open();
        // Edits one family only, leaving the level's layout alone; that is why lane.json is the
        // one file expected below.
        EditorFolder.Run(model, "place box 0 8; select pad 0; move 0 -2");
        var edited = EditorFolder.Describe(model);

        var save = model.Save();

        Assert.Equal(["blocks/lane.json"], save.Written);
        Assert.False(model.IsDirty);
        Assert.Equal(EditorFolder.Level, File.ReadAllText(Path.Combine(folder.Root, "level.json")));
        // Opens the folder afresh, so the description comes from what is on disk and not from the
        // edited model.
        Assert.Equal(edited, EditorFolder.Describe(folder.Open()));
        // A save clears the pending changes, so a second one straight after it has nothing to
        // write.
        Assert.Empty(model.Save().Written);
        // No temporary file may be left behind at any depth once the save is done.
        Assert.DoesNotContain(Directory.EnumerateFiles(folder.Root, "*", SearchOption.AllDirectories), f => f.EndsWith(".tmp", StringComparison.Ordinal));
        var written = File.ReadAllText(Path.Combine(folder.Root, "blocks", "lane.json"));
        // The schema reference is relative to the file's own place: from blocks/ one step up and
        // into schema/.
        Assert.Equal("../schema/block.schema.json", JsonNode.Parse(written, documentOptions: ReadOptions)!["$schema"]!.GetValue<string>());
        AssertValid("block.schema.json", written);
    }

    [Fact]
    public void AShippedFamilyChangedIsWrittenIntoTheFolderAndTheShippedOneStaysAsItWas()
    {
        using var folder = new TempFolder();
        var model = EditorModel.Open(folder.FullPath);
        var shipped = model.Items("rows").Count;

        // The temporary folder holds no rows.json, so the edit starts from the shipped family and
        // the save has to create the file.
        model.Place(ItemKind.BoxPoint, "rows", new(0f, 9f));
        Assert.Equal(["blocks/rows.json"], model.Save().Written);

        Assert.Equal(shipped + 1, EditorModel.Open(folder.FullPath).Items("rows").Count);
        // A second empty folder shows the shipped family without the first folder's override; its
        // count must still be the old one.
        using var other = new TempFolder();
        Assert.Equal(shipped, EditorModel.Open(other.FullPath).Items("rows").Count);
    }

    [Theory]
    [InlineData("missing", "the content folder does not exist")]
    [InlineData("shipped", "is the game's own shipped content")]
    [InlineData("bad level", "field 'levelLayouts' level 1:")]
    public void AFolderTheEditorMustNotWriteIntoIsRefusedInOneLine(string kind, string reason)
    {
        using var root = new TempFolder();
        // The content folder is a child of the temporary root, which leaves room for a project
        // file beside it in the "shipped" case and lets it be absent in the "missing" case.
        var folder = root.File("content");
        if (kind != "missing")
        {
            Directory.CreateDirectory(folder);
        }

        if (kind == "shipped")
        {
            // A game project file next to the content folder is what marks that folder as the
            // game's own source.
            File.WriteAllText(root.File("Zigstack.Game.csproj"), "<Project />");
        }

        if (kind == "bad level")
        {
            // The layout "0-7-0" asks for path block 7, but "blocks" has one entry, whose index is
            // 0, so level 1 cannot be resolved.
            File.WriteAllText(Path.Combine(folder, "level.json"), """{ "blockDistance": 20, "start": ["start"], "finish": ["finish"], "blocks": ["rows"], "levelLayouts": ["0-7-0"] }""");
        }

        var refusal = Assert.Throws<ContentException>(() => EditorModel.Open(folder));

        Assert.Contains(reason, refusal.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', refusal.Message);
    }

    [Theory]
    [InlineData("blocks/lane.json", true)]
    [InlineData("level.json", true)]
    [InlineData("../level.json", false)]
    [InlineData("blocks/../../lane.json", false)]
    [InlineData("/tmp/lane.json", false)]
    public void NothingIsWrittenOutsideTheFolder(string path, bool inside)
    {
        using var folder = new TempFolder();

        // Target gives null for a path that leaves the folder. "blocks/../../lane.json" goes one
        // down and two up, so it ends outside even though it starts inside.
        Assert.Equal(inside, ContentWriter.Target(folder.FullPath, path) is not null);
    }

    [Fact]
    public void ABlocksFolderThatIsALinkElsewhereIsNotWrittenThrough()
    {
        using var folder = new EditorFolder();
        using var elsewhere = new TempFolder();
        var blocks = Path.Combine(folder.Root, "blocks");
        // The real blocks folder moves away and a link takes its place, so reading lane.json still
        // works while a write would land elsewhere.
        Directory.Move(blocks, Path.Combine(elsewhere.FullPath, "blocks"));
        Directory.CreateSymbolicLink(blocks, Path.Combine(elsewhere.FullPath, "blocks"));
        var model = folder.Open();
        model.Place(ItemKind.Pad, "lane", new(0f, 1f));

        var save = model.Save();

        Assert.False(save.Saved);
        // The file behind the link must still hold its first text, which a refusal reported after
        // writing would not satisfy.
        Assert.Equal(EditorFolder.Lane, File.ReadAllText(Path.Combine(elsewhere.FullPath, "blocks", "lane.json")));
    }

    /// <summary>
    /// Finds the first block of a family by walking levels in order, and returns the 1-based level
    /// with the block's own Position, the pair CopyFamily takes.
    /// </summary>
    private static (int Level, int Position) FirstUse(EditorModel model, string family)
    {
        for (var level = 1; level <= model.LevelCount; level++)
        {
            var blocks = model.Layout(level);
            foreach (var block in blocks)
            {
                if (block.Family == family)
                {
                    return (level, block.Position);
                }
            }
        }

        throw new InvalidOperationException($"no level names {family}");
    }

    // What the game's reader makes of a family file, written out field by field.
    private static string Read(string name, string json)
    {
        // The path only names the source for the reader; the content comes from the string, so
        // nothing is read from disk.
        using var file = ContentFile.Parse("content/blocks/" + name + ".json", json);
        var f = BlockFamilyReader.Read(file, name, 20f);
        var parts = new List<string> { $"trigger {f.TriggerFrom} random {f.RandomGroup}" };
        parts.AddRange(f.Bounds.Select(b => b.ToString()));
        parts.AddRange(f.Boxes.Select(g => $"box {g.Name} {string.Join(" ", g.Points)}"));
        parts.AddRange(f.Pads.Select(p => p.ToString()));
        parts.AddRange(f.Crossings.Select(c => c.ToString()));
        parts.AddRange(f.Bystanders.Select(b => b.ToString()));
        // A shape is spelled out with its size, material and foot, while a placed prop is known by
        // its template's name alone.
        parts.AddRange(f.Props.Select(p => p switch
        {
            BlockFamily.Shape s => $"{s.Name} {s.Mesh} {s.X} {s.Y} {s.Z} {s.SizeX} {s.SizeY} {s.SizeZ} {s.Material} {s.Foot}",
            BlockFamily.Placed t => t.Template.Name,
            _ => "?",
        }));
        return string.Join("; ", parts);
    }

    private static void AssertValid(string schema, string json)
    {
        // The document owns the memory behind RootElement, so it has to stay undisposed until the
        // evaluation is over.
        using var document = JsonDocument.Parse(json, ReadOptions);
        var result = JsonSchema.FromText(Shipped("schema/" + schema)).Evaluate(document.RootElement, new EvaluationOptions { OutputFormat = OutputFormat.List });
        // List output puts the errors in Details, where either level may be null. They are
        // flattened to "location: message" so that a failure says which field broke.
        Assert.True(result.IsValid, string.Join("; ", (result.Details ?? []).SelectMany(d => (d.Errors ?? new Dictionary<string, string>()).Select(e => $"{d.InstanceLocation}: {e.Value}"))));
    }

    /// <summary>
    /// Reads shipped content from the resources of the assembly that holds LevelContent, under the
    /// "content/" prefix. A missing name gives a null stream, turned here into an exception with
    /// the path.
    /// </summary>
    private static string Shipped(string relativePath)
    {
        using var stream = typeof(LevelContent).Assembly.GetManifestResourceStream("content/" + relativePath) ?? throw new FileNotFoundException(relativePath);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
