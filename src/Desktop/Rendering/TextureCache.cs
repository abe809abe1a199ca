using Raylib_cs;
using EngineTexture = TwinRoads.Platform.Rendering.Texture;

namespace TwinRoads.Desktop.Rendering;

/// <summary>
/// GPU copies of the engine's textures, uploaded again when a texture's version moves on. Without
/// mipmaps a texture is filtered bilinearly: a software rasteriser spends milliseconds a frame on
/// each draw that samples a mipmapped texture.
/// </summary>
internal sealed unsafe class TextureCache(bool mipmaps) : IDisposable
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

    private Texture2D Upload(EngineTexture texture)
    {
        var image = Raylib.GenImageColor(texture.Width, texture.Height, Color.White);
        var pixels = (Color*)image.Data;
        for (var i = 0; i < texture.Pixels.Length; i++)
        {
            pixels[i] = Colours.ToColor(texture.Pixels[i]);
        }
        var gpu = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (mipmaps)
        {
            Raylib.GenTextureMipmaps(ref gpu);
        }
        Raylib.SetTextureFilter(gpu, mipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return gpu;
    }
}
