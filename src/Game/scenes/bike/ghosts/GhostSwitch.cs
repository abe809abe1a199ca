using System.Numerics;
using TwinRoads.Game.Scenes.Bike.Menus;
using TwinRoads.Platform;
using TwinRoads.Game.Scenes.Shared.Ui;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.Services;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.Scenes.Bike.Ghosts;

/// <summary>A menu button that turns the ghost of the best run on and off, saved with the settings.</summary>
public static class GhostSwitch
{
    public const string ButtonName = "GhostSwitch";

    public static string Caption(bool on) => on ? "GHOST ON" : "GHOST OFF";

    /// <param name="parent">Where the button goes.</param>
    /// <param name="owner">The menu behaviour that clicks it.</param>
    /// <param name="world">The world of the scene being built, whose settings the caption shows.</param>
    /// <param name="delay">When it slides in after its page shows.</param>
    public static UiButton Build(SceneObject parent, Behaviour owner, World world, float delay)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var services = PlatformServices.Of(world);
        UiText? caption = null;
        var button = BikeMenuKit.Button(parent, ButtonName, "", new Vector2(190f, 60f), UiPalette.Glass, BikeMenuKit.Clicks(owner, () =>
        {
            services.ChangeSettings(static s => s.Ghost = !s.Ghost);
            caption!.Text = Caption(services.Settings.Ghost);
        }), delay);
        caption = button.Object.GetComponentInChildren<UiText>()!;
        caption.Text = Caption(services.Settings.Ghost);
        return button;
    }
}
