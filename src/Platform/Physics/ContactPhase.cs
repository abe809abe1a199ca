/*
 * Tells whether a pair's touch began, lasts or ended.
 */
namespace TwinRoads.Platform.Physics;

internal enum ContactPhase
{
    Enter,
    Stay,
    Exit,
}
