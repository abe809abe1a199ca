using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.BikeMenus;

/// <summary>Puts the keys' focus on a page's first button each time the page shows, so keys never start on a hidden page's button.</summary>
public sealed class FocusOnShow : Behaviour
{
    /// <summary>Frames to keep trying: the button joins the focus list at the next layout.</summary>
    private const int Tries = 3;

    private int triesLeft;

    public UiButton? Button { get; set; }

    protected override void OnActivate() => triesLeft = Tries;

    protected override void OnFrameTick()
    {
        if (triesLeft <= 0)
        {
            return;
        }
        triesLeft--;
        if (UiWorld.Of(World).Focus.Focus(Button))
        {
            triesLeft = 0;
        }
    }
}
