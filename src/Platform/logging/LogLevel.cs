/*
 * Grades log messages by severity, numbered upwards from Debug to Error.
 */
namespace RiddleScenes.Platform.Logging;

public enum LogLevel
{
    Debug = 0,
    Warning = 1,
    Error = 2,
}
