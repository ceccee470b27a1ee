using Core;
using Zigstack.Engine.Analytics;
using Zigstack.Engine.Logging;

namespace Master.Scripts.SDK;

/// <summary>
/// Starts the analytics SDK: its dependency check runs on a worker thread, and when it succeeds the event
/// logger is built there and published with one reference store. Main-thread readers see no logger or a whole one.
/// </summary>
public sealed class FirebaseSDK
{
    private FirebaseAnalyticEvents? _firebaseAnalyticEvents;
    private AnalyticsApp? _firebaseApp;

    // The session that started the SDK: its logger is built on a worker thread, where no session is bound.
    private readonly SessionState _session = SessionState.Current;

    public FirebaseSDK()
        : this(new AnalyticsSdk(Platform.Shell.DataFolder, SdkSettings, warn: Platform.Log.Warning), Platform.Log)
    {
    }

    internal FirebaseSDK(AnalyticsSdk sdk, Log log)
    {
        Analytics = sdk;
        CheckCompleted = AfterCheck(sdk.CheckAndFixDependenciesAsync(), log);
    }

    /// <summary>How the SDK of the next <see cref="FirebaseSDK"/> behaves; a host sets it after boot to run with analytics failing.</summary>
    public static AnalyticsSettings? SdkSettings
    {
        get => SessionState.Current.AnalyticsSettings;
        set => SessionState.Current.AnalyticsSettings = value;
    }

    /// <summary>The event logger; absent until the dependency check succeeded, and for good after it failed.</summary>
    public FirebaseAnalyticEvents? FirebaseAnalyticEvents
    {
        get => Volatile.Read(ref _firebaseAnalyticEvents);
        private set => Volatile.Write(ref _firebaseAnalyticEvents, value);
    }

    internal AnalyticsSdk Analytics { get; }

    /// <summary>Waits at most <paramref name="timeout"/> for the events on their way to the file; the number still unwritten.</summary>
    public int WaitForEvents(TimeSpan timeout) => Analytics.WaitForWrites(timeout);

    internal AnalyticsApp? App => Volatile.Read(ref _firebaseApp);

    /// <summary>Ends when the check's continuation has run (tests wait on it).</summary>
    internal Task CheckCompleted { get; }

    // Always continues on a worker thread, even when the check has already ended; a faulted check counts as unavailable.
    private async Task AfterCheck(Task<DependencyStatus> check, Log log)
    {
        await ((Task)check).ConfigureAwait(ConfigureAwaitOptions.ForceYielding | ConfigureAwaitOptions.SuppressThrowing);
        OnDependenciesChecked(check.IsCompletedSuccessfully ? await check.ConfigureAwait(false) : DependencyStatus.UnavailableOther, log);
    }

    private void OnDependenciesChecked(DependencyStatus status, Log log)
    {
        if (status != DependencyStatus.Available)
        {
            log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} Could not resolve all Firebase dependencies: {1}", nameof(FirebaseSDK), status));
            return;
        }

        log.Info("FirebaseSDK Complete!");
        var app = Analytics.DefaultInstance;
        Volatile.Write(ref _firebaseApp, app);
        FirebaseAnalyticEvents = new FirebaseAnalyticEvents(app.Sdk, _session);
    }
}
