namespace TwinRoads.Platform.Rendering;

/// <summary>A picture in memory, usually drawn by code; <see cref="Version"/> tells the renderer to upload it again.</summary>
public sealed class Texture
{
    public Texture(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        Pixels = new Colour[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Row by row from the top left.</summary>
    public Colour[] Pixels { get; }

    public int Version { get; private set; }

    /// <summary>Repeat the picture across texture coordinates beyond 0..1 instead of clamping.</summary>
    public bool Repeat { get; set; } = true;

    public Colour this[int x, int y]
    {
        get => Pixels[(y * Width) + x];
        set => Pixels[(y * Width) + x] = value;
    }

    /// <summary>A texture whose every pixel is <paramref name="paint"/>(x, y).</summary>
    public static Texture Paint(int width, int height, Func<int, int, Colour> paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        var texture = new Texture(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                texture[x, y] = paint(x, y);
            }
        }
        return texture;
    }

    /// <summary>Call after changing <see cref="Pixels"/>.</summary>
    public void MarkChanged() => Version++;
}
