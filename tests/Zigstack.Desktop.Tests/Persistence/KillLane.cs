using System.Globalization;

namespace Zigstack.Desktop.Tests.Persistence;

/// <summary>One data folder killed again and again: after each kill the next start finds no less than before and no litter.</summary>
internal sealed record KillLane(int Level, int Skins, int Adopted, int BackupsUsed)
{
    public static KillLane Run(int lane, int kills, int seed)
    {
        using var temp = new TempFolder();
        var data = temp.File("data");
        var random = new Random(seed);
        var last = new SavedGame(0, 1, 0, string.Empty);
        int adopted = 0, backups = 0;
        for (var kill = 1; kill <= kills; kill++)
        {
            var play = SavedGame.StartPlay(["--headless", "--autoplay", "--frames", "200000", "--seed", random.Next().ToString(CultureInfo.InvariantCulture), "--data-dir", data]);
            using (play)
            {
                // The moment is drawn from the start of play, not of the process: a loaded machine's boot takes
                // seconds, and kills that all landed in it would test nothing past level 1.
                WaitForPlay(play, data);

                // Every other kill lands inside a save, while its temporary exists: the first few saves are let pass.
                var insideASave = kill % 2 == 0;
                var deadline = DateTime.UtcNow.AddMilliseconds(random.Next(50, insideASave ? 3000 : 1500));
                var savesToPass = random.Next(0, 4);
                var saving = false;
                while (DateTime.UtcNow < deadline)
                {
                    var tempThere = insideASave && Directory.EnumerateFiles(data, ".preferences.json.*.tmp").Any();
                    if (tempThere && !saving && savesToPass-- == 0)
                    {
                        break;
                    }

                    saving = tempThere;
                    Thread.SpinWait(50);
                }

                SavedGame.KillAndWait(play);
            }

            var now = SavedGame.Load(data, temp.File("report.json"));
            var where = $"lane {lane}, kill {kill} (seed {seed}): before {last}, after {now with { StdErr = string.Empty }}";
            Assert.True(now.Level >= last.Level, $"the level went back; {where}");
            Assert.True(now.Worth >= last.Worth, $"money and skins went back; {where}");
            var litter = Directory.GetFiles(data, ".preferences.json.*.tmp").Concat(Directory.GetFileSystemEntries(data, "preferences.json.broken-*")).Select(Path.GetFileName);
            Assert.True(!litter.Any(), $"left in the data folder: {string.Join(", ", litter)}; {where}");
            Assert.True(!File.Exists(Path.Combine(data, "preferences.json.bak")) || SavedGame.IsWhole(Path.Combine(data, "preferences.json.bak")), $"the backup was left broken; {where}");
            adopted += now.StdErr.Contains("a complete save that a stopped game had not renamed yet", StringComparison.Ordinal) ? 1 : 0;
            backups += now.StdErr.Contains("using its backup", StringComparison.Ordinal) ? 1 : 0;
            last = now;
        }

        return new KillLane(last.Level, last.Skins, adopted, backups);
    }

    /// <summary>Until this process's log says its start-up is done (the log names the process), or it has ended.</summary>
    private static void WaitForPlay(System.Diagnostics.Process play, string data)
    {
        var log = Path.Combine(data, "zigstack.log");
        var process = $"process {play.Id.ToString(CultureInfo.InvariantCulture)},";
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!play.HasExited && clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            try
            {
                var text = File.Exists(log) ? File.ReadAllText(log) : string.Empty;
                if (text.Contains(process, StringComparison.Ordinal) && text.Contains("DesktopApp.Run() start-up", StringComparison.Ordinal))
                {
                    return;
                }
            }
            catch (IOException)
            {
                // Being rotated or written: look again.
            }

            Thread.Sleep(10);
        }
    }
}
