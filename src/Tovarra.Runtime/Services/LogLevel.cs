/*
 * Grades log lines by severity, declared from least to most severe.
 */
namespace Tovarra.Runtime.Services;

public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}
