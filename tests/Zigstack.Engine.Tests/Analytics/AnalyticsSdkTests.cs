/*
 * Checks the analytics SDK's contract from outside: the dependency check has to succeed before
 * events are accepted, and accepted events end up as JSON lines in a file. Events are written in
 * the background, so a test that reads the file calls CheckAndFixDependenciesAsync, LogEvent and
 * WaitForWrites in that order. The tests work in a temporary folder with a unique name, which
 * Dispose removes.
 */
using System.Text.Json;
using Zigstack.Engine.Analytics;

namespace Zigstack.Engine.Tests.Analytics;

public sealed class AnalyticsSdkTests : IDisposable
{
    private static readonly DateTime Noon = new(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zigstack-analytics-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The test of a failed check expects no file at all, so the folder may never have been
        // made, and deleting a missing one throws.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void CheckCompletesOnAWorkerThread()
    {
        var sdk = new AnalyticsSdk(_folder);
        var caller = 0;
        var checkedOn = 0;
        // Starts as a failure, so a check that does not finish within the 30-second wait below
        // leaves it unchanged and fails the status assertion.
        var status = DependencyStatus.UnavailableOther;

        // The caller is a thread of its own, held until the check ends: a pool thread could be lent to the check.
        var thread = new Thread(() =>
        {
            caller = Environment.CurrentManagedThreadId;
            using var done = new ManualResetEventSlim();
            sdk.CheckAndFixDependenciesAsync().ContinueWith(t =>
            {
                checkedOn = Environment.CurrentManagedThreadId;
                status = t.Result;
                done.Set();
            }, TaskScheduler.Default);
            done.Wait(TimeSpan.FromSeconds(30));
        });
        thread.Start();
        // Join also makes the values set on the other threads visible to the assertions here.
        thread.Join();

        Assert.Equal(DependencyStatus.Available, status);
        Assert.NotEqual(caller, checkedOn);
    }

    [Fact]
    public async Task EventsAreOneJsonLineEachWithTypedParameters()
    {
        // The fixed clock makes the time field predictable, so the first line can be compared
        // whole.
        var sdk = new AnalyticsSdk(_folder, utcNow: () => Noon);
        await sdk.CheckAndFixDependenciesAsync();

        Assert.True(sdk.LogEvent("Game_Start", "Game_Level", 3));
        Assert.True(sdk.LogEvent("Money_Received", new AnalyticsParameter("Money_Amount", 200L), new AnalyticsParameter("Money_Source", "Watch \"Ads\"")));

        // Returns the number of events still unwritten when the wait ends; the file may be read
        // once that is 0.
        Assert.Equal(0, sdk.WaitForWrites(TimeSpan.FromSeconds(30)));
        var lines = File.ReadAllLines(sdk.FilePath);
        Assert.Equal(2, lines.Length);
        Assert.Equal("""{"time":"2026-05-01T12:00:00.000Z","name":"Game_Start","parameters":[{"name":"Game_Level","type":"int","value":3}]}""", lines[0]);
        using var second = JsonDocument.Parse(lines[1]);
        var parameters = second.RootElement.GetProperty("parameters");
        Assert.Equal("long", parameters[0].GetProperty("type").GetString());
        Assert.Equal(200, parameters[0].GetProperty("value").GetInt64());
        Assert.Equal("string", parameters[1].GetProperty("type").GetString());
        Assert.Equal("Watch \"Ads\"", parameters[1].GetProperty("value").GetString());
    }

    [Fact]
    public async Task NothingIsWrittenBeforeTheCheckOrAfterAFailedOne()
    {
        var sdk = new AnalyticsSdk(_folder, new AnalyticsSettings { CheckResult = DependencyStatus.UnavailableMissingDependency });

        Assert.False(sdk.LogEvent("Game_Start", "Game_Level", 1));
        Assert.Equal(DependencyStatus.UnavailableMissingDependency, await sdk.CheckAndFixDependenciesAsync());
        Assert.False(sdk.LogEvent("Game_Start", "Game_Level", 1));
        Assert.Throws<InvalidOperationException>(() => sdk.DefaultInstance);

        Assert.False(File.Exists(sdk.FilePath));
        // One event refused before the check and one after it: both count as dropped.
        Assert.Equal(2, sdk.EventsDropped);
    }
}
