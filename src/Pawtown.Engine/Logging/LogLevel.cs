/*
 * Grades log entries; QueuedWriterSink.Prefix marks warnings and errors, leaving Info bare.
 */
namespace Pawtown.Engine.Logging;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
