/*
 * Severity of a log line; FileLogSink tags values other than Info and Warning as ERROR.
 */
namespace Pasture.Engine.Diagnostics;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
