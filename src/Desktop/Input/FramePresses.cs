using Raylib_cs;

namespace TwinRoads.Desktop.Input;

/// <summary>
/// This frame's presses, taken once at the top of each frame: keys from the library's queue and left
/// clicks from the click counter (or the button state without it). Unlike the library's per-frame
/// state, they include presses already let go, so host shortcuts and overlays see quick taps too.
/// </summary>
internal static class FramePresses
{
    private const int KeyCodes = 512;

    private static readonly int[] Keys = new int[KeyCodes];

    /// <summary>Left-button presses since the last frame.</summary>
    public static int Clicks { get; private set; }

    public static void Take()
    {
        Array.Clear(Keys);
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if (code is > 0 and < KeyCodes)
            {
                Keys[code]++;
            }
        }
        Clicks = MouseClickCounter.Installed
            ? MouseClickCounter.Take()
            : Raylib.IsMouseButtonPressed(MouseButton.Left) ? 1 : 0;
    }

    /// <summary>How many times the key went down since the last frame.</summary>
    public static int Of(KeyboardKey key) => (int)key is >= 0 and < KeyCodes ? Keys[(int)key] : 0;

    public static bool Pressed(KeyboardKey key) => Of(key) > 0;
}
