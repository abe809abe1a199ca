using System.Numerics;
using TwinRoads.Platform.UI;

namespace TwinRoads.Platform.Input;

/// <summary>Feeds a pointer router from a device that counts presses, so clicks let go before the frame still click.</summary>
public static class PointerPresses
{
    /// <param name="router">The router to feed, between frames, after the layout.</param>
    /// <param name="position">Where the pointer is now, in window pixels.</param>
    /// <param name="down">Whether the button is down now.</param>
    /// <param name="presses">How many times it went down since the last feed, presses already let go included.</param>
    public static void Feed(PointerRouter router, Vector2 position, bool down, int presses)
    {
        ArgumentNullException.ThrowIfNull(router);
        // Each counted press is a release of whatever was held, then a press; the state now comes last.
        for (var i = 0; i < presses; i++)
        {
            router.Update(position, false);
            router.Update(position, true);
        }
        router.Update(position, down);
    }
}
