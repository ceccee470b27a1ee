using System.Text.Json;

namespace Zigstack.Desktop.Tests.Hosting;

/// <summary>
/// The game in windows of awkward sizes, playing by itself through menus, runs, ads and the store, in
/// fixed steps as fast as it draws (no real input to keep pace with) and with short ads.
/// </summary>
public sealed class WindowSizeProcessTests(ITestOutputHelper output)
{
    // The size, and what the script does once a run is on.
    private static readonly (string Size, string During)[] _sizes =
    [
        ("--size 320x240", string.Empty),
        ("--size 540x359", string.Empty), // under 360 px tall: the banner's height limits cross
        ("--size 800x300", string.Empty),
        ("--size 540x960", "xdotool windowsize \"$wid\" 200 200"), // shrunk while playing
    ];

    /// <summary>Each size on an X server of its own, side by side: they draw, they never wait on each other.</summary>
    [Fact]
    public async Task AnyWindowSizePlaysWithoutAnException()
    {
        if (!XDriver.IsAvailable(output))
        {
            return;
        }

        var failures = await Task.WhenAll(_sizes.Select(size => Task.Run(() => Failure(size.Size, size.During, output))));
        Assert.True(failures.All(f => f is null), string.Join("\n\n", failures.Where(f => f is not null)));
    }

    /// <summary>Plays 1,500 frames in the window and checks the report; the big window's class plays one too.</summary>
    internal static void PlaysWithoutAnException(string size, string during, ITestOutputHelper output)
    {
        if (!XDriver.IsAvailable(output))
        {
            return;
        }

        using var temp = new TempFolder();
        QuickAds.Folder(temp);
        var text = XDriver.Run(
            $"""
            start {size} --autoplay --frames 1500 --seed 3 --fixed-step --fps 0 --content-dir "$dir/quick-ads"
            waitlog "State PlayGame"
            {(during.Length > 0 ? during : "true")}
            finish
            """,
            temp.FullPath,
            output,
            screen: "2600x1600x24");

        Assert.Contains("exit=0", text);
        using var report = JsonDocument.Parse(File.ReadAllText(temp.File("report.json")));
        Assert.Equal(1500, report.RootElement.GetProperty("frames").GetInt32());
        Assert.Equal(0, report.RootElement.GetProperty("exceptions").GetInt32());
        Assert.Equal(0, report.RootElement.GetProperty("log").GetProperty("errors").GetInt32());
        Assert.DoesNotContain("Exception", text);
    }

    private static string? Failure(string size, string during, ITestOutputHelper output)
    {
        try
        {
            PlaysWithoutAnException(size, during, output);
            return null;
        }
        catch (Exception e)
        {
            return $"{size}: {e.Message}";
        }
    }
}

/// <summary>The big window draws as slowly as the other sizes together, so it plays in a class of its own beside them.</summary>
public sealed class BigWindowSizeProcessTests(ITestOutputHelper output)
{
    [Fact]
    public void A2560By1440WindowPlaysWithoutAnException() => WindowSizeProcessTests.PlaysWithoutAnException("--size 2560x1440", string.Empty, output);
}
