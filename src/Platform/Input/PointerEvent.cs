using System.Numerics;

namespace TwinRoads.Platform.Input;

/// <summary>A press, release or click of a pointer (the mouse or a touch) on an object.</summary>
/// <param name="Position">Screen position in pixels, origin at the top left.</param>
/// <param name="PointerId">0 for the mouse and the first touch.</param>
public readonly record struct PointerEvent(Vector2 Position, int PointerId);
