using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using TwinRoads.Desktop.UI;
using TwinRoads.Platform.Diagnostics;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Rendering;
using EngineCamera = TwinRoads.Platform.Rendering.Camera;
using EngineMaterial = TwinRoads.Platform.Rendering.Material;

namespace TwinRoads.Desktop.Rendering;

/// <summary>
/// Draws what the live cameras see: opaque renderers batched by material and mesh (instanced when
/// they share both), then transparent ones back to front, then particles, trails and scene labels.
/// Every list and array is kept between frames, so a steady scene draws without allocating.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private static readonly Comparison<DrawItem> ByBatch = static (a, b) =>
        a.MaterialId != b.MaterialId ? a.MaterialId.CompareTo(b.MaterialId) : a.MeshId.CompareTo(b.MeshId);

    private static readonly Comparison<DrawItem> BackToFront = static (a, b) => b.Distance.CompareTo(a.Distance);

    private static readonly Comparison<Run> NearestFirst = static (a, b) => a.Near.CompareTo(b.Near);

    private static readonly Comparison<EngineCamera> ByDepth = static (a, b) => a.Depth.CompareTo(b.Depth);

    private readonly LitShader shader = new();
    private readonly GpuMeshCache meshes = new();
    private readonly TextureCache textures;
    private readonly TextDrawer text;
    private readonly SkyRenderer sky = new();
    private readonly ShadowRenderer shadowBlobs = new();
    private readonly ProjectedShadows projectedShadows = new();
    private readonly SunShadowMap sunShadows;
    private readonly ScreenEffects screenEffects = new();
    private readonly Dictionary<EngineMaterial, int> materialIds = [];
    private readonly List<DrawItem> opaque = [];
    private readonly List<DrawItem> transparent = [];
    private readonly List<EngineCamera> cameras = [];
    private readonly Light[] directional = new Light[LitShader.MaxDirectionalLights];

    /// <summary>
    /// Vertices a software rasteriser is handed at a time (see <see cref="HandOver"/>); a graphics card
    /// starts on each draw by itself.
    /// </summary>
    private const int SoftwareHandOverVertices = 8000;

    /// <summary>
    /// Most point lights one draw is lit by on a software rasteriser: each costs every pixel of the draw
    /// (the ground takes them all), so only the nearest ones, which show most, are kept.
    /// </summary>
    private const int SoftwarePointLights = 4;

    private static readonly delegate* unmanaged<void> GlFlush = (delegate* unmanaged<void>)GraphicsDevice.FindExport("glFlush");

    private readonly Light[] points = new Light[LitShader.MaxPointLights];
    private readonly Vector3[] pointsAt = new Vector3[LitShader.MaxPointLights];
    private readonly float[] pointRanges = new float[LitShader.MaxPointLights];
    private readonly DrawLights drawLights;
    private readonly int handOverEvery;
    private readonly Texture2D whiteTexture;
    private readonly Texture2D particleTexture;
    private Matrix4x4[] transforms = new Matrix4x4[256];
    private Run[] runs = new Run[64];
    private Raylib_cs.Material material;
    private PhysicsWorld? physics;
    private int vertices;
    private bool sunShadowed;
    private bool shadowProgramsWarm;

    /// <param name="text">Draws the scene's labels.</param>
    /// <param name="software">A software rasteriser draws: the look's costly extras are left out.</param>
    /// <param name="log">Hears once when the sun's shadow map cannot be made.</param>
    public SceneRenderer(TextDrawer text, bool software, GameLog log)
    {
        this.text = text;
        sunShadows = new SunShadowMap(log);
        drawLights = new DrawLights(software ? SoftwarePointLights : LitShader.MaxPointLights);
        handOverEvery = software ? SoftwareHandOverVertices : 0;
        textures = new TextureCache(mipmaps: !software);
        material = Raylib.LoadMaterialDefault();
        whiteTexture = material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        particleTexture = MakeParticleTexture();
        // As a view draws: depth tested.
        Rlgl.EnableDepthTest();
        Warm(sunShadow: false);
        Rlgl.DisableDepthTest();
    }

    /// <summary>The shadow setting; automatic is resolved against the graphics device.</summary>
    public ShadowQuality Shadows { get; set; } = ShadowQuality.Automatic;

    /// <summary>Renderers drawn, GPU draw calls made for them and vertices those calls submitted in the last frame.</summary>
    public (int Renderers, int Batches, int Vertices) LastFrame { get; private set; }

    /// <param name="scene">What to draw.</param>
    /// <param name="physics">Places the nodes that bodies carry between their last two steps.</param>
    /// <param name="screen">The window's size in pixels.</param>
    public void Draw(RenderWorld scene, PhysicsWorld physics, Vector2 screen)
    {
        this.physics = physics;
        cameras.Clear();
        cameras.AddRange(scene.Cameras);
        cameras.Sort(ByDepth);
        if (cameras.Count == 0)
        {
            Raylib.ClearBackground(new Color(18, 22, 30, 255));
            return;
        }
        var drawn = 0;
        var batches = 0;
        var first = true;
        vertices = 0;
        foreach (var camera in cameras)
        {
            if (!camera.IsLive)
            {
                continue;
            }
            camera.Aspect = screen.Y > 0f ? screen.X / screen.Y : camera.Aspect;
            var backdrop = first || camera.ClearsColour ? scene.Sky : null;
            if (first || camera.ClearsColour)
            {
                Raylib.ClearBackground(Colours.ToColor(camera.ClearColour));
                if (backdrop is not null && !SkyRenderer.PaintsBehind)
                {
                    sky.Draw(backdrop, camera, screen);
                    backdrop = null;
                }
            }
            first = false;
            var (items, calls) = DrawCamera(scene, camera, backdrop, screen);
            drawn += items;
            batches += calls;
            DrawLabels(scene, camera, screen);
        }
        LastFrame = (drawn, batches, vertices);
        screenEffects.Draw(scene, screen);
    }

    public void Dispose()
    {
        shader.Dispose();
        meshes.Dispose();
        textures.Dispose();
        Raylib.UnloadTexture(particleTexture);
        shadowBlobs.Dispose();
        sunShadows.Dispose();
    }

    private static Texture2D MakeParticleTexture()
    {
        const int size = 32;
        var image = Raylib.GenImageColor(size, size, Color.Blank);
        var pixels = (Color*)image.Data;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = ((x + 0.5f) / size * 2f) - 1f;
                var dy = ((y + 0.5f) / size * 2f) - 1f;
                var fall = Math.Clamp(1f - MathF.Sqrt((dx * dx) + (dy * dy)), 0f, 1f);
                pixels[(y * size) + x] = new Color((byte)255, (byte)255, (byte)255, (byte)(fall * fall * 255f));
            }
        }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    /// <summary>Draws one camera's view; <paramref name="backdrop"/> is the sky to paint behind its opaque surfaces, or null.</summary>
    private (int Items, int Calls) DrawCamera(RenderWorld scene, EngineCamera camera, Sky? backdrop, Vector2 screen)
    {
        physics!.DrawnPose(camera.Node, out var eye, out var turn);
        var forward = Vector3.Transform(Vector3.UnitZ, turn);
        var up = Vector3.Transform(Vector3.UnitY, turn);
        var view = new Camera3D(GlFrame.ToGl(eye), GlFrame.ToGl(eye + forward), GlFrame.ToGl(up), camera.FieldOfView, CameraProjection.Perspective);
        Raylib.BeginMode3D(view);
        Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(camera.FieldOfView * Maths.Deg2Rad, camera.Aspect, camera.NearClip, camera.FarClip));
        var (dirCount, pointCount) = PickLights(scene, camera, eye);
        for (var i = 0; i < pointCount; i++)
        {
            // A lamp on a moving body shines from where the body is drawn.
            physics!.DrawnPose(points[i].Node, out pointsAt[i], out _);
            pointRanges[i] = points[i].Range;
        }
        drawLights.SetView(pointsAt.AsSpan(0, pointCount), pointRanges.AsSpan(0, pointCount));
        shader.SetView(GlFrame.ToGl(eye), scene.Ambient, directional.AsSpan(0, dirCount), points.AsSpan(0, pointCount), pointsAt.AsSpan(0, pointCount), scene.FogFor(camera));
        Collect(scene, camera, eye, screen.Y);
        DropFoggedOut(scene, camera, opaque);
        DropFoggedOut(scene, camera, transparent);
        var shadowQuality = ShadowQualities.Resolve(Shadows, ShadowQualities.IsSoftwareRenderer(GraphicsDevice.RendererName));
        sunShadowed = shadowQuality == ShadowQuality.High && dirCount > 0 && sunShadows.Available;
        if (sunShadowed)
        {
            var sun = sunShadows.Render(scene, camera, eye, turn, -directional[0].Node.Forward, meshes);
            shader.SetSunShadow(SunShadowMap.ToLibrary(sun.WorldToMap), 1f / SunShadowMap.Size, sun.TexelSize * 1.5f, SunShadowMap.Reach);
            material.Maps[(int)MaterialMapIndex.Metalness].Texture = sunShadows.Texture;
            if (!shadowProgramsWarm)
            {
                shadowProgramsWarm = true;
                Warm(sunShadow: true);
            }
        }
        var calls = DrawOpaque();
        if (!sunShadowed)
        {
            DrawCastShadows(scene, camera, shadowQuality, dirCount);
        }
        if (backdrop is not null)
        {
            sky.DrawBehind(backdrop, camera, screen);
        }
        calls += DrawTransparent();
        DrawParticles(scene, view);
        DrawTrails(scene, eye);
        Raylib.EndMode3D();
        return (opaque.Count + transparent.Count, calls);
    }

    /// <summary>
    /// Draws a box far outside any view once with every program, so that the driver has compiled them
    /// all (a software rasteriser compiles a program on its first draw) before a ride needs them.
    /// </summary>
    private void Warm(bool sunShadow)
    {
        var box = meshes.Get(PrimitiveMeshes.Get(PrimitiveShape.Box)).Mesh;
        var far = Matrix4x4.Transpose(Matrix4x4.CreateTranslation(1e7f, 1e7f, 1e7f));
        transforms[0] = far;
        transforms[1] = far;
        foreach (var program in shader.All(sunShadow))
        {
            shader.Prepare(program);
            shader.SetPointLights(program, 0);
            material.Shader = program.Shader;
            // Once as an opaque surface draws and once as a transparent one: the driver compiles each way apart.
            WarmDraw(program, box, far);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            WarmDraw(program, box, far);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }
    }

    private void WarmDraw(LitProgram program, Raylib_cs.Mesh box, Matrix4x4 far)
    {
        if (program.Instanced)
        {
            fixed (Matrix4x4* data = transforms)
            {
                Raylib.DrawMeshInstanced(box, material, data, 2);
            }
        }
        else
        {
            Raylib.DrawMesh(box, material, far);
        }
    }

    /// <summary>The shadows drawn over the picture where the sun's map is not: silhouettes or blobs.</summary>
    private void DrawCastShadows(RenderWorld scene, EngineCamera camera, ShadowQuality quality, int dirCount)
    {
        if (quality == ShadowQuality.High && dirCount > 0 && ProjectedShadows.Available)
        {
            projectedShadows.Draw(scene, camera, -directional[0].Node.Forward, meshes);
        }
        else if (quality != ShadowQuality.Off)
        {
            shadowBlobs.Draw(scene, camera);
        }
    }

    private (int Directional, int Points) PickLights(RenderWorld scene, EngineCamera camera, Vector3 eye)
    {
        var dirCount = 0;
        var pointCount = 0;
        var volume = camera.ViewVolume;
        var fog = scene.FogFor(camera);
        var clear = scene.Sky?.Horizon ?? camera.ClearColour;
        foreach (var light in scene.Lights)
        {
            if (!light.IsLive || light.Intensity <= 0f)
            {
                continue;
            }
            if (light.Kind == LightKind.Directional)
            {
                if (dirCount < directional.Length)
                {
                    directional[dirCount++] = light;
                }
                continue;
            }
            // A light whose reach lies wholly outside the view, or wholly in the fog's end, shows nowhere.
            var reach = new Bounds(light.Node.Position, new Vector3(light.Range));
            if (!volume.Intersects(reach) || fog.Hides(MathF.Max(0f, Vector3.Distance(light.Node.Position, eye) - light.Range), clear))
            {
                continue;
            }
            // Keep the point lights nearest the eye: they are the ones that show.
            var distance = Vector3.DistanceSquared(light.Node.Position, eye);
            if (pointCount < points.Length)
            {
                points[pointCount++] = light;
                continue;
            }
            var farthest = 0;
            for (var i = 1; i < pointCount; i++)
            {
                if (Vector3.DistanceSquared(points[i].Node.Position, eye) > Vector3.DistanceSquared(points[farthest].Node.Position, eye))
                {
                    farthest = i;
                }
            }
            if (Vector3.DistanceSquared(points[farthest].Node.Position, eye) > distance)
            {
                points[farthest] = light;
            }
        }
        // The brightest sun first: it is the one that casts the shadows.
        if (dirCount == 2 && directional[1].Intensity > directional[0].Intensity)
        {
            (directional[0], directional[1]) = (directional[1], directional[0]);
        }
        // Nearest first, so a draw that may take only a few takes the nearest.
        for (var i = 1; i < pointCount; i++)
        {
            var light = points[i];
            var distance = Vector3.DistanceSquared(light.Node.Position, eye);
            var j = i - 1;
            for (; j >= 0 && Vector3.DistanceSquared(points[j].Node.Position, eye) > distance; j--)
            {
                points[j + 1] = points[j];
            }
            points[j + 1] = light;
        }
        return (dirCount, pointCount);
    }

    private void Collect(RenderWorld scene, EngineCamera camera, Vector3 eye, float screenHeight)
    {
        opaque.Clear();
        transparent.Clear();
        // The engine's visibility pass has culled already; a renderer a handler turned off since is skipped.
        var visible = scene.Visible(camera);
        for (var i = 0; i < visible.Count; i++)
        {
            var renderer = visible[i];
            if (!renderer.IsLive)
            {
                continue;
            }
            var world = renderer.Node.WorldMatrix;
            var bounds = renderer.WorldBounds;
            var mat = renderer.Material;
            if (!materialIds.TryGetValue(mat, out var materialId))
            {
                materialId = materialIds.Count + 1;
                materialIds.Add(mat, materialId);
            }
            var distance = Vector3.Distance(bounds.Center, eye);
            var mesh = renderer.IsStaticBatch
                ? MeshDetail.ForBatch(renderer, Vector3.Distance(Vector3.Clamp(eye, bounds.Min, bounds.Max), eye), camera.FieldOfView, screenHeight)
                : MeshDetail.For(renderer.Mesh, MeshDetail.PixelsAcross(bounds.Extents.Length(), distance, camera.FieldOfView, screenHeight));
            var item = new DrawItem
            {
                MaterialId = materialId,
                MeshId = meshes.Get(mesh).Id,
                Mesh = mesh,
                Material = mat,
                Transform = GlFrame.ToGl(physics!.DrawnWorldMatrix(renderer.Node, world)),
                Distance = distance * distance,
                LightMask = drawLights.Reaching(bounds),
            };
            if (mat.Transparent || mat.Colour.A < 1f)
            {
                transparent.Add(item);
            }
            else
            {
                opaque.Add(item);
            }
        }
    }

    /// <summary>
    /// Draws the opaque batches nearest first, so the depth test turns away the hidden pixels of what
    /// follows before they are shaded (a software rasteriser pays for every shaded pixel). A batch is
    /// as near as its nearest item's bounding sphere.
    /// </summary>
    private int DrawOpaque()
    {
        opaque.Sort(ByBatch);
        var count = 0;
        var start = 0;
        while (start < opaque.Count)
        {
            var near = float.PositiveInfinity;
            var end = start;
            do
            {
                near = MathF.Min(near, NearDistance(opaque[end]));
                end++;
            }
            while (end < opaque.Count && opaque[end].MaterialId == opaque[start].MaterialId && opaque[end].MeshId == opaque[start].MeshId);
            if (count == runs.Length)
            {
                Array.Resize(ref runs, count * 2);
            }
            runs[count++] = new Run(start, end, near);
            start = end;
        }
        var order = runs.AsSpan(0, count);
        order.Sort(NearestFirst);
        var handedOver = vertices;
        foreach (var run in order)
        {
            DrawRun(opaque, run.Start, run.End);
            HandOver(ref handedOver);
        }
        return count;
    }

    /// <summary>
    /// Hands what was drawn since the last hand-off to the driver once it has grown past
    /// <see cref="SoftwareHandOverVertices"/>: a software rasteriser's threads then colour it while this
    /// thread goes on with the next draws, where otherwise they would start only at the buffer swap.
    /// </summary>
    private void HandOver(ref int handedOver)
    {
        if (handOverEvery == 0 || vertices - handedOver < handOverEvery || GlFlush == null)
        {
            return;
        }
        handedOver = vertices;
        Rlgl.DrawRenderBatchActive();
        GlFlush();
    }

    /// <summary>
    /// Leaves out what lies wholly beyond the end of the fog when the fog is the colour the view is
    /// cleared to: it would be drawn in that very colour over that colour, so it cannot be seen.
    /// </summary>
    private static void DropFoggedOut(RenderWorld scene, EngineCamera camera, List<DrawItem> items)
    {
        // The scene's fog, against the sky's horizon where a sky is painted (the fog takes its colour).
        var fog = scene.FogFor(camera);
        var clear = scene.Sky?.Horizon ?? camera.ClearColour;
        if (!fog.Hides(float.PositiveInfinity, clear))
        {
            return;
        }
        var all = CollectionsMarshal.AsSpan(items);
        var kept = 0;
        for (var i = 0; i < all.Length; i++)
        {
            if (!fog.Hides(NearDistance(all[i]), clear))
            {
                all[kept++] = all[i];
            }
        }
        items.RemoveRange(kept, items.Count - kept);
    }

    /// <summary>How far the eye is from the item's bounding sphere (0 inside it).</summary>
    private static float NearDistance(in DrawItem item)
    {
        var m = item.Transform;
        var scale = MathF.Max(MathF.Max(
            (m.M11 * m.M11) + (m.M21 * m.M21) + (m.M31 * m.M31),
            (m.M12 * m.M12) + (m.M22 * m.M22) + (m.M32 * m.M32)),
            (m.M13 * m.M13) + (m.M23 * m.M23) + (m.M33 * m.M33));
        var radius = item.Mesh.Bounds.Extents.Length() * MathF.Sqrt(scale);
        return MathF.Max(0f, MathF.Sqrt(item.Distance) - radius);
    }

    private int DrawTransparent()
    {
        if (transparent.Count == 0)
        {
            return 0;
        }
        transparent.Sort(BackToFront);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (var i = 0; i < transparent.Count; i++)
        {
            DrawRun(transparent, i, i + 1);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        return transparent.Count;
    }

    private void DrawRun(List<DrawItem> items, int start, int end)
    {
        var first = items[start];
        var count = end - start;
        var instanced = count > 1;
        var source = first.Material;
        var lights = 0;
        for (var i = start; i < end; i++)
        {
            lights |= items[i].LightMask;
        }
        lights = drawLights.Nearest(lights);
        var lit = !source.Unlit;
        var program = shader.Program(instanced, lit && source.Gloss > 0f, lit ? System.Numerics.BitOperations.PopCount((uint)lights) : 0, lit && sunShadowed);
        shader.Prepare(program);

        material.Shader = program.Shader;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Colours.ToColor(source.Colour);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = source.MainTexture is null ? whiteTexture : textures.Get(source.MainTexture);
        var twoSided = source.DoubleSided || first.Mesh.IsDynamic;
        LitShader.SetSurface(program, source, twoSided);
        shader.SetPointLights(program, lights);
        if (twoSided)
        {
            Rlgl.DisableBackfaceCulling();
        }
        var gpu = meshes.Get(first.Mesh).Mesh;
        vertices += gpu.VertexCount * count;
        if (instanced)
        {
            if (transforms.Length < count)
            {
                transforms = new Matrix4x4[count * 2];
            }
            for (var i = 0; i < count; i++)
            {
                transforms[i] = items[start + i].Transform;
            }
            fixed (Matrix4x4* data = transforms)
            {
                Raylib.DrawMeshInstanced(gpu, material, data, count);
            }
        }
        else
        {
            Raylib.DrawMesh(gpu, material, first.Transform);
        }
        if (twoSided)
        {
            Rlgl.EnableBackfaceCulling();
        }
    }

    private void DrawParticles(RenderWorld scene, Camera3D view)
    {
        if (scene.Emitters.Count == 0)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var emitter in scene.Emitters)
        {
            if (emitter.Count == 0)
            {
                continue;
            }
            if (emitter.Additive)
            {
                Raylib.BeginBlendMode(BlendMode.Additive);
            }
            foreach (ref readonly var particle in emitter.Particles)
            {
                Raylib.DrawBillboard(view, particleTexture, GlFrame.ToGl(particle.Position), particle.Size, Colours.ToColor(particle.Colour));
            }
            if (emitter.Additive)
            {
                Raylib.EndBlendMode();
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private static void DrawTrails(RenderWorld scene, Vector3 eye)
    {
        if (scene.Trails.Count == 0)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var trail in scene.Trails)
        {
            if (trail.Count < 2)
            {
                continue;
            }
            Rlgl.Begin(DrawMode.Triangles);
            for (var i = 0; i + 1 < trail.Count; i++)
            {
                var a = trail.PointAt(i);
                var b = trail.PointAt(i + 1);
                var along = b - a;
                var side = Vector3.Cross(along, eye - a);
                side = side.LengthSquared() > 1e-10f ? Vector3.Normalize(side) : Vector3.UnitX;
                var sa = side * (trail.WidthAt(i) * 0.5f);
                var sb = side * (trail.WidthAt(i + 1) * 0.5f);
                var ca = Colours.ToColor(trail.ColourAt(i));
                var cb = Colours.ToColor(trail.ColourAt(i + 1));
                Vertex(a - sa, ca);
                Vertex(a + sa, ca);
                Vertex(b + sb, cb);
                Vertex(a - sa, ca);
                Vertex(b + sb, cb);
                Vertex(b - sb, cb);
            }
            Rlgl.End();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void Vertex(Vector3 engine, Color colour)
    {
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        Rlgl.Vertex3f(engine.X, engine.Y, -engine.Z);
    }

    private void DrawLabels(RenderWorld scene, EngineCamera camera, Vector2 screen)
    {
        var tan = MathF.Tan(camera.FieldOfView * Maths.Deg2Rad * 0.5f);
        foreach (var label in scene.Labels)
        {
            if (!label.IsLive || label.Text.Length == 0)
            {
                continue;
            }
            var at = camera.WorldToScreenPoint(label.Node.Position, screen);
            if (at.Z <= camera.NearClip || at.Z >= camera.FarClip)
            {
                continue;
            }
            var pixels = label.Size * screen.Y / (2f * tan * at.Z);
            if (pixels < 4f)
            {
                continue;
            }
            var fog = scene.FogFor(camera);
            var colour = Colour.Lerp(label.Colour, fog.Colour.WithAlpha(label.Colour.A), fog.AmountAt(at.Z));
            text.DrawCentred(label.Text, new Vector2(at.X, at.Y), pixels, colour, label.Alignment, shadow: true);
        }
    }

    /// <summary>Opaque items [Start, End) drawn in one call, and how near the eye the nearest of them is.</summary>
    private readonly record struct Run(int Start, int End, float Near);
}
