/*
 * Stores a colour as four immutable floats; nothing here clamps the channels, so values outside
 * 0..1 pass through every operation.
 */
using System.Numerics;

namespace TwinRoads.Platform.Rendering;

/// <summary>A linear RGBA colour with components in 0..1.</summary>
public readonly record struct Colour(float R, float G, float B, float A = 1f)
{
    public static Colour White => new(1f, 1f, 1f);

    public static Colour Black => new(0f, 0f, 0f);

    /// <summary>
    /// Differs from Black only in alpha, so the two compare unequal.
    /// </summary>
    public static Colour Clear => new(0f, 0f, 0f, 0f);

    /// <summary>A colour from 0..255 components, as colour pickers give them.</summary>
    public static Colour FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>A colour from a 0xRRGGBB number.</summary>
    public static Colour FromHex(uint rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    public Colour WithAlpha(float alpha) => this with { A = alpha };

    public static Colour Lerp(Colour a, Colour b, float t)
    {
        // Keeps t from extrapolating past either end; NaN still passes through.
        t = Math.Clamp(t, 0f, 1f);
        // Alpha blends independently of RGB: White to Clear at 0.5 gives 0.5 in all four channels,
        // darkening as it fades.
        return new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));
    }

    /// <summary>
    /// Alpha multiplies too, so a tint with A 0.5 halves opacity, while White changes nothing.
    /// </summary>
    public static Colour operator *(Colour a, Colour b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Colour Multiply(Colour a, Colour b) => a * b;

    public Vector4 ToVector4() => new(R, G, B, A);
}
