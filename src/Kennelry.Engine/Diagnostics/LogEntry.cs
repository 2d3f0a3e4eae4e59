/*
 * One immutable log record, compared by value; Log.Write stamps it with UTC time.
 */
namespace Kennelry.Engine.Diagnostics;

public readonly record struct LogEntry(DateTime Utc, LogLevel Level, string Text);
