using System.Numerics;

namespace TwinRoads.Desktop.Input;

/// <summary>
/// What the devices read this frame, after mapping: axes in -1..1 and the pointer. The press counts
/// are the times a control went down since the last frame, presses already let go included.
/// </summary>
internal readonly record struct DeviceSample(
    float Horizontal,
    float Vertical,
    bool Jump,
    bool Back,
    Vector2 Pointer,
    bool PointerDown,
    int JumpPresses = 0,
    int BackPresses = 0,
    int PointerPresses = 0);
