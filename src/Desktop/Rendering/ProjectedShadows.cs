using System.Numerics;
using Raylib_cs;
using TwinRoads.Platform.Rendering;
using EngineCamera = TwinRoads.Platform.Rendering.Camera;

namespace TwinRoads.Desktop.Rendering;

/// <summary>
/// The shadows of real hardware: each seen caster's own meshes flattened onto its ground along the
/// sunlight and drawn dark. A stencil mark lets each pixel darken once, so where parts or shadows overlap
/// the shadow stays one even shade.
/// </summary>
internal sealed unsafe class ProjectedShadows
{
    private const uint GlStencilTest = 0x0B90;
    private const uint GlStencilBufferBit = 0x0400;
    private const uint GlEqual = 0x0202;
    private const uint GlKeep = 0x1E00;
    private const uint GlIncrement = 0x1E02;
    private const float Lift = 0.025f;

    /// <summary>Below this height the sun casts long smears, not shadows: they are kept short.</summary>
    private const float LowestSun = 0.3f;

    private static readonly delegate* unmanaged<uint, void> Enable = (delegate* unmanaged<uint, void>)GraphicsDevice.FindExport("glEnable");
    private static readonly delegate* unmanaged<uint, void> Disable = (delegate* unmanaged<uint, void>)GraphicsDevice.FindExport("glDisable");
    private static readonly delegate* unmanaged<uint, void> Clear = (delegate* unmanaged<uint, void>)GraphicsDevice.FindExport("glClear");
    private static readonly delegate* unmanaged<uint, int, uint, void> StencilFunction = (delegate* unmanaged<uint, int, uint, void>)GraphicsDevice.FindExport("glStencilFunc");
    private static readonly delegate* unmanaged<uint, uint, uint, void> StencilOperation = (delegate* unmanaged<uint, uint, uint, void>)GraphicsDevice.FindExport("glStencilOp");

    private readonly List<MeshRenderer> parts = [];
    private Raylib_cs.Material material = Raylib.LoadMaterialDefault();

    /// <summary>Whether the graphics library's stencil test can be reached here; without it the blobs are drawn instead.</summary>
    public static bool Available => Enable != null && Disable != null && Clear != null && StencilFunction != null && StencilOperation != null;

    /// <summary>Draws the shadows of the casters <paramref name="camera"/> sees in <paramref name="scene"/>, from meshes already in <paramref name="meshes"/>.</summary>
    /// <param name="scene">The scene's render world.</param>
    /// <param name="camera">The camera being drawn.</param>
    /// <param name="towardSun">Toward the light, in the engine's frame.</param>
    /// <param name="meshes">The uploaded meshes.</param>
    public void Draw(RenderWorld scene, EngineCamera camera, Vector3 towardSun, GpuMeshCache meshes)
    {
        var shadows = scene.Shadows(camera);
        if (shadows.Count == 0 || !Available)
        {
            return;
        }
        var light = -Vector3.Normalize(towardSun with { Y = MathF.Max(towardSun.Y, LowestSun) });
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Clear(GlStencilBufferBit);
        Enable(GlStencilTest);
        StencilFunction(GlEqual, 0, 0xFF);
        StencilOperation(GlKeep, GlKeep, GlIncrement);
        for (var i = 0; i < shadows.Count; i++)
        {
            var shadow = shadows[i];
            var flatten = Flatten(light, shadow.Position.Y + Lift);
            material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color((byte)0, (byte)0, (byte)0, (byte)(Math.Clamp(shadow.Alpha * 0.8f, 0f, 1f) * 255f));
            parts.Clear();
            shadow.Caster.Object.GetComponentsInChildren(parts);
            foreach (var part in parts)
            {
                if (part.Material.Transparent || part.Mesh.IsDynamic)
                {
                    continue;
                }
                Raylib.DrawMesh(meshes.Get(part.Mesh).Mesh, material, GlFrame.ToGl(part.Node.WorldMatrix * flatten));
            }
        }
        Disable(GlStencilTest);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Moves every point along the light onto the level plane at <paramref name="height"/> (row vectors, the engine's frame).</summary>
    private static Matrix4x4 Flatten(Vector3 light, float height)
    {
        var sx = light.X / light.Y;
        var sz = light.Z / light.Y;
        return new Matrix4x4(
            1f, 0f, 0f, 0f,
            -sx, 0f, -sz, 0f,
            0f, 0f, 1f, 0f,
            height * sx, height, height * sz, 1f);
    }
}
