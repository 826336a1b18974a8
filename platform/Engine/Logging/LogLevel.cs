/*
 * Decides the console stream: Information goes to standard output, the rest to standard error.
 */
namespace Engine;

public enum LogLevel
{
    Information,
    Warning,
    Error,
}
