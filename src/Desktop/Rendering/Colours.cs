/*
 * Converts the engine's float colours to the library's byte colours.
 */
using Raylib_cs;
using TwinRoads.Platform.Rendering;

namespace TwinRoads.Desktop.Rendering;

internal static class Colours
{
    public static Color ToColor(Colour c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static Color ToColor(Colour c, float alpha) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alpha));

    /// <summary>
    /// Clamps after rounding: 1.2 gives 306, then 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
