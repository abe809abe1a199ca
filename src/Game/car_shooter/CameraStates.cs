/*
 * Phases of the camera, with explicit numbers that survive reordering.
 */
namespace TwinRoads.Game.CarShooter;

public enum CameraStates
{
    intro = 0,
    gameplay = 1,
    gameEnd = 2,
}
