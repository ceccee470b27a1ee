using System.Text.RegularExpressions;
using Master.Scripts.SDK;

namespace Zigstack.Desktop.Tests;

/// <summary>
/// A content folder (for --content-dir) whose ads.json is the shipped one with the simulated network's
/// waits cut short, so a window test that sits through ads spends a second on each, not ten.
/// </summary>
internal static class QuickAds
{
    private static readonly Dictionary<string, string> _timings = new()
    {
        ["initializationDelay"] = "0.1",
        ["loadLatency"] = "0.2",
        ["rewardedDuration"] = "1.0",
    };

    /// <summary>
    /// Writes the folder inside <paramref name="temp"/> and returns its path. A test whose keys must land
    /// inside an interstitial's countdown asks for a longer one.
    /// </summary>
    public static string Folder(TempFolder temp, string interstitialCountdown = "0.5")
    {
        using var shipped = typeof(GoogleAdMobData).Assembly.GetManifestResourceStream("content/" + GoogleAdMobData.FileName);
        Assert.NotNull(shipped);
        var text = new StreamReader(shipped).ReadToEnd();
        foreach (var (field, seconds) in _timings.Append(new("interstitialCountdown", interstitialCountdown)))
        {
            var pattern = new Regex($"\"{field}\"\\s*:\\s*[0-9.]+");
            Assert.True(pattern.IsMatch(text), $"the shipped {GoogleAdMobData.FileName} has no {field} to shorten");
            text = pattern.Replace(text, $"\"{field}\": {seconds}");
        }

        var folder = Directory.CreateDirectory(temp.File("quick-ads")).FullName;
        File.WriteAllText(Path.Combine(folder, GoogleAdMobData.FileName), text);
        return folder;
    }
}
