using System.Numerics;
using TwinRoads.Game.Scenes.Shared.Ui;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.Scenes.Bike.Ui;

/// <summary>The pop-up after a crash: a title, a line of text and a retry button; hidden until the rider shows it.</summary>
public static class MissionFailPopup
{
    public const string Name = "MissionFailPopup";
    public const string Retry = "RetryButton";

    public static SceneObject Build(Scene scene, Action retry)
    {
        ArgumentNullException.ThrowIfNull(retry);
        var popup = UiKit.Canvas(scene, Name, sortOrder: 20);
        var centre = new Vector2(0.5f, 0.5f);
        var dim = new SceneObject("Dim", popup);
        dim.Add(new UiImage { Anchor = centre, Size = new Vector2(4000f, 4000f), Colour = Colour.Black.WithAlpha(0.55f) });
        UiKit.Panel(popup, "FailBox", centre, Vector2.Zero, new Vector2(600f, 320f), UiKit.Ink.WithAlpha(0.96f), 24f);
        UiKit.Panel(popup, "FailStripe", centre, new Vector2(0f, -150f), new Vector2(600f, 20f), Colour.FromHex(0xD8342C), 10f);
        UiKit.Label(popup, "FailTitle", "MISSION FAILED", centre, new Vector2(0f, -80f), new Vector2(560f, 64f), 54f, UiKit.Accent);
        UiKit.Label(popup, "FailText", "You crashed into an obstacle.", centre, new Vector2(0f, -10f), new Vector2(560f, 36f), 26f, UiKit.Paper);
        UiKit.Button(popup, Retry, "Retry", centre, new Vector2(0f, 85f), new Vector2(240f, 66f), Colour.FromHex(0x23865A), _ => retry(), 32f);
        popup.SetActive(false);
        return popup;
    }
}
