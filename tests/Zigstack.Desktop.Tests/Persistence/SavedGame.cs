using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Zigstack.Desktop.Tests.Persistence;

/// <summary>A data folder's progress as the game itself finds it on its next start, and the files beside it.</summary>
internal sealed record SavedGame(int Money, int Level, int Skins, string StdErr)
{
    public const int SkinCost = 500;

    /// <summary>Money and skins at their price: a purchase moves value from one to the other, nothing else lowers it.</summary>
    public int Worth => Money + (SkinCost * Skins);

    /// <summary>Starts the game for one frame on the folder and reads the progress it loaded (its report) and wrote.</summary>
    public static SavedGame Load(string dataFolder, string reportPath)
    {
        var (exitCode, _, stderr) = DesktopProcess.Run(["--headless", "--frames", "1", "--data-dir", dataFolder, "--report", reportPath]);
        Assert.True(exitCode == 0, $"the start after a kill exited {exitCode}: {stderr}");
        using var report = JsonDocument.Parse(File.ReadAllText(reportPath));
        var final = report.RootElement.GetProperty("final");
        return new SavedGame(final.GetProperty("money").GetInt32(), final.GetProperty("level").GetInt32(), SkinsOnDisk(dataFolder), stderr);
    }

    /// <summary>Skins bought, of every colour (skin 0 is everyone's), as the preference file holds them; 0 when unreadable or missing.</summary>
    public static int SkinsOnDisk(string dataFolder)
    {
        var slot = Slot(dataFolder, "saveDataUnlockedCargoes");
        if (slot is not { } unlocked)
        {
            return 0;
        }

        var skins = 0;
        foreach (var colour in unlocked.EnumerateObject())
        {
            skins += colour.Value.ValueKind == JsonValueKind.Array ? colour.Value.EnumerateArray().Select(e => e.GetInt32()).Where(id => id != 0).Distinct().Count() : 0;
        }

        return skins;
    }

    /// <summary>A save slot's record as JSON, read straight from the file; null when there is none yet.</summary>
    public static JsonElement? Slot(string dataFolder, string key)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(dataFolder, "preferences.json")));
            if (!doc.RootElement.GetProperty("strings").TryGetProperty(key, out var hex))
            {
                return null;
            }

            return JsonDocument.Parse(Encoding.UTF8.GetString(Convert.FromHexString(hex.GetString()!))).RootElement.Clone();
        }
        catch (Exception e) when (e is IOException or JsonException or FormatException)
        {
            // Missing for an instant between a save's two renames, or not written yet.
            return null;
        }
    }

    public static bool IsWhole(string preferenceFile)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(preferenceFile));
            return doc.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>A data folder that starts with this progress record.</summary>
    public static void Prepare(string dataFolder, int money, int level)
    {
        Directory.CreateDirectory(dataFolder);
        var content = $$"""{"score":{{money}},"best":0,"level":{{level}},"adsOn":true}""";
        var file = $$$"""{"strings":{"saveDataContent":"{{{Convert.ToHexString(Encoding.UTF8.GetBytes(content))}}}"},"ints":{}}""";
        File.WriteAllText(Path.Combine(dataFolder, "preferences.json"), file);
    }

    /// <summary>
    /// Runs autoplay on the folder, headless or (given an X server and a content folder with short ads) in a
    /// window in fixed steps as fast as it draws, and kills the game (SIGKILL) once <paramref name="saved"/>
    /// sees the save it waits for.
    /// </summary>
    public static bool KillOnceSaved(string dataFolder, Func<string, bool> saved, TimeSpan patience, XServer? x = null, string? content = null)
    {
        string[] args = x is null
            ? ["--headless", "--autoplay", "--frames", "200000", "--data-dir", dataFolder]
            : ["--autoplay", "--frames", "200000", "--fixed-step", "--fps", "0", "--content-dir", content!, "--data-dir", dataFolder];
        using var process = StartPlay(args, x);
        var clock = Stopwatch.StartNew();
        var seen = false;
        while (!process.HasExited && clock.Elapsed < patience && !(seen = saved(dataFolder)))
        {
            Thread.Sleep(1);
        }

        KillAndWait(process);
        return seen;
    }

    /// <summary>Starts a run to be killed: its output is read and dropped, so a full pipe never stalls it.</summary>
    public static Process StartPlay(IEnumerable<string> args, XServer? x = null)
    {
        var process = DesktopProcess.Start(args, x);
        process.OutputDataReceived += static (_, _) => { };
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    public static void KillAndWait(Process process)
    {
        try
        {
            process.Kill();
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }

        process.WaitForExit();
    }
}
