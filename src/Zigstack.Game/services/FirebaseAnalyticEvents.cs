using Core;
using Zigstack.Engine.Analytics;

namespace Master.Scripts.SDK;

/// <summary>The game's product events with their names and parameters; each call sends exactly one event.</summary>
public sealed class FirebaseAnalyticEvents
{
    public const string EventGameStart = "Game_Start";
    public const string EventGameEnd = "Game_End";
    public const string ParameterGameLevel = "Game_Level";
    public const string EventMoneyReceived = "Money_Received";
    public const string EventMoneySpent = "Money_Spent";
    public const string ParameterMoneyAmount = "Money_Amount";
    public const string ParameterMoneySource = "Money_Source";
    public const string EventStoreOpen = "InAppStore_Open";
    public const string ParameterOpenedFrom = "InAppStore_OpenedFrom";

    /// <summary>An event was sent (for the run report).</summary>
    internal static event Action? onEventSent
    {
        add => SessionState.Current.AnalyticsEventSent += value;
        remove => SessionState.Current.AnalyticsEventSent -= value;
    }

    private readonly AnalyticsSdk _sdk;

    // The session whose report counts the events: the logger is built off the ticking thread, and an event may be logged after an await.
    private readonly SessionState _session;

    internal FirebaseAnalyticEvents(AnalyticsSdk sdk, SessionState session)
    {
        _sdk = sdk;
        _session = session;
        IsAnalyticsActivate = true;
    }

    public bool IsAnalyticsActivate { get; private set; }

    public void GameStart(int level) => Count(_sdk.LogEvent(EventGameStart, ParameterGameLevel, level));

    public void GameEnd(int level) => Count(_sdk.LogEvent(EventGameEnd, ParameterGameLevel, level));

    /// <summary>
    /// This event carries two values, so it builds its parameters itself; widening the amount to
    /// long loses nothing.
    /// </summary>
    public void MoneyReceived(int amount, string source) => Count(_sdk.LogEvent(
        EventMoneyReceived,
        new AnalyticsParameter(ParameterMoneyAmount, (long)amount),
        new AnalyticsParameter(ParameterMoneySource, source)));

    public void MoneySpent(int amount) => Count(_sdk.LogEvent(EventMoneySpent, ParameterMoneyAmount, amount));

    public void StoreOpen(string openedFrom) => Count(_sdk.LogEvent(EventStoreOpen, ParameterOpenedFrom, openedFrom));

    private void Count(bool sent)
    {
        if (sent)
        {
            _session.AnalyticsEventSent?.Invoke();
        }
    }
}
