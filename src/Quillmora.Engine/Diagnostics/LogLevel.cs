/*
 * Tags each log entry with a level, which Logger.Contains matches exactly, not as a minimum.
 */
namespace Quillmora.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
    Exception,
}
