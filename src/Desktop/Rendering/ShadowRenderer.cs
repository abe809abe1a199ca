/*
 * Builds one soft round texture at construction and stretches it over a quad for each shadow the
 * scene returns for the camera. Draw turns depth writes and culling off around the quads and on
 * again afterwards, flushing the batch at both ends so other geometry keeps its own state. The
 * texture stays on the GPU until Dispose, and making it needs the graphics context to be up
 * already.
 */
using System.Numerics;
using Raylib_cs;
using TwinRoads.Platform.Rendering;
using EngineCamera = TwinRoads.Platform.Rendering.Camera;

namespace TwinRoads.Desktop.Rendering;

/// <summary>
/// Draws the blob shadows a camera sees as soft dark quads lying on the ground, after the opaque
/// surfaces and before the transparent ones: depth tested, never written, a little above the ground.
/// </summary>
internal sealed unsafe class ShadowRenderer : IDisposable
{
    private const float Lift = 0.03f;

    private readonly Texture2D blob = MakeBlob();

    public int LastCount { get; private set; }

    public void Draw(RenderWorld scene, EngineCamera camera)
    {
        var shadows = scene.Shadows(camera);
        // Set before the early return, so a view without shadows reports 0.
        LastCount = shadows.Count;
        if (shadows.Count == 0)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(blob.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < shadows.Count; i++)
        {
            var s = shadows[i];
            var centre = s.Position + (s.Normal * Lift);
            // Length and Width act as half extents: a Length of 1 gives a quad 2 long.
            var along = s.Forward * s.Length;
            var across = Vector3.Normalize(Vector3.Cross(s.Normal, s.Forward)) * s.Width;
            Rlgl.Color4ub(0, 0, 0, (byte)(Math.Clamp(s.Alpha, 0f, 1f) * 255f));
            Corner(centre - along - across, 0f, 0f);
            Corner(centre + along - across, 0f, 1f);
            Corner(centre + along + across, 1f, 1f);
            Corner(centre - along + across, 1f, 0f);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Sends the quads while the changed state still holds; flushed after the restore, they
        // would write depth.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => Raylib.UnloadTexture(blob);

    private static void Corner(Vector3 engine, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        // The engine's z runs opposite to the library's.
        Rlgl.Vertex3f(engine.X, engine.Y, -engine.Z);
    }

    private static Texture2D MakeBlob()
    {
        const int size = 64;
        var image = Raylib.GenImageColor(size, size, Color.Blank);
        var pixels = (Color*)image.Data;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = ((x + 0.5f) / size * 2f) - 1f;
                var dy = ((y + 0.5f) / size * 2f) - 1f;
                // Dark in the middle, a wide soft edge: a shadow under a body in diffuse daylight.
                var r = MathF.Sqrt((dx * dx) + (dy * dy));
                // Full inside r = 0.5 and gone from r = 1, so the quad's corners stay clear; r =
                // 0.75 gives t = 0.5 and an alpha byte of 127.
                var t = Math.Clamp((1f - r) / 0.5f, 0f, 1f);
                var alpha = t * t * (3f - (2f * t));
                // White texels leave the tint to the vertex colour, and only alpha carries the
                // shape.
                pixels[(y * size) + x] = new Color((byte)255, (byte)255, (byte)255, (byte)(alpha * 255f));
            }
        }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}
