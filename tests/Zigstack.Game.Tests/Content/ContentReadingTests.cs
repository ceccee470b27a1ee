/*
 * Checks how content is read from a folder when a file is not ordinary text: odd things at its
 * path, lone surrogates, and a file that vanishes between reloads. Each instance owns a temporary
 * folder, and the tests on odd and vanished files work at the path of level.json inside it. The
 * load tests go through GameContent.Load, the surrogate test straight through ContentFile.Parse,
 * and the last one through a running session and ContentReload. A refusal must name the file, and
 * a failed reload must leave the earlier content in force.
 */
using System.Diagnostics;
using Core;
using Master.Scripts.Game;
using Zigstack.Game.Content;
using Zigstack.Game.Tests.Support;

namespace Zigstack.Game.Tests.Content;

/// <summary>Content from outside the build is read within limits and refused in one line when it is not text a file can hold.</summary>
public sealed class ContentReadingTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("zigstack-content-reading-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Level => Path.Combine(_folder, "level.json");

    /// <summary>
    /// Returns the raw text with its comments, because the surrogate test edits it by replacing
    /// strings.
    /// </summary>
    private static string Shipped(string file) =>
        new StreamReader(typeof(ContentFile).Assembly.GetManifestResourceStream("content/" + file)!).ReadToEnd();

    public static TheoryData<string, string> OddThings => new()
    {
        // what sits at level.json's path, what the message says
        { "pipe", "is empty or not a regular file" },
        { "link to a device", "is empty or not a regular file" },
        { "directory", "is a directory" },
        { "empty file", "is empty or not a regular file" },
        { "huge file", "is larger than 256 KiB" },
    };

    [Theory]
    [MemberData(nameof(OddThings))]
    public void SomethingOtherThanAContentFileIsRefusedWithItsPathWithoutBeingRead(string thing, string said)
    {
        Assert.SkipWhen(thing is "pipe" or "link to a device" && !OperatingSystem.IsLinux(), "pipes and /dev/zero as Linux has them");
        switch (thing)
        {
            case "pipe":
                using (var mkfifo = Process.Start("mkfifo", Level))
                {
                    // Waits until the command has ended, so that the pipe exists before the load
                    // looks at the path.
                    mkfifo.WaitForExit();
                }

                break;
            case "link to a device":
                File.CreateSymbolicLink(Level, "/dev/zero");
                break;
            case "directory":
                Directory.CreateDirectory(Level);
                break;
            case "empty file":
                File.WriteAllText(Level, string.Empty);
                break;
            default:
                // The text is well-formed JSON of a little over 300 KiB, so its size is the ground
                // for refusing it.
                File.WriteAllText(Level, "{\"x\":\"" + new string('a', 300 * 1024) + "\"}");
                break;
        }

        // Before, a pipe hung the start and /dev/zero grew without end; neither returned.
        var error = Assert.Throws<ContentException>(() => GameContent.Load(ContentSource.FromFolder(_folder)));

        // A file from the folder is named by its full path, where a built-in one would begin with
        // "content/".
        Assert.Equal($"{Level}: {said}", error.Message);
    }

    public static TheoryData<string, string> Surrogates => new()
    {
        // a file of the folder with a lone surrogate somewhere, what the message names
        { "shop.json", "field 'greenMaterials' entry 1: holds a lone surrogate" },
        { "ads.json", "field 'bannerId': holds a lone surrogate" },
        { "level.json", "field 'levelLayouts' entry 0: holds a lone surrogate" },
        { "player.json", "field 'note': has a name with a lone surrogate" },
    };

    [Theory]
    [MemberData(nameof(Surrogates))]
    public void ALoneSurrogateIsRefusedWithFileFieldAndEntry(string file, string named)
    {
        // The doubled backslash writes the six characters of a JSON escape. The text itself
        // therefore stays valid, and the lone surrogate appears only once the escape is decoded.
        var text = file switch
        {
            "shop.json" => Shipped(file).Replace("\"name\": \"", "\"name\": \"\\ud800", StringComparison.Ordinal),
            "ads.json" => "{\"bannerId\":\"ab\\udc00\"}",
            "level.json" => Shipped(file).Replace("\"levelLayouts\": [", "\"levelLayouts\": [\"0-\\udbff\",", StringComparison.Ordinal),
            _ => "{\"note\":{\"\\ud800\":1}}",
        };

        // Only the second skin of green: the first entry keeps its name, so the entry counts.
        if (file == "shop.json")
        {
            // The replacement above put the escape into every name. Cutting out the first one, six
            // characters long, leaves entry 0 sound, so the message has to name entry 1.
            var first = text.IndexOf("\\ud800", StringComparison.Ordinal);
            text = text[..first] + text[(first + 6)..];
        }

        // Parse alone has to refuse the text, before a reader for that kind of file is involved.
        var error = Assert.Throws<ContentException>(() => ContentFile.Parse(file, text));

        Assert.StartsWith($"{file}: {named}", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("deleted")]
    [InlineData("directory")]
    public void AFileTakenAwayDuringALiveReloadIsAProblemNotTheBuiltInFile(string how)
    {
        // The file is there at the start, so the session begins with the folder's level and not
        // the built-in one.
        File.WriteAllText(Level, Shipped("level.json"));
        using var session = new TestSession(seed: 1, contentFolder: _folder);
        session.Tick(TestSession.FramesUntil(1.5f));
        var reload = new ContentReload(_folder);
        // A clean reload first shows that the problem found later comes from the missing file.
        reload.Apply();
        Assert.Null(reload.Problem);

        File.Delete(Level);
        if (how == "directory")
        {
            Directory.CreateDirectory(Level);
        }

        reload.Apply();

        Assert.Equal(how == "deleted" ? $"{Level}: is gone from the folder (put it back; the built-in file is used only at a start without it)" : $"{Level}: is a directory", reload.Problem);
        // The source still points into the folder: the last good settings stay in force and are
        // not exchanged for the built-in ones.
        Assert.StartsWith(_folder, RuntimeData.LevelSettings.Source, StringComparison.Ordinal);
    }
}
