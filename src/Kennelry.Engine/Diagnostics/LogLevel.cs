/*
 * Severities in ascending order, which Log relies on when it compares a level with
 * StandardErrorLevel.
 */
namespace Kennelry.Engine.Diagnostics;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
