using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Scenes.Shared.Effects;

/// <summary>
/// The speed-blur overlay the race volumes switch on and off: a bright vignette with streaks rushing
/// out from the middle of the screen while its object is active. Built inactive.
/// </summary>
public static class BlurOverlay
{
    public const string Name = "Blur";

    public static SceneObject Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var overlay = scene.Create(Name);
        overlay.Add(new ScreenFlash { Colour = new Colour(0.92f, 0.96f, 1f, 0.7f), FadeIn = 0.15f });
        overlay.SetActive(false);
        return overlay;
    }
}
