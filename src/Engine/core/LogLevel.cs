/*
 * Selects a log line's bracketed prefix; values beyond Error print as "[Exception]".
 */
namespace Orvane.Engine.Core;

public enum LogLevel
{
    Info,
    Warning,
    Error,
    Exception,
}
