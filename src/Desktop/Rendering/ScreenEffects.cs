/*
 * Paints each of the scene's flashes as an edge vignette, with moving streaks on top when the
 * flash asks for them. The constructor fixes an angle and a phase for each streak, and drawing
 * only reads them. Motion comes from the flash's own age, so no state carries over between draws.
 */
using System.Numerics;
using Raylib_cs;
using TwinRoads.Platform.Rendering;

namespace TwinRoads.Desktop.Rendering;

/// <summary>
/// Draws the live screen flashes over the 3D picture, under the UI: a bright vignette closing in from
/// the edges and, for speed, streaks rushing outward from the middle.
/// </summary>
internal sealed class ScreenEffects
{
    private const int StreakCount = 28;

    private readonly float[] angles = new float[StreakCount];
    private readonly float[] phases = new float[StreakCount];

    public ScreenEffects()
    {
        var random = new Random(4242);
        for (var i = 0; i < StreakCount; i++)
        {
            // Each streak is jittered within the first 0.6 of its own slot, so neighbours stay at
            // least 0.4 of a slot apart, about 5 degrees.
            angles[i] = ((i + (random.NextSingle() * 0.6f)) / StreakCount) * MathF.Tau;
            phases[i] = random.NextSingle();
        }
    }

    public void Draw(RenderWorld scene, Vector2 screen)
    {
        foreach (var flash in scene.ScreenFlashes)
        {
            var level = flash.Level;
            if (level <= 0.001f)
            {
                continue;
            }
            Vignette(flash.Colour, level, screen);
            if (flash.Streaks)
            {
                Streaks(flash.Colour, level, flash.Age, screen);
            }
        }
    }

    private static void Vignette(Colour colour, float level, Vector2 screen)
    {
        var alpha = colour.A * level;
        var full = Colours.ToColor(colour, alpha);
        var none = Colours.ToColor(colour, 0f);
        var w = (int)screen.X;
        var h = (int)screen.Y;
        var side = (int)(screen.X * 0.22f);
        var band = (int)(screen.Y * 0.26f);
        Raylib.DrawRectangle(0, 0, w, h, Colours.ToColor(colour, alpha * 0.18f));
        Raylib.DrawRectangleGradientH(0, 0, side, h, full, none);
        Raylib.DrawRectangleGradientH(w - side, 0, side, h, none, full);
        // These bands overlap the side gradients, so the corners come out strongest.
        Raylib.DrawRectangleGradientV(0, 0, w, band, full, none);
        Raylib.DrawRectangleGradientV(0, h - band, w, band, none, full);
    }

    private void Streaks(Colour colour, float level, float age, Vector2 screen)
    {
        var centre = screen * 0.5f;
        // Half the diagonal, the distance from the middle to a corner.
        var reach = screen.Length() * 0.5f;
        var thickness = MathF.Max(1.5f, screen.Y / 300f);
        for (var i = 0; i < StreakCount; i++)
        {
            // Each streak runs from the middle third outward and starts again, staggered by its phase.
            var t = ((age * 1.8f) + phases[i]) % 1f;
            // At t = 0 a streak spans 0.3 to 0.42 of the reach; near t = 1 about 1.05 to 1.37,
            // past the corners.
            var from = reach * (0.3f + (t * 0.75f));
            var to = from + (reach * (0.12f + (0.2f * t)));
            var direction = new Vector2(MathF.Cos(angles[i]), MathF.Sin(angles[i]));
            // Zero at both ends of the cycle, which hides the jump when t wraps.
            var fade = MathF.Sin(t * MathF.PI) * level;
            Raylib.DrawLineEx(centre + (direction * from), centre + (direction * to), thickness, Colours.ToColor(colour, fade * 0.9f));
        }
    }
}
