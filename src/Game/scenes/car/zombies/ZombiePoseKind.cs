/*
 * Names the poses that ZombiePose chooses between on each late tick.
 */
namespace TwinRoads.Game.Scenes.Car.Zombies;

public enum ZombiePoseKind
{
    Walk,
    Run,
    Leap,
    Cling,
    Dead,
}
