/*
 * Checks that Firebase analytics calls end up as the right lines in a log file on disk. Each test
 * builds a ServiceBoot for fresh statics and a private data folder, constructs a FirebaseSDK and
 * awaits its dependency check. The event logger exists only after that check has succeeded, so a
 * test must await CheckCompleted before it uses the logger. SessionState is bound again after the
 * await where the test goes on to read RunStatistics.
 */
using System.Text.Json;
using Core;
using Master.Scripts.SDK;
using Zigstack.Engine.Analytics;
using Zigstack.Engine.Logging;
using Zigstack.Game.Tests.Support;

namespace Zigstack.Game.Tests.Services;

public sealed class FirebaseAnalyticsTests
{
    /// <summary>
    /// A row holds the call to make, the expected event name and the parameters in the text form
    /// that Describe produces. The type is part of the expectation: money received travels as long,
    /// while money spent travels as int and keeps its sign, so -500 stays -500. Zero is still sent.
    /// </summary>
    public static TheoryData<Action<FirebaseAnalyticEvents>, string, string> Facts => new()
    {
        { a => a.GameStart(1), "Game_Start", "Game_Level:int=1" },
        { a => a.GameEnd(1), "Game_End", "Game_Level:int=1" },
        { a => a.MoneyReceived(200, "WatchAds"), "Money_Received", "Money_Amount:long=200 Money_Source:string=WatchAds" },
        { a => a.MoneyReceived(61, "Game"), "Money_Received", "Money_Amount:long=61 Money_Source:string=Game" },
        { a => a.MoneySpent(-500), "Money_Spent", "Money_Amount:int=-500" },
        { a => a.MoneySpent(0), "Money_Spent", "Money_Amount:int=0" },
        { a => a.StoreOpen("Menu"), "InAppStore_Open", "InAppStore_OpenedFrom:string=Menu" },
    };

    /// <summary>
    /// Flattens the JSON parameter array to "name:type=value" items joined by single spaces, in
    /// file order, so one string comparison covers names, types, values and order.
    /// </summary>
    private static string Describe(JsonElement parameters)
    {
        var parts = new List<string>();
        foreach (var p in parameters.EnumerateArray())
        {
            parts.Add($"{p.GetProperty("name").GetString()}:{p.GetProperty("type").GetString()}={p.GetProperty("value")}");
        }

        return string.Join(' ', parts);
    }

    [Theory]
    [MemberData(nameof(Facts))]
    public async Task EachFactSendsOneEventWithItsNamedParameters(Action<FirebaseAnalyticEvents> fact, string name, string parameters)
    {
        using var boot = new ServiceBoot();
        var firebase = new FirebaseSDK();
        await firebase.CheckCompleted;
        using var bound = SessionState.Bind(boot.State); // the await may have moved the test to another thread
        var analytics = firebase.FirebaseAnalyticEvents;
        Assert.NotNull(analytics);
        Assert.True(analytics.IsAnalyticsActivate);

        fact(analytics);

        // Must come before the file is read: the result 0 shows that no events are left waiting,
        // and the 30 seconds only bound a hang.
        Assert.Equal(0, firebase.WaitForEvents(TimeSpan.FromSeconds(30)));
        var line = Assert.Single(File.ReadAllLines(Path.Combine(boot.DataFolder, AnalyticsSettings.FileName)));
        using var json = JsonDocument.Parse(line);
        Assert.Equal(name, json.RootElement.GetProperty("name").GetString());
        Assert.Equal(parameters, Describe(json.RootElement.GetProperty("parameters")));
        Assert.Equal(1, RunStatistics.AnalyticsEvents);
        Assert.True(boot.Lines.Contains(LogLevel.Information, "FirebaseSDK Complete!"));
    }

    [Fact]
    public async Task TheLoggerAppearsOnlyOnceTheCheckHasSucceeded()
    {
        using var boot = new ServiceBoot();
        // The settings go in before the SDK is constructed. The 150 ms check leaves time to see
        // the logger still null on the next assertion.
        FirebaseSDK.SdkSettings = new AnalyticsSettings { CheckDuration = TimeSpan.FromMilliseconds(150) };
        var firebase = new FirebaseSDK();

        Assert.Null(firebase.FirebaseAnalyticEvents);
        await firebase.CheckCompleted;
        Assert.NotNull(firebase.FirebaseAnalyticEvents);
        Assert.NotNull(firebase.App);
    }

    [Fact]
    public async Task AFailedCheckWarnsOnceAndNothingIsEverSent()
    {
        using var boot = new ServiceBoot();
        FirebaseSDK.SdkSettings = new AnalyticsSettings { CheckResult = DependencyStatus.UnavailableMissingDependency };
        var firebase = new FirebaseSDK();
        await firebase.CheckCompleted;
        using var bound = SessionState.Bind(boot.State);

        Assert.Null(firebase.FirebaseAnalyticEvents);
        // Logging directly through Analytics goes round the missing logger and must still be
        // refused: it returns false, creates no file and leaves the event count at 0.
        Assert.False(firebase.Analytics.LogEvent(FirebaseAnalyticEvents.EventGameStart, FirebaseAnalyticEvents.ParameterGameLevel, 1));
        Assert.False(File.Exists(Path.Combine(boot.DataFolder, AnalyticsSettings.FileName)));
        var warning = Assert.Single(boot.Lines.Lines, l => l.Level == LogLevel.Warning);
        Assert.Equal("FirebaseSDK Could not resolve all Firebase dependencies: UnavailableMissingDependency", warning.Message);
        Assert.Equal(0, RunStatistics.AnalyticsEvents);
    }
}
