using System.Text;
using Core;
using Master.Scripts.Game;
using Master.Scripts.Game.Cargo;
using Master.Scripts.Game.Level;
using Utilities;
using Zigstack.Engine.Logging;
using Zigstack.Engine.Preferences;
using Zigstack.Engine.Rendering;
using Zigstack.Engine.Scenes;
using Zigstack.Game.Content;

namespace Zigstack.Fuzz;

/// <summary>
/// The entry points that read outside data. Each either takes the input or refuses it the way the game
/// does (a logged warning and a fallback, or a <see cref="ContentException"/>); any other exception
/// escapes and the fuzzer counts it as a crash.
/// </summary>
internal static class Targets
{
    public static readonly string[] Names = ["save", "preferences", "layout", "colour", "content", "font"];

    private static readonly string[] ContentFiles = ["player.json", "level.json", "cargoes.json", "shop.json", "ads.json"];

    private static Log? _log;
    private static LevelSettings? _levels;
    private static string _scratch = string.Empty;

    private static Log QuietLog => _log!;

    private static LevelSettings Levels => _levels!;

    /// <summary>
    /// The target, booting the game on its first input (the save decoder logs through it). Instrumented
    /// code may run only once the fuzzer has set up its coverage map, so nothing of the game runs before.
    /// </summary>
    public static Action<byte[]> Get(string name)
    {
        var target = Pick(name);
        return input =>
        {
            if (_log is null)
            {
                Boot();
            }

            target(input);
        };
    }

    private static void Boot()
    {
        _log = new Log();
        _levels = new LevelSettings
        {
            templateLevelBlockStart = new Template[2],
            templateLevelBlockFinish = new Template[3],
            templatesLevelBlockArray = new Template[9],
        };
        _scratch = Path.Combine(Path.GetTempPath(), $"zigstack-fuzz-{Environment.ProcessId}");
        GameSession.Boot(new GameSessionOptions { DataFolder = _scratch, Seed = 1 }, _log);
    }

    private static Action<byte[]> Pick(string name) =>
        name switch
        {
            "save" => Save,
            "preferences" => Preferences,
            "layout" => Layout,
            "colour" => Colour,
            "content" => Content,
            "font" => Font,
            _ => throw new ArgumentException($"unknown target '{name}' (one of {string.Join(", ", Names)})"),
        };

    /// <summary>First byte even: the rest is the record's JSON, written as the save string's hex; odd: the rest as it is.</summary>
    private static void Save(byte[] input)
    {
        if (input.Length == 0)
        {
            return;
        }

        var rest = input.AsSpan(1);
        var text = input[0] % 2 == 0 ? Convert.ToHexString(rest) : Encoding.UTF8.GetString(rest);
        _ = DataEncoder.DecodeStringToClass<GameSettings.SaveDataContent>(text);
        _ = DataEncoder.DecodeStringToClass<GameSettings.SaveDataUnlockedCargoes>(text).GetUnlockCargoes();
        _ = DataEncoder.DecodeStringToClass<GameSettings.SaveDataSelectedCargoes>(text);
    }

    private static void Preferences(byte[] input)
    {
        var folder = Path.Combine(_scratch, "preferences");
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }

        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "preferences.json");
        File.WriteAllBytes(path, input);
        var store = new PreferenceStore(path, QuietLog);
        _ = store.GetString("saveDataContent");
        _ = store.GetInt("sound");
    }

    /// <summary>The font check before raylib's rasteriser: any bytes give a verdict, never an exception.</summary>
    private static void Font(byte[] input) => _ = TrueTypeCheck.Problem(input);

    private static void Layout(byte[] input)
    {
        Levels.levelLayouts = [Encoding.UTF8.GetString(input)];
        try
        {
            _ = Levels.GetLayout(0);
        }
        catch (FormatException e) when (e.Message == "Invalid value in levelLayouts field on 0")
        {
        }
        catch (OverflowException)
        {
            // A number past 32 bits: the platform's own error, as the layout rules say; the loader refuses it first.
        }
    }

    private static void Colour(byte[] input)
    {
        var text = Encoding.UTF8.GetString(input);
        if (!CargoLayout.TryParse(text, out var layout, out var invalid) && text.IndexOf(invalid) < 0)
        {
            throw new InvalidOperationException($"'{invalid}' is not in \"{text}\"");
        }

        foreach (var run in layout)
        {
            if (run is < 0 or > 9)
            {
                throw new InvalidOperationException($"run {run} from \"{text}\"");
            }
        }
    }

    /// <summary>First byte picks the file; the rest is its text.</summary>
    private static void Content(byte[] input)
    {
        if (input.Length == 0)
        {
            return;
        }

        var file = ContentFiles[input[0] % ContentFiles.Length];
        try
        {
            _ = GameContent.Load(ContentSource.With(file, Encoding.UTF8.GetString(input.AsSpan(1))));
        }
        catch (ContentException e) when (e.Message.StartsWith("content/", StringComparison.Ordinal) && !e.Message.Contains('\n', StringComparison.Ordinal))
        {
        }
    }
}
