using System.Numerics;
using Raylib_cs;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Rendering;
using EngineCamera = TwinRoads.Platform.Rendering.Camera;

namespace TwinRoads.Desktop.Rendering;

/// <summary>
/// Paints a scene's sky behind everything, in screen space: the gradient in bands by the elevation each
/// row of the picture looks at, then stars, clouds and the sun or moon where their directions land.
/// Painted after the opaque surfaces on the far plane, it shades only the pixels they left empty.
/// </summary>
internal sealed unsafe class SkyRenderer
{
    private const int Bands = 12;
    private const float Far = 1000f;
    private const uint GlDepthFunction = 0x0B74;
    private const int GlLessOrEqual = 0x0203;

    private static readonly delegate* unmanaged<uint, void> DepthFunction = (delegate* unmanaged<uint, void>)GraphicsDevice.FindExport("glDepthFunc");
    private static readonly delegate* unmanaged<uint, int*, void> GetInteger = (delegate* unmanaged<uint, int*, void>)GraphicsDevice.FindExport("glGetIntegerv");

    private readonly Vector3[] stars;
    private readonly float[] starShine;
    private readonly Vector3[] clouds;
    private readonly Vector3[] cloudShape;

    public SkyRenderer()
    {
        var random = new Random(1977);
        stars = new Vector3[220];
        starShine = new float[stars.Length];
        for (var i = 0; i < stars.Length; i++)
        {
            stars[i] = Direction(random.NextSingle() * 360f, 4f + (MathF.Pow(random.NextSingle(), 0.7f) * 84f));
            starShine[i] = 0.35f + (random.NextSingle() * 0.65f);
        }
        clouds = new Vector3[18];
        cloudShape = new Vector3[clouds.Length];
        for (var i = 0; i < clouds.Length; i++)
        {
            clouds[i] = Direction((i * 20f) + (random.NextSingle() * 14f), 6f + (random.NextSingle() * 22f));
            // Width and height in degrees, and how many puffs make the cloud.
            cloudShape[i] = new Vector3(10f + (random.NextSingle() * 14f), 2.2f + (random.NextSingle() * 2f), 3 + random.Next(3));
        }
    }

    /// <summary>Whether the sky can be painted behind what is drawn already; without it the sky goes first.</summary>
    public static bool PaintsBehind => DepthFunction != null && GetInteger != null;

    /// <summary>
    /// Paints the sky where the depth buffer is still clear, inside a 3D mode: every corner lies on the
    /// far plane, so the depth test keeps the sky out of every pixel a surface already covers.
    /// </summary>
    public void DrawBehind(Sky sky, EngineCamera camera, Vector2 screen)
    {
        Rlgl.DrawRenderBatchActive();
        var projection = Rlgl.GetMatrixProjection();
        var modelview = Rlgl.GetMatrixModelview();
        int depthFunction;
        GetInteger(GlDepthFunction, &depthFunction);
        // Pixels to clip space with the depth pinned to the far plane (the library's column layout).
        Rlgl.SetMatrixProjection(new Matrix4x4(
            2f / screen.X, 0f, 0f, -1f,
            0f, -2f / screen.Y, 0f, 1f,
            0f, 0f, 0f, 1f,
            0f, 0f, 0f, 1f));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        DepthFunction(GlLessOrEqual);
        Rlgl.DisableDepthMask();
        Draw(sky, camera, screen);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        DepthFunction((uint)depthFunction);
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelview);
    }

    public void Draw(Sky sky, EngineCamera camera, Vector2 screen)
    {
        Gradient(sky, camera, screen);
        if (sky.Stars)
        {
            Stars(camera, screen);
        }
        Disc(sky, camera, screen);
        if (sky.Clouds)
        {
            Clouds(sky, camera, screen);
        }
    }

    private static Vector3 Direction(float yaw, float elevation)
    {
        var y = yaw * Maths.Deg2Rad;
        var e = elevation * Maths.Deg2Rad;
        return new Vector3(MathF.Sin(y) * MathF.Cos(e), MathF.Sin(e), MathF.Cos(y) * MathF.Cos(e));
    }

    private static void Gradient(Sky sky, EngineCamera camera, Vector2 screen)
    {
        var middle = screen.X * 0.5f;
        var top = Colours.ToColor(SkyAt(sky, camera, new Vector2(middle, 0f), screen));
        for (var band = 0; band < Bands; band++)
        {
            var y0 = screen.Y * band / Bands;
            var y1 = screen.Y * (band + 1) / Bands;
            var bottom = Colours.ToColor(SkyAt(sky, camera, new Vector2(middle, y1), screen));
            Raylib.DrawRectangleGradientV(0, (int)y0, (int)screen.X, (int)MathF.Ceiling(y1 - y0) + 1, top, bottom);
            top = bottom;
        }
    }

    private static Colour SkyAt(Sky sky, EngineCamera camera, Vector2 pixel, Vector2 screen)
    {
        var direction = Vector3.Normalize(camera.ScreenPointToRay(pixel, screen).Direction);
        var elevation = MathF.Asin(Math.Clamp(direction.Y, -1f, 1f)) * Maths.Rad2Deg;
        var colour = sky.At(elevation);
        // The sky brightens toward the sun, the way haze scatters its light.
        var toward = Math.Clamp(Vector3.Dot(direction, sky.TowardSun), 0f, 1f);
        var glow = sky.Moon ? 0f : MathF.Pow(toward, 6f) * 0.45f;
        return Colour.Lerp(colour, sky.SunColour with { A = 1f }, glow);
    }

    private static bool Project(EngineCamera camera, Vector3 direction, Vector2 screen, out Vector2 at)
    {
        var point = camera.WorldToScreenPoint(camera.Node.Position + (direction * Far), screen);
        at = new Vector2(point.X, point.Y);
        return point.Z > 0f && at.X > -screen.X * 0.5f && at.X < screen.X * 1.5f && at.Y > -screen.Y * 0.5f && at.Y < screen.Y * 1.5f;
    }

    private static float PixelsPerDegree(EngineCamera camera, Vector2 screen) =>
        screen.Y * 0.5f / MathF.Tan(camera.FieldOfView * 0.5f * Maths.Deg2Rad) * Maths.Deg2Rad;

    private void Stars(EngineCamera camera, Vector2 screen)
    {
        var size = MathF.Max(1f, screen.Y / 540f);
        for (var i = 0; i < stars.Length; i++)
        {
            if (Project(camera, stars[i], screen, out var at))
            {
                var shine = (byte)(starShine[i] * 255f);
                Raylib.DrawRectangleV(at, new Vector2(size, size), new Color(shine, shine, (byte)Math.Min(255, shine + 20), (byte)255));
            }
        }
    }

    private static void Disc(Sky sky, EngineCamera camera, Vector2 screen)
    {
        if (!Project(camera, sky.TowardSun, screen, out var at))
        {
            return;
        }
        var radius = MathF.Max(2f, sky.SunSize * 0.5f * PixelsPerDegree(camera, screen));
        var colour = Colours.ToColor(sky.SunColour);
        if (sky.Moon)
        {
            Raylib.DrawCircleGradient((int)at.X, (int)at.Y, radius * 2.2f, colour with { A = 60 }, colour with { A = 0 });
            Raylib.DrawCircleV(at, radius, new Color((byte)228, (byte)232, (byte)240, (byte)255));
            // Darker seas on the moon's face.
            var sea = new Color((byte)196, (byte)202, (byte)216, (byte)255);
            Raylib.DrawCircleV(at + (new Vector2(-0.3f, -0.2f) * radius), radius * 0.32f, sea);
            Raylib.DrawCircleV(at + (new Vector2(0.25f, 0.3f) * radius), radius * 0.22f, sea);
            return;
        }
        Raylib.DrawCircleGradient((int)at.X, (int)at.Y, radius * 5f, colour with { A = 110 }, colour with { A = 0 });
        Raylib.DrawCircleV(at, radius * 1.25f, colour with { A = 150 });
        Raylib.DrawCircleV(at, radius, new Color((byte)255, (byte)252, (byte)240, (byte)255));
    }

    private void Clouds(Sky sky, EngineCamera camera, Vector2 screen)
    {
        var perDegree = PixelsPerDegree(camera, screen);
        // Clouds take the light of the sky's horizon and the sun.
        var lit = Colour.Lerp(Colour.White, Colour.Lerp(sky.Horizon, sky.SunColour, 0.5f), 0.35f);
        var puff = Colours.ToColor(lit, 0.55f);
        var edge = Colours.ToColor(lit, 0f);
        for (var i = 0; i < clouds.Length; i++)
        {
            if (!Project(camera, clouds[i], screen, out var at))
            {
                continue;
            }
            var shape = cloudShape[i];
            var width = shape.X * perDegree;
            var height = shape.Y * perDegree;
            var puffs = (int)shape.Z;
            for (var p = 0; p < puffs; p++)
            {
                var t = puffs == 1 ? 0.5f : (float)p / (puffs - 1);
                var centre = at + new Vector2((t - 0.5f) * width, (p % 2 == 0 ? 0f : -0.35f) * height);
                var r = height * (p % 2 == 0 ? 1.1f : 1.4f);
                Raylib.DrawCircleGradient((int)centre.X, (int)centre.Y, r, puff, edge);
            }
        }
    }
}
