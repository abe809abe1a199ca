using Raylib_cs;
using EngineTexture = TwinRoads.Platform.Rendering.Texture;

namespace TwinRoads.Desktop.Rendering;

/// <summary>GPU copies of the engine's textures, uploaded again when a texture's version moves on.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<EngineTexture, (Texture2D Gpu, int Version)> entries = [];

    public Texture2D Get(EngineTexture texture)
    {
        if (entries.TryGetValue(texture, out var entry))
        {
            if (entry.Version == texture.Version)
            {
                return entry.Gpu;
            }
            Raylib.UnloadTexture(entry.Gpu);
        }
        var gpu = Upload(texture);
        entries[texture] = (gpu, texture.Version);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in entries.Values)
        {
            Raylib.UnloadTexture(gpu);
        }
        entries.Clear();
    }

    private static Texture2D Upload(EngineTexture texture)
    {
        var image = Raylib.GenImageColor(texture.Width, texture.Height, Color.White);
        var pixels = (Color*)image.Data;
        for (var i = 0; i < texture.Pixels.Length; i++)
        {
            pixels[i] = Colours.ToColor(texture.Pixels[i]);
        }
        var gpu = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref gpu);
        Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(gpu, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return gpu;
    }
}
