using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Zigstack.Engine.Analytics;

/// <summary>
/// The simulated analytics SDK. The dependency check completes on a worker thread; once it reported
/// Available, every logged event is appended as one JSON line (time, name, typed parameters) to
/// analytics.jsonl in the data folder by one writer thread, so the caller never waits for the disk. Events
/// logged before that, or after a failed check, are dropped.
/// </summary>
public sealed class AnalyticsSdk
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);
    private readonly Lock _gate = new();
    private readonly Func<DateTime> _utcNow;
    private readonly AnalyticsWriter _writer;
    private int _notLogged;
    private int _status = -1;

    /// <param name="warn">Told once when the queue fills and once when the file cannot be written.</param>
    public AnalyticsSdk(string dataFolder, AnalyticsSettings? settings = null, Func<DateTime>? utcNow = null, Action<string>? warn = null, int queueCapacity = AnalyticsWriter.DefaultCapacity)
    {
        FilePath = Path.Combine(dataFolder, AnalyticsSettings.FileName);
        Settings = settings ?? new AnalyticsSettings();
        _utcNow = utcNow ?? (static () => DateTime.UtcNow);
        _writer = new AnalyticsWriter(FilePath, warn, queueCapacity);
    }

    public string FilePath { get; }

    public AnalyticsSettings Settings { get; }

    /// <summary>The check's result, or null while it has not finished.</summary>
    public DependencyStatus? Status
    {
        get
        {
            var s = Volatile.Read(ref _status);
            return s < 0 ? null : (DependencyStatus)s;
        }
    }

    /// <summary>Events the writer has put in the file so far.</summary>
    public int EventsWritten => _writer.Written;

    /// <summary>Events not logged (before or after a failed check), dropped from a full queue, or whose write failed.</summary>
    public int EventsDropped => Volatile.Read(ref _notLogged) + _writer.Dropped;

    /// <summary>Waits at most <paramref name="timeout"/> for the events handed to the writer; the number still unwritten.</summary>
    public int WaitForWrites(TimeSpan timeout) => _writer.WaitUntilWritten(timeout);

    /// <summary>Checks the SDK's dependencies on a worker thread; continuations run there too.</summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(async () =>
    {
        if (Settings.CheckDuration > TimeSpan.Zero)
        {
            await Task.Delay(Settings.CheckDuration).ConfigureAwait(false);
        }

        Volatile.Write(ref _status, (int)Settings.CheckResult);
        return Settings.CheckResult;
    });

    /// <summary>The SDK's default application object; exists once the check reported Available.</summary>
    public AnalyticsApp DefaultInstance => Status == DependencyStatus.Available
        ? new AnalyticsApp(this)
        : throw new InvalidOperationException("The analytics dependencies have not been resolved.");

    public bool LogEvent(string name, string parameterName, int value) => Write(name, [new AnalyticsParameter(parameterName, value)]);

    public bool LogEvent(string name, string parameterName, long value) => Write(name, [new AnalyticsParameter(parameterName, value)]);

    public bool LogEvent(string name, string parameterName, string value) => Write(name, [new AnalyticsParameter(parameterName, value)]);

    public bool LogEvent(string name, params ReadOnlySpan<AnalyticsParameter> parameters) => Write(name, parameters);

    private bool Write(string name, ReadOnlySpan<AnalyticsParameter> parameters)
    {
        lock (_gate)
        {
            if (Status != DependencyStatus.Available)
            {
                _notLogged++;
                return false;
            }

            // Under the gate, so lines reach the writer in the order their times say.
            return _writer.Hand(Format(_utcNow(), name, parameters));
        }
    }

    /// <summary>Formats an event line of every parameter kind and drops it, so the game's first event finds the writer's code ready.</summary>
    public static void WarmUp() =>
        Utf8.GetBytes(Format(DateTime.UtcNow, "warm_up", [new AnalyticsParameter("i", 1), new AnalyticsParameter("l", 1L), new AnalyticsParameter("s", "s")]));

    internal static string Format(DateTime utc, string name, ReadOnlySpan<AnalyticsParameter> parameters)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", utc.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
            json.WriteString("name", name);
            json.WriteStartArray("parameters");
            foreach (var p in parameters)
            {
                json.WriteStartObject();
                json.WriteString("name", p.Name);
                switch (p.Kind)
                {
                    case AnalyticsParameterKind.Int:
                        json.WriteString("type", "int");
                        json.WriteNumber("value", p.IntegerValue);
                        break;
                    case AnalyticsParameterKind.Long:
                        json.WriteString("type", "long");
                        json.WriteNumber("value", p.IntegerValue);
                        break;
                    default:
                        json.WriteString("type", "string");
                        json.WriteString("value", p.StringValue);
                        break;
                }

                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        return Utf8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length) + "\n";
    }
}

/// <summary>The SDK's default application object, handed out once the dependency check succeeded.</summary>
public sealed class AnalyticsApp
{
    internal AnalyticsApp(AnalyticsSdk sdk) => Sdk = sdk;

    public AnalyticsSdk Sdk { get; }
}
