using System.Numerics;

namespace TwinRoads.Desktop.Input;

/// <summary>
/// The pointer as the devices read it this frame. The press count is the times the button went down
/// since the last frame, presses already let go included.
/// </summary>
internal readonly record struct DeviceSample(Vector2 Pointer, bool PointerDown, int PointerPresses = 0);
