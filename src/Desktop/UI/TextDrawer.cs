using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using TwinRoads.Desktop.Rendering;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.UI;

namespace TwinRoads.Desktop.UI;

/// <summary>
/// Draws text with the bundled font, rasterised at the pixel size it is drawn at so it stays crisp
/// at every window size. Fonts are kept per size; text bytes are kept per string, so steady text
/// draws without allocating. A size not seen before is rasterised on a worker thread, a few milliseconds
/// the frame loop does not wait for: until it is ready the text is drawn scaled from the nearest size at hand.
/// </summary>
internal sealed unsafe class TextDrawer : IDisposable
{
    private const int MaxCachedStrings = 1024;
    private const int MaxFonts = 32;
    private const float Spacing = 0f;

    private readonly FontRasteriser rasteriser;
    private readonly Dictionary<int, Cached> fonts = [];
    private readonly Dictionary<int, Task<FontRasteriser.Raster?>> pending = [];
    private readonly List<int> sizes = [];
    private readonly Dictionary<string, byte[]> utf8 = new(StringComparer.Ordinal);
    private int frame;

    public TextDrawer(string fontPath)
    {
        // Latin-1 plus the few typographic marks menus use.
        var list = new List<int>();
        for (var c = 32; c < 256; c++)
        {
            list.Add(c);
        }
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2191, 0x2193]);
        rasteriser = new FontRasteriser(fontPath, list);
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

    /// <summary>
    /// Between frames: takes in the sizes the worker has finished, and lets go of sizes the last frame did not
    /// draw once a window drag has piled up many.
    /// </summary>
    public void Trim()
    {
        if (pending.Count > 0)
        {
            TakeFinished();
        }
        if (fonts.Count > MaxFonts)
        {
            sizes.Clear();
            foreach (var (size, cached) in fonts)
            {
                if (cached.Used != frame)
                {
                    sizes.Add(size);
                }
            }
            foreach (var size in sizes)
            {
                Unload(fonts[size]);
                fonts.Remove(size);
            }
        }
        frame++;
    }

    public void Dispose()
    {
        foreach (var task in pending.Values)
        {
            // The worker reads the font file's bytes, which go with the rasteriser.
            if (Finish(task) is { } raster)
            {
                rasteriser.Discard(raster);
            }
        }
        pending.Clear();
        foreach (var cached in fonts.Values)
        {
            Unload(cached);
        }
        fonts.Clear();
        rasteriser.Dispose();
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

    private static FontRasteriser.Raster? Finish(Task<FontRasteriser.Raster?> task)
    {
        if (!task.IsCompleted)
        {
            Task.WaitAny(task);
        }
        return task.IsCompletedSuccessfully ? task.Result : null;
    }

    private static void Unload(Cached cached)
    {
        if (cached.Owned)
        {
            Raylib.UnloadFont(cached.Font);
        }
    }

    private Font FontFor(float pixels)
    {
        var size = Math.Clamp((int)MathF.Round(pixels), 6, 256);
        ref var cached = ref CollectionsMarshal.GetValueRefOrNullRef(fonts, size);
        if (!Unsafe.IsNullRef(ref cached))
        {
            cached.Used = frame;
            return cached.Font;
        }
        if (fonts.Count == 0)
        {
            // Nothing to stand in yet: this size is rasterised now, once.
            return Add(size, rasteriser.Rasterise(size)).Font;
        }
        if (!pending.ContainsKey(size))
        {
            Queue(size);
        }
        return Nearest(size);
    }

    // Apart from the lookup above, so that the lambda's captured size is allocated only when a size is queued.
    private void Queue(int size) => pending.Add(size, Task.Run(() => rasteriser.Rasterise(size)));

    /// <summary>The ready size closest to <paramref name="size"/>, a larger one on a tie: scaled down, text stays sharper.</summary>
    private Font Nearest(int size)
    {
        var best = 0;
        var bestGap = int.MaxValue;
        foreach (var ready in fonts.Keys)
        {
            var gap = Math.Abs(ready - size);
            if (gap < bestGap || (gap == bestGap && ready > best))
            {
                best = ready;
                bestGap = gap;
            }
        }
        ref var cached = ref CollectionsMarshal.GetValueRefOrNullRef(fonts, best);
        cached.Used = frame;
        return cached.Font;
    }

    private void TakeFinished()
    {
        sizes.Clear();
        foreach (var (size, task) in pending)
        {
            if (task.IsCompleted)
            {
                sizes.Add(size);
            }
        }
        foreach (var size in sizes)
        {
            var raster = Finish(pending[size]);
            pending.Remove(size);
            if (fonts.ContainsKey(size))
            {
                if (raster is not null)
                {
                    rasteriser.Discard(raster);
                }
                continue;
            }
            Add(size, raster);
        }
    }

    /// <summary>Keeps a rasterised size as a font; a font file that would not rasterise leaves the library's built-in font.</summary>
    private Cached Add(int size, FontRasteriser.Raster? raster)
    {
        var cached = raster is null
            ? new Cached { Font = Raylib.GetFontDefault(), Owned = false, Used = frame }
            : new Cached { Font = rasteriser.Upload(raster), Owned = true, Used = frame };
        fonts.Add(size, cached);
        return cached;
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

    private struct Cached
    {
        public Font Font;
        public bool Owned;
        public int Used;
    }
}
