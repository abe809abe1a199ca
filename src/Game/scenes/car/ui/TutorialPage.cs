/*
 * Builds a centred how-to-play panel under a given canvas. Build stacks a title, one text for each
 * entry of Lines and a closing caption in a padded column, then hands back the object that holds
 * it all. Nothing here shows, hides or times the page; that is left to the caller.
 */
using TwinRoads.Game.Scenes.Shared.Ui;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.Scenes.Car.Ui;

/// <summary>The page of hints shown over the road before a run starts.</summary>
public static class TutorialPage
{
    public const string Name = "tutorial_info";

    /// <summary>
    /// Shown from top to bottom in this order. Names in braces are for BindingLegend.Text to
    /// resolve, so these lines can't go through plain UiKit.Text as the title does.
    /// </summary>
    private static readonly string[] Lines =
    [
        "Steer with {SteerLeft} and {SteerRight} (or tilt) and dodge the oncoming cars.",
        "Zombies leap onto your car and tear at it: shoot them off.",
        "Fire the guns on each side: {FireFrontLeft} and {FireRearLeft} on the left, {FireFrontRight} and {FireRearRight} on the right.",
        "NITRO ({Nitro}) boosts you and knocks leaping zombies away.",
        "Spiked wrecks scrape clinging zombies off. A crash ends the run.",
    ];

    public static SceneObject Build(SceneObject canvas)
    {
        var page = new SceneObject(Name, canvas);
        var box = UiKit.Column(page, "TutorialBox", 10f).At(Anchors.Center);
        box.Padding = new Padding(UiKit.Margin + 8f, UiKit.Margin);
        UiKit.Backdrop(box.Object, "TutorialPanel", UiPalette.Panel, 24f);
        UiKit.Text(box.Object, "TutorialTitle", "HOW TO SURVIVE", TextStyle.Heading, 760f);
        foreach (var line in Lines)
        {
            BindingLegend.Text(box.Object, "TutorialLine", line, TextStyle.Body.Sized(24f), 760f);
        }
        UiKit.Text(box.Object, "TutorialHint", "Get ready...", TextStyle.Caption.Coloured(UiPalette.Accent), 760f);
        return page;
    }
}
