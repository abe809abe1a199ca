using System.Numerics;
using TwinRoads.Game.CarShooter;
using TwinRoads.Game.Scenes.Shared.Ui;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.Scenes.Car.Ui;

/// <summary>The crosshair of mouse-aimed guns: four ticks round a dot, dark-edged to read on the road and the sky, never in the pointer's way.</summary>
public static class AimCrosshair
{
    public const string Name = "Crosshair";

    private const float Gap = 7f;
    private const float Tick = 12f;

    private static readonly Colour Edge = UiPalette.Ink.WithAlpha(0.85f);

    /// <summary>Builds it last under the HUD, so it draws over the HUD and hides with it.</summary>
    public static Crosshair Build(SceneObject hud)
    {
        ArgumentNullException.ThrowIfNull(hud);
        var holder = new SceneObject(Name, hud);
        var markObject = new SceneObject("CrosshairMark", holder);
        var mark = markObject.Add(new UiElement { Anchor = Anchors.TopLeft, Pivot = Anchors.Center, Size = new Vector2(2f * (Gap + Tick)) });
        foreach (var (colour, thickness, grow) in (ReadOnlySpan<(Colour, float, float)>)[(Edge, 5f, 2f), (UiPalette.Paper, 2.5f, 0f)])
        {
            var middle = Gap + (Tick * 0.5f);
            foreach (var direction in (ReadOnlySpan<Vector2>)[-Vector2.UnitX, Vector2.UnitX, -Vector2.UnitY, Vector2.UnitY])
            {
                var size = direction.X != 0f ? new Vector2(Tick + grow, thickness) : new Vector2(thickness, Tick + grow);
                Mark(markObject, "Tick", size, direction * middle, colour);
            }
            Mark(markObject, "Dot", new Vector2(thickness + 1f), Vector2.Zero, colour);
        }
        // Shown by the crosshair itself once it finds the setting on.
        markObject.SetActive(false);
        return holder.Add(new Crosshair { mark = mark });
    }

    private static void Mark(SceneObject parent, string name, Vector2 size, Vector2 at, Colour colour) =>
        new SceneObject(name, parent).Add(new UiImage
        {
            Size = size,
            Position = at,
            Colour = colour,
            CornerRadius = MathF.Min(size.X, size.Y) * 0.5f,
            RaycastTarget = false,
        });
}
