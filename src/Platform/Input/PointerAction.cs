/*
 * Tells a pointer's press, release and click apart; the default value is Down.
 */
namespace TwinRoads.Platform.Input;

public enum PointerAction
{
    Down,
    Up,
    Click,
}
