/*
 * Writes preference files by hand, boots the game on them and checks what was loaded, logged and
 * left in the folder. File() builds a good file from Slots, Mutations lists the single changes
 * possible to one JSON object, and Damage applies them to the file, to its "strings" member and to
 * the JSON inside each slot. The two damage theories run the same cases with and without a backup,
 * and LoadedAsWritten sorts harmless changes from those that must be kept aside. Files are written
 * before Boot, and the folder is inspected after a flush.
 */
using System.Text.Json.Nodes;
using Core;
using Master.Scripts.Game;
using Zigstack.Engine.Logging;
using Zigstack.Game.Tests.Cargo;
using Zigstack.Game.Tests.Support;

namespace Zigstack.Game.Tests.Persistence;

/// <summary>
/// The save file's shape as the game writes it, and every small damage to it: a renamed, missing or
/// retyped member at each level, or a file that is not an object. Each either loads as written or is kept
/// aside with a warning and the backup loaded; none is quietly read as a fresh start.
/// </summary>
public sealed class SaveShapeTests : IDisposable
{
    private static readonly (string Key, string Json)[] Slots =
    [
        ("saveDataContent", """{"score":500,"best":120,"level":5,"adsOn":false}"""),
        ("saveDataUnlockedCargoes", """{"greenCargoes":[0,3],"yellowCargoes":[0],"blueCargoes":[0,1]}"""),
        ("saveDataSelectedCargoes", """{"selectedCargoes":[3,0,1]}"""),
    ];

    /// <summary>
    /// Must match the progress slot above, as BackedUp must match the backup text written in the
    /// damage test. The two differ from each other and from a fresh start (0, 0, 1, true) in all
    /// four values, so the numbers loaded tell where they came from.
    /// </summary>
    private static readonly (int, int, int, bool) Saved = (500, 120, 5, false);
    private static readonly (int, int, int, bool) BackedUp = (250, 90, 3, true);

    /// <summary>
    /// xUnit makes a new instance of the class for each case, so cases have a folder of their own
    /// and cannot see each other's files.
    /// </summary>
    private readonly SaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>Today's file: {"strings":{slot: hex of its JSON},"ints":{...}}.</summary>
    private static JsonObject File(Func<string, string, string>? slot = null)
    {
        var strings = new JsonObject();
        foreach (var (key, json) in Slots)
        {
            // The callback gets the slot's key and JSON and returns the JSON to store. It works
            // before the hex coding, so the hex stays readable and only the shape inside it is
            // wrong.
            strings[key] = SaveFolder.Hex(slot?.Invoke(key, json) ?? json);
        }

        return new JsonObject { ["strings"] = strings, ["ints"] = new JsonObject { ["sound"] = 1, ["music"] = 0 } };
    }

    // A bit flipped in a name: a letter's case, or its lowest bit.
    private static IEnumerable<string> Renamed(string name)
    {
        // For "score" the two results are "scorE" (last letter's case flipped) and "scnre" (middle
        // letter "o" turned into "n").
        yield return name[..^1] + (char)(name[^1] ^ 0x20);
        yield return name[..(name.Length / 2)] + (char)(name[name.Length / 2] ^ 0x01) + name[(name.Length / 2 + 1)..];
    }

    /// <summary>
    /// Factories rather than ready nodes, because a JsonNode can have only one parent and each
    /// damaged file needs its own.
    /// </summary>
    private static readonly Func<JsonNode?>[] WrongTypes = [() => JsonValue.Create(7), () => JsonValue.Create("x"), () => new JsonArray(), () => null];

    // Every rename, removal and retyping of one member of this object, as the object's text.
    private static IEnumerable<(string What, Func<JsonObject, JsonObject> Change)> Mutations(JsonObject shape, string at)
    {
        // For a number such as "score" this gives six changes: two renames, one removal and three
        // wrong types. The changes are functions on an object passed in later, so the shape being
        // enumerated is not modified.
        foreach (var (name, value) in shape)
        {
            foreach (var renamed in Renamed(name))
            {
                yield return ($"{at}{name} renamed {renamed}", o => Rename(o, name, renamed));
            }

            yield return ($"{at}{name} removed", o => Without(o, name));
            for (var t = 0; t < WrongTypes.Length; t++)
            {
                // Copied to a local because the lambda may run after the loop has moved on;
                // capturing t itself would then pick another type or run past the array.
                var make = WrongTypes[t];
                // A value of the same kind would be an ordinary save, not damage: a score of 7 is
                // as good as 500.
                if (make()?.GetValueKind() == value?.GetValueKind())
                {
                    continue;
                }

                yield return ($"{at}{name} as {make()?.ToJsonString() ?? "null"}", o => With(o, name, make()));
            }
        }
    }

    private static JsonObject Rename(JsonObject o, string from, string to)
    {
        // Rebuilt member by member so the renamed one keeps its place. Values are cloned because a
        // node that already has a parent cannot be attached to another object.
        var copy = new JsonObject();
        foreach (var (k, v) in o)
        {
            copy[k == from ? to : k] = v?.DeepClone();
        }

        return copy;
    }

    private static JsonObject Without(JsonObject o, string name)
    {
        var copy = (JsonObject)o.DeepClone();
        copy.Remove(name);
        return copy;
    }

    private static JsonObject With(JsonObject o, string name, JsonNode? value)
    {
        var copy = (JsonObject)o.DeepClone();
        // A null here is written as a JSON null, which is a different case from the member being
        // absent.
        copy[name] = value;
        return copy;
    }

    public static TheoryData<string, string> Damage()
    {
        var cases = new TheoryData<string, string>();
        foreach (var whole in new[] { "{}", "[]", "null", "\"strings\"", "5", "{\"strings\":{}}", "{\"ints\":{}}" })
        {
            cases.Add($"the file is {whole}", whole);
        }

        foreach (var (what, change) in Mutations(File(), string.Empty))
        {
            cases.Add(what, change(File()).ToJsonString());
        }

        foreach (var (what, change) in Mutations((JsonObject)File()["strings"]!, "strings."))
        {
            var file = File();
            // The change returns a copy without a parent, which is why it can be attached to the
            // file directly.
            file["strings"] = change((JsonObject)file["strings"]!);
            cases.Add(what, file.ToJsonString());
        }

        foreach (var (slotKey, slotJson) in Slots)
        {
            foreach (var (what, change) in Mutations((JsonObject)JsonNode.Parse(slotJson)!, slotKey + "."))
            {
                cases.Add(what, File((k, json) => k == slotKey ? change((JsonObject)JsonNode.Parse(json)!).ToJsonString() : json).ToJsonString());
            }
        }

        return cases;
    }

    [Fact]
    public void TodaysShapeLoadsEveryValueWithoutAWord()
    {
        // Written with its namespace because File alone means the method above in this class.
        System.IO.File.WriteAllText(_folder.File, File().ToJsonString());
        var scene = _folder.Boot();

        GameSettings.LoadData();

        Assert.Equal(Saved, SaveFolder.Progress());
        Assert.Equal([0, 3], scene.Shop.GetUnlockedCargoes(CargoColor.Green));
        Assert.Equal([0, 1], scene.Shop.GetUnlockedCargoes(CargoColor.Blue));
        Assert.Equal(3, scene.Shop.GetCurrentCargo(CargoColor.Green));
        Assert.Empty(scene.Log.Lines);
        Assert.Empty(_folder.Aside());
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedFileIsKeptAsideWithAWarningAndTheBackupLoadedAndKept(string what, string damaged)
    {
        // Green skin 4 here against skin 3 in the main file shows which file the skins came from,
        // as the numbers do for the progress.
        var backup = SaveFolder.Text(("saveDataContent", """{"score":250,"best":90,"level":3,"adsOn":true}"""), ("saveDataUnlockedCargoes", """{"greenCargoes":[0,4],"yellowCargoes":[0],"blueCargoes":[0]}"""));
        System.IO.File.WriteAllText(_folder.Backup, backup);
        System.IO.File.WriteAllText(_folder.File, damaged);
        var scene = _folder.Boot();

        GameSettings.LoadData();
        // Makes pending writes reach the disk before the folder is examined, so the checks below
        // also cover a save that would replace the backup with the damaged file.
        Platform.Preferences.Flush();

        if (LoadedAsWritten(scene, what))
        {
            return;
        }

        Assert.True(BackedUp == SaveFolder.Progress(), $"{what}: loaded {SaveFolder.Progress()}");
        Assert.Equal([0, 4], scene.Shop.GetUnlockedCargoes(CargoColor.Green));
        // Exactly one file may be set aside, and it must hold the damaged text unchanged.
        Assert.Equal(damaged, System.IO.File.ReadAllText(Assert.Single(_folder.Aside())));
        Assert.Equal(backup, System.IO.File.ReadAllText(_folder.Backup));

        // The next start loads the backup's progress again, without a word.
        var again = _folder.Boot();
        GameSettings.LoadData();
        Assert.Equal(BackedUp, SaveFolder.Progress());
        Assert.Empty(again.Log.Lines);
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void WithoutABackupTheDamageIsStillKeptAsideAndSaid(string what, string damaged)
    {
        System.IO.File.WriteAllText(_folder.File, damaged);
        var scene = _folder.Boot();

        GameSettings.LoadData();
        Platform.Preferences.Flush();

        // With no backup to fall back on, the progress loaded is not checked, only that the
        // damaged text survives; the warning is asserted inside LoadedAsWritten.
        if (!LoadedAsWritten(scene, what))
        {
            Assert.Equal(damaged, System.IO.File.ReadAllText(Assert.Single(_folder.Aside())));
        }
    }

    /// <summary>
    /// True when the file's progress loaded as written, without a word (a slot a save may lack, such as the
    /// skins, was the one changed); otherwise a warning must have been logged.
    /// </summary>
    private bool LoadedAsWritten(CargoTestScene scene, string what)
    {
        var warned = scene.Log.Lines.Any(l => l.Level == LogLevel.Warning);
        // Silence counts as harmless only if nothing was set aside either, and then the progress
        // must be the file's own; silently loaded defaults fail here.
        if (!warned && _folder.Aside().Length == 0)
        {
            Assert.True(Saved == SaveFolder.Progress(), $"{what}: quietly loaded {SaveFolder.Progress()}");
            return true;
        }

        Assert.True(warned, $"{what}: kept aside without a warning");
        return false;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFreshInstallStartsFromTheDefaultsWithoutAWord(bool settingsOnly)
    {
        // Empty slots beside a settings entry are a player who has not saved progress yet, and
        // load silently. The bare {"strings":{}} and {"ints":{}} in Damage lack the other member
        // and must be reported instead. With false there is no file at all.
        if (settingsOnly)
        {
            System.IO.File.WriteAllText(_folder.File, """{"strings":{},"ints":{"sound":0}}""");
        }

        var scene = _folder.Boot();

        GameSettings.LoadData();

        Assert.Equal((0, 0, 1, true), SaveFolder.Progress());
        Assert.Empty(scene.Log.Lines);
        Assert.Empty(_folder.Aside());
    }
}
