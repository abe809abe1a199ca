/*
 * Read keeps one pointer sample, which the pointer properties and Apply then share, so Read has to
 * run before them in a frame; until it first does, they see position zero, button up and no
 * presses.
 */
using System.Numerics;
using TwinRoads.Platform;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.UI;

namespace TwinRoads.Desktop.Input;

/// <summary>The keyboard, mouse and gamepad as the frame driver's input source.</summary>
internal sealed class DeviceInputSource(World world) : IInputSource
{
    private readonly DesktopInput devices = new(world.Log);
    private DeviceSample sample;

    public Vector2 Pointer => sample.Pointer;

    public bool PointerDown => sample.PointerDown;

    public int PointerPresses => sample.PointerPresses;

    public void Read(UiWorld ui, float realDelta) => sample = DesktopInput.Read();

    public void Apply(InputState input, float realDelta) => devices.Apply(world, sample, realDelta);
}
