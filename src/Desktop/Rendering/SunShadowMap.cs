using System.Numerics;
using Raylib_cs;
using TwinRoads.Platform.Diagnostics;
using TwinRoads.Platform.Rendering;
using EngineCamera = TwinRoads.Platform.Rendering.Camera;

namespace TwinRoads.Desktop.Rendering;

/// <summary>
/// The sun's depth map over the area round the camera: the seen casters' meshes drawn from the sun into a
/// depth texture, which the lit shader then reads to leave their shadows out of the sunlight. Made on first
/// use; when the graphics library cannot make it, that is logged once and <see cref="Available"/> stays false.
/// </summary>
internal sealed unsafe class SunShadowMap(GameLog log) : IDisposable
{
    /// <summary>Texels along a side of the map.</summary>
    public const int Size = 2048;

    /// <summary>How far from the camera shadows are drawn, in metres.</summary>
    public const float Reach = 50f;

    private const uint GlNone = 0;
    private const uint GlTexture2D = 0x0DE1;
    private const uint GlTextureMagFilter = 0x2800;
    private const uint GlTextureMinFilter = 0x2801;
    private const int GlLinear = 0x2601;
    private const uint GlTextureCompareMode = 0x884C;
    private const uint GlTextureCompareFunction = 0x884D;
    private const int GlCompareReferenceToTexture = 0x884E;
    private const int GlLessOrEqual = 0x0203;

    private static readonly delegate* unmanaged<uint, void> DrawBuffer = (delegate* unmanaged<uint, void>)GraphicsDevice.FindExport("glDrawBuffer");
    private static readonly delegate* unmanaged<uint, void> ReadBuffer = (delegate* unmanaged<uint, void>)GraphicsDevice.FindExport("glReadBuffer");
    private static readonly delegate* unmanaged<uint, uint, void> BindTexture = (delegate* unmanaged<uint, uint, void>)GraphicsDevice.FindExport("glBindTexture");
    private static readonly delegate* unmanaged<uint, uint, int, void> TextureParameter = (delegate* unmanaged<uint, uint, int, void>)GraphicsDevice.FindExport("glTexParameteri");

    private readonly List<MeshRenderer> parts = [];
    private Bounds[] casterBounds = new Bounds[64];
    private Raylib_cs.Material material;
    private uint framebuffer;
    private uint depthTexture;
    private bool tried;

    /// <summary>Whether the map could be made (tried on the first call).</summary>
    public bool Available
    {
        get
        {
            if (!tried)
            {
                tried = true;
                Create();
            }
            return framebuffer != 0;
        }
    }

    /// <summary>The depth texture, for the lit shader to sample.</summary>
    public Texture2D Texture => new() { Id = depthTexture, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR32 };

    /// <summary>
    /// Draws the depth of the casters <paramref name="camera"/> sees from the sun, inside the camera's 3D
    /// mode (its matrices and the window's viewport are put back after), and returns the sun's view.
    /// </summary>
    /// <param name="scene">The scene's render world.</param>
    /// <param name="camera">The camera being drawn.</param>
    /// <param name="eye">Where the camera is drawn.</param>
    /// <param name="turn">How the camera is turned as drawn.</param>
    /// <param name="towardSun">Toward the light, in the engine's frame.</param>
    /// <param name="meshes">The uploaded meshes.</param>
    public SunShadowView Render(RenderWorld scene, EngineCamera camera, Vector3 eye, Quaternion turn, Vector3 towardSun, GpuMeshCache meshes)
    {
        var shadows = scene.Shadows(camera);
        if (casterBounds.Length < shadows.Count)
        {
            casterBounds = new Bounds[shadows.Count * 2];
        }
        for (var i = 0; i < shadows.Count; i++)
        {
            casterBounds[i] = CasterBounds(shadows[i].Caster);
        }
        var view = SunShadowView.Fit(eye, turn, camera.FieldOfView, camera.Aspect, camera.NearClip, MathF.Min(Reach, camera.FarClip), towardSun, Size, casterBounds.AsSpan(0, shadows.Count));

        Rlgl.DrawRenderBatchActive();
        var projection = Rlgl.GetMatrixProjection();
        var modelview = Rlgl.GetMatrixModelview();
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(ToLibrary(view.WorldToMap));
        // Both faces go in: thin parts have no back to hide behind, and the lookup's offset keeps faces off themselves.
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < shadows.Count; i++)
        {
            parts.Clear();
            shadows[i].Caster.Object.GetComponentsInChildren(parts);
            foreach (var part in parts)
            {
                if (!part.IsLive || part.Material.Transparent || part.Mesh.IsDynamic)
                {
                    continue;
                }
                Raylib.DrawMesh(meshes.Get(part.Mesh).Mesh, material, GlFrame.ToGl(part.Node.WorldMatrix));
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelview);
        return view;
    }

    /// <summary>World (the library's frame) to the map's clip space, in the library's matrix layout.</summary>
    public static Matrix4x4 ToLibrary(in Matrix4x4 worldToMap)
    {
        // Mirror z into the engine's frame first, then lay the row-vector matrix out as the library's.
        var mirrored = Matrix4x4.CreateScale(1f, 1f, -1f) * worldToMap;
        return Matrix4x4.Transpose(mirrored);
    }

    public void Dispose()
    {
        if (framebuffer != 0)
        {
            Rlgl.UnloadFramebuffer(framebuffer);
            Rlgl.UnloadTexture(depthTexture);
            Raylib.UnloadMaterial(material);
        }
    }

    private static Bounds CasterBounds(ShadowCaster caster)
    {
        var at = caster.Node.Position;
        var reach = MathF.Max(MathF.Max(caster.Width, caster.Length), 1f);
        return new Bounds(at, new Vector3(reach, reach + caster.MaxHeight, reach));
    }

    private void Create()
    {
        if (DrawBuffer == null || ReadBuffer == null || BindTexture == null || TextureParameter == null)
        {
            log.Warning("shadows: the sun's shadow map cannot be made here; projected shadows are drawn instead");
            return;
        }
        var texture = Rlgl.LoadTextureDepth(Size, Size, false);
        var buffer = Rlgl.LoadFramebuffer();
        if (texture == 0 || buffer == 0)
        {
            Fail(buffer, texture);
            return;
        }
        // Each lookup compares against the texels round it and blends the answers, so shadow edges come out soft.
        BindTexture(GlTexture2D, texture);
        TextureParameter(GlTexture2D, GlTextureCompareMode, GlCompareReferenceToTexture);
        TextureParameter(GlTexture2D, GlTextureCompareFunction, GlLessOrEqual);
        TextureParameter(GlTexture2D, GlTextureMinFilter, GlLinear);
        TextureParameter(GlTexture2D, GlTextureMagFilter, GlLinear);
        BindTexture(GlTexture2D, 0);
        Rlgl.FramebufferAttach(buffer, texture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.EnableFramebuffer(buffer);
        // Depth only: no colour is drawn or read.
        DrawBuffer(GlNone);
        ReadBuffer(GlNone);
        Rlgl.DisableFramebuffer();
        if (!Rlgl.FramebufferComplete(buffer))
        {
            Fail(buffer, texture);
            return;
        }
        framebuffer = buffer;
        depthTexture = texture;
        material = Raylib.LoadMaterialDefault();
    }

    private void Fail(uint buffer, uint texture)
    {
        if (buffer != 0)
        {
            Rlgl.UnloadFramebuffer(buffer);
        }
        if (texture != 0)
        {
            Rlgl.UnloadTexture(texture);
        }
        log.Warning("shadows: the sun's shadow map cannot be made here; projected shadows are drawn instead");
    }
}
