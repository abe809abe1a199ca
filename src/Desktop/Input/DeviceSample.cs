using System.Numerics;

namespace TwinRoads.Desktop.Input;

/// <summary>What the devices read this frame, after mapping: axes in -1..1 and the pointer.</summary>
internal readonly record struct DeviceSample(float Horizontal, float Vertical, bool Jump, bool Back, Vector2 Pointer, bool PointerDown);
