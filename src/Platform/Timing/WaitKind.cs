/*
 * Selects which condition ends a Wait.
 */
namespace TwinRoads.Platform.Timing;

public enum WaitKind
{
    /// <summary>
    /// Must stay zero: Wait.NextFrame is default(Wait).
    /// </summary>
    NextFrame,
    GameSeconds,
    RealSeconds,
    Until,
}
