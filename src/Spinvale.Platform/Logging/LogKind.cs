/*
 * Sorts AppLog's entries, whose Info and Warning kinds carry no stack trace.
 */
namespace Spinvale.Platform.Logging;

public enum LogKind
{
    Info,
    Warning,
    Error,
    Assert,
    Exception,
}
