using System.Numerics;
using System.Text;
using Raylib_cs;
using TwinRoads.Desktop.Rendering;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.UI;

namespace TwinRoads.Desktop.UI;

/// <summary>
/// Draws text with the bundled font, rasterised at the pixel size it is drawn at so it stays crisp
/// at every window size. Fonts are kept per size; text bytes are kept per string, so steady text
/// draws without allocating.
/// </summary>
internal sealed unsafe class TextDrawer : IDisposable
{
    private const int MaxCachedStrings = 1024;
    private const int MaxFonts = 32;
    private const float Spacing = 0f;

    private readonly string fontPath;
    private readonly Dictionary<int, Font> fonts = [];
    private readonly Dictionary<string, byte[]> utf8 = new(StringComparer.Ordinal);
    private readonly int[] codepoints;

    public TextDrawer(string fontPath)
    {
        this.fontPath = fontPath;
        // Latin-1 plus the few typographic marks menus use.
        var list = new List<int>();
        for (var c = 32; c < 256; c++)
        {
            list.Add(c);
        }
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2191, 0x2193]);
        codepoints = [.. list];
    }

    public Vector2 Measure(string text, float pixels)
    {
        var font = FontFor(pixels);
        fixed (byte* bytes = Bytes(text))
        {
            return Raylib.MeasureTextEx(font, (sbyte*)bytes, pixels, Spacing);
        }
    }

    /// <summary>Draws text in a rectangle: aligned across it, centred up and down.</summary>
    public void Draw(string text, ScreenRect rect, float pixels, Colour colour, TextAlignment alignment, bool shadow) =>
        DrawAt(text, TopLeft(text, rect, pixels, alignment), pixels, colour, shadow);

    /// <summary>Draws text in a rectangle as <see cref="Draw"/> does, turned clockwise about a point.</summary>
    public void DrawTurned(string text, ScreenRect rect, Vector2 pivot, float degrees, float pixels, Colour colour, TextAlignment alignment)
    {
        var origin = pivot - TopLeft(text, rect, pixels, alignment);
        var font = FontFor(pixels);
        fixed (byte* bytes = Bytes(text))
        {
            Raylib.DrawTextPro(font, (sbyte*)bytes, pivot, origin, degrees, pixels, Spacing, Colours.ToColor(colour));
        }
    }

    /// <summary>Draws text around a point: aligned across it, centred up and down.</summary>
    public void DrawCentred(string text, Vector2 point, float pixels, Colour colour, TextAlignment alignment, bool shadow)
    {
        var size = Measure(text, pixels);
        var x = alignment switch
        {
            TextAlignment.Left => point.X,
            TextAlignment.Right => point.X - size.X,
            _ => point.X - (size.X * 0.5f),
        };
        DrawAt(text, new Vector2(MathF.Round(x), MathF.Round(point.Y - (size.Y * 0.5f))), pixels, colour, shadow);
    }

    /// <summary>Lets go of the rasterised sizes when a window drag has piled up many; call between frames.</summary>
    public void Trim()
    {
        if (fonts.Count > MaxFonts)
        {
            Dispose();
        }
    }

    public void Dispose()
    {
        foreach (var font in fonts.Values)
        {
            Raylib.UnloadFont(font);
        }
        fonts.Clear();
    }

    private Vector2 TopLeft(string text, ScreenRect rect, float pixels, TextAlignment alignment)
    {
        var size = Measure(text, pixels);
        var x = alignment switch
        {
            TextAlignment.Left => rect.X,
            TextAlignment.Right => rect.X + rect.Width - size.X,
            _ => rect.X + ((rect.Width - size.X) * 0.5f),
        };
        var y = rect.Y + ((rect.Height - size.Y) * 0.5f);
        return new Vector2(MathF.Round(x), MathF.Round(y));
    }

    private void DrawAt(string text, Vector2 position, float pixels, Colour colour, bool shadow)
    {
        var font = FontFor(pixels);
        fixed (byte* bytes = Bytes(text))
        {
            if (shadow)
            {
                var offset = MathF.Max(1f, MathF.Round(pixels / 18f));
                Raylib.DrawTextEx(font, (sbyte*)bytes, position + new Vector2(offset, offset), pixels, Spacing, new Color((byte)0, (byte)0, (byte)0, (byte)(110 * colour.A)));
            }
            Raylib.DrawTextEx(font, (sbyte*)bytes, position, pixels, Spacing, Colours.ToColor(colour));
        }
    }

    private Font FontFor(float pixels)
    {
        var size = Math.Clamp((int)MathF.Round(pixels), 6, 256);
        if (!fonts.TryGetValue(size, out var font))
        {
            fixed (int* points = codepoints)
            {
                var path = Encoding.UTF8.GetBytes(fontPath + "\0");
                fixed (byte* p = path)
                {
                    font = Raylib.LoadFontEx((sbyte*)p, size, points, codepoints.Length);
                }
            }
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            fonts.Add(size, font);
        }
        return font;
    }

    private byte[] Bytes(string text)
    {
        if (!utf8.TryGetValue(text, out var bytes))
        {
            if (utf8.Count >= MaxCachedStrings)
            {
                utf8.Clear();
            }
            bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
            Encoding.UTF8.GetBytes(text, bytes);
            utf8.Add(text, bytes);
        }
        return bytes;
    }
}
