using Raylib_cs;
using TwinRoads.Desktop.Input;
using TwinRoads.Platform.Input;

namespace TwinRoads.Desktop.Settings;

/// <summary>The first key or pad button that went down this frame, for a controls slot waiting for one.</summary>
internal static class CapturePress
{
    private const int Pad = 0;

    public static Binding? Take()
    {
        foreach (var (key, code) in KeyMap.All)
        {
            if (FramePresses.Pressed(code))
            {
                return Binding.Of(key);
            }
        }
        if (!Raylib.IsGamepadAvailable(Pad))
        {
            return null;
        }
        foreach (var (button, code) in DesktopInput.PadMap)
        {
            if (Raylib.IsGamepadButtonPressed(Pad, code))
            {
                return Binding.Of(button);
            }
        }
        return null;
    }
}
