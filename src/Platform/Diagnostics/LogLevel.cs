/*
 * Orders log severities from mildest up, so SceneCheck can filter with >=.
 */
namespace TwinRoads.Platform.Diagnostics;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
