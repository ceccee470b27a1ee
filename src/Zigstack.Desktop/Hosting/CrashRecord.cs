using Zigstack.Engine.Logging;

namespace Zigstack.Desktop.Hosting;

/// <summary>
/// An exception nobody caught goes into the log with its stack before the process ends, so the log a
/// player sends shows where it broke.
/// </summary>
internal static class CrashRecord
{
    /// <summary>Logs exceptions that escape any thread into <paramref name="log"/> until disposed; the runtime still ends the process after.</summary>
    public static IDisposable LogUnhandled(Log log) => new UnhandledLog(log);

    /// <summary>
    /// Runs a host loop; an exception that escapes it is logged with its stack and ends the run as a failure.
    /// The line names the run's record, which the host still writes, so a bug report can carry the run.
    /// </summary>
    public static bool Guard(Func<bool> loop, Log log, string where, string? runRecord = null)
    {
        try
        {
            return loop();
        }
        catch (Exception e)
        {
            // Anything at all: the log must say what broke, and the host still saves and reports.
            var what = runRecord is null
                ? $"{where} The loop stopped on an unhandled exception"
                : $"{where} The loop stopped on an unhandled exception (the run's record: {runRecord})";
            log.Error(Describe(what, e));
            return false;
        }
    }

    public static string Describe(string what, object exception) => $"{what}: {exception}";

    private sealed class UnhandledLog : IDisposable
    {
        private readonly UnhandledExceptionEventHandler _handler;

        public UnhandledLog(Log log)
        {
            _handler = (_, e) => log.Error(Describe("The process ends on an unhandled exception", e.ExceptionObject));
            AppDomain.CurrentDomain.UnhandledException += _handler;
        }

        public void Dispose() => AppDomain.CurrentDomain.UnhandledException -= _handler;
    }
}
