/*
 * Severity stored in each log line, chosen by the Log method called.
 */
namespace Kiln.Core;

public enum LogLevel
{
    Information,
    Error,
}
