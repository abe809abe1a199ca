using System.Runtime.InteropServices;
using Raylib_cs;

namespace TwinRoads.Desktop.UI;

/// <summary>
/// Rasterises the bundled font at a pixel size: the glyphs and the atlas they are packed into are CPU work
/// on the font file's bytes, kept in memory, so they can run on a worker thread while frames go on;
/// only turning the atlas into a texture needs the thread that draws.
/// </summary>
internal sealed unsafe class FontRasteriser : IDisposable
{
    // The library pads each glyph in a font's atlas by this much; its own loader does the same.
    private const int Padding = 4;

    private readonly byte* file;
    private readonly int fileLength;
    private readonly int* codepoints;
    private readonly int count;

    /// <summary>Reads the font file; one that cannot be read leaves <see cref="Readable"/> false.</summary>
    public FontRasteriser(string path, IReadOnlyList<int> codepoints)
    {
        ArgumentNullException.ThrowIfNull(codepoints);
        count = codepoints.Count;
        this.codepoints = (int*)NativeMemory.Alloc((nuint)count, sizeof(int));
        for (var i = 0; i < count; i++)
        {
            this.codepoints[i] = codepoints[i];
        }
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        fileLength = bytes.Length;
        file = (byte*)NativeMemory.Alloc((nuint)Math.Max(1, fileLength));
        bytes.CopyTo(new Span<byte>(file, fileLength));
    }

    /// <summary>The font file was read; without it text falls back to the library's built-in font.</summary>
    public bool Readable => file != null;

    /// <summary>The glyphs at <paramref name="size"/> pixels and their atlas; null if the file holds no usable font. Safe on any thread.</summary>
    public Raster? Rasterise(int size)
    {
        if (!Readable)
        {
            return null;
        }
        var glyphs = Raylib.LoadFontData(file, fileLength, size, codepoints, count, FontType.Default);
        if (glyphs == null)
        {
            return null;
        }
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, count, size, Padding, 0);
        // Each glyph keeps its own image cut from the atlas, as the library's loader leaves them.
        for (var i = 0; i < count; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }
        return new Raster(size, glyphs, recs, atlas);
    }

    /// <summary>Makes a raster a font to draw with; on the thread that draws. The raster is used up.</summary>
    public Font Upload(Raster raster)
    {
        ArgumentNullException.ThrowIfNull(raster);
        var font = new Font
        {
            BaseSize = raster.Size,
            GlyphCount = count,
            GlyphPadding = Padding,
            Glyphs = raster.Glyphs,
            Recs = raster.Recs,
            Texture = Raylib.LoadTextureFromImage(raster.Atlas),
        };
        Raylib.UnloadImage(raster.Atlas);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    /// <summary>Lets go of a raster that will not be drawn.</summary>
    public void Discard(Raster raster)
    {
        ArgumentNullException.ThrowIfNull(raster);
        Raylib.UnloadFontData(raster.Glyphs, count);
        Raylib.MemFree(raster.Recs);
        Raylib.UnloadImage(raster.Atlas);
    }

    public void Dispose()
    {
        NativeMemory.Free(file);
        NativeMemory.Free(codepoints);
    }

    /// <summary>A font's glyphs at one size and the atlas image they are packed into, not yet a texture.</summary>
    internal sealed class Raster(int size, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        public int Size { get; } = size;

        public GlyphInfo* Glyphs { get; } = glyphs;

        public Rectangle* Recs { get; } = recs;

        public Image Atlas { get; } = atlas;
    }
}
