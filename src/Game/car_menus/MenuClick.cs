using TwinRoads.Game.Core;

namespace TwinRoads.Game.CarMenus;

/// <summary>The car line's button click, through the scene's sound controller; nothing when there is none.</summary>
internal static class MenuClick
{
    public static void Play() => SoundController.Static?.PlayClickSound();
}
