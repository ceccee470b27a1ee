using System.Text;
using System.Text.Json;
using Core;
using Master.Scripts.Game;
using Master.Scripts.Game.Cargo;
using Zigstack.Engine.Logging;
using Zigstack.Engine.Preferences;
using Zigstack.Game.Tests.Cargo;

namespace Zigstack.Game.Tests.Persistence;

/// <summary>A data folder whose preference files a test writes by hand and reads back as the next start would.</summary>
internal sealed class SaveFolder : IDisposable
{
    public SaveFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "zigstack-saves-" + Guid.NewGuid().ToString("N"));

    public string File => System.IO.Path.Combine(Path, "preferences.json");

    public string Backup => File + ".bak";

    public static string Hex(string json) => Convert.ToHexString(Encoding.UTF8.GetBytes(json));

    /// <summary>A preference file's text with these save slots, each given as its JSON text.</summary>
    public static string Text(params (string Key, string Json)[] slots)
    {
        var strings = new Dictionary<string, string>();
        foreach (var (key, json) in slots)
        {
            strings[key] = Hex(json);
        }

        return JsonSerializer.Serialize(new Dictionary<string, object> { ["strings"] = strings, ["ints"] = new Dictionary<string, int>() });
    }

    public CargoTestScene Boot(Func<CargoesSettings>? cargoes = null) => CargoTestScene.Boot(preferencesFile: File, dataFolder: Path, cargoes: cargoes);

    /// <summary>The progress and the green skins owned, as a fresh store reads them from the main file.</summary>
    public (int Score, int Level, int[] Green) Saved() => Read(File);

    /// <summary>
    /// The money, the level and the green skins bought (skin 0 aside), as a fresh store reads them from this
    /// file once the booted game's writer has written what it was handed.
    /// </summary>
    public static (int Score, int Level, int[] Green) Read(string file)
    {
        if (Platform.IsBooted)
        {
            Platform.Preferences.WaitForWrites();
        }

        var store = new PreferenceStore(file, new Log());
        var content = Json(store.GetString("saveDataContent"));
        var unlocked = Json(store.GetString("saveDataUnlockedCargoes"));
        int[] green = unlocked is { } u ? [.. u.GetProperty("greenCargoes").EnumerateArray().Select(e => e.GetInt32()).Where(id => id != 0).Distinct().Order()] : [];
        return content is { } c ? (c.GetProperty("score").GetInt32(), c.GetProperty("level").GetInt32(), green) : (0, 1, green);
    }

    private static JsonElement? Json(string saveString) =>
        saveString.Length == 0 ? null : JsonDocument.Parse(Encoding.UTF8.GetString(Convert.FromHexString(saveString))).RootElement;

    public string[] Aside() => Directory.GetFileSystemEntries(Path, "preferences.json.broken-*");

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    public static (int, int, int, bool) Progress() =>
        (GameSettings.GameScore, GameSettings.BestScore, GameSettings.GameLevel, GameSettings.IsAdvertisementsOn);
}
