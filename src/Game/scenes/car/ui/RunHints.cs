using TwinRoads.Game.CarMenus;
using TwinRoads.Game.Scenes.Shared.Ui;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.Scenes.Car.Ui;

/// <summary>
/// Hints over the road as the HUD first shows, each handing over to the next a moment later: the
/// guns, then the nitrous, then none.
/// </summary>
public static class RunHints
{
    public const string Name = "RunHints";

    public static readonly string[] Lines =
    [
        "Shoot the zombies off: {FireFrontLeft} {FireRearLeft} left, {FireFrontRight} {FireRearRight} right, {FireAll} all four",
        "Out of reach? NITRO ({Nitro}) shakes them off",
    ];

    public static void Build(SceneObject hud)
    {
        ArgumentNullException.ThrowIfNull(hud);
        var strip = new SceneObject(Name, hud);
        var hints = Lines.Select((line, i) => Hint(strip, i, line)).ToArray();
        for (var i = 0; i < hints.Length; i++)
        {
            hints[i].SetActive(i == 0);
            // Each one counts from its own first showing, so the hints follow each other.
            hints[i].Add(new TutorialButtonSequencer { PresentButton = hints[i], NextShownButton = i + 1 < hints.Length ? hints[i + 1] : null });
        }
    }

    private static SceneObject Hint(SceneObject strip, int index, string line)
    {
        var box = UiKit.Column(strip, "Hint" + index, 0f).At(Anchors.Top, 196f);
        box.Padding = new Padding(18f, 8f);
        UiKit.Backdrop(box.Object, "HintBack", UiPalette.Glass, 14f);
        BindingLegend.Text(box.Object, "HintText", line, TextStyle.Body.Sized(22f), 600f);
        return box.Object;
    }
}
