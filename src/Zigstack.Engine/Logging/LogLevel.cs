/*
 * Severities in rising order; TextLogSink skips levels that compare below its minimum.
 */
namespace Zigstack.Engine.Logging;

public enum LogLevel : byte
{
    Information,
    Warning,
    Error,
}
