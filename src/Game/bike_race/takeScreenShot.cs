using System.Globalization;
using TwinRoads.Game.Core;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.Services;

namespace TwinRoads.Game.BikeRace;

/// <summary>
/// A developer aid: in development mode, F, H, J, K and L save a numbered screenshot scaled up
/// 1 to 5 times. The window keeps its size; G belongs to the bike's reset.
/// </summary>
public sealed class takeScreenShot : Behaviour
{
    /// <summary>The keys by scale factor, 1 first.</summary>
    public static readonly IReadOnlyList<Key> ScaleKeys = [Key.F5, Key.F6, Key.F7, Key.F8, Key.F9];

    /// <summary>Screenshots are taken only when set; a development run (--dev) sets it on creation.</summary>
    public bool DevMode;

    /// <summary>Width by height of the last screenshot, as "640X1136".</summary>
    public string resolution = "";

    /// <summary>Saves the screen as "ScreenShot-WxH-N.png", scaled up by <paramref name="factor"/>, and counts the number on.</summary>
    public void screenShot(int factor)
    {
        var screen = PlatformServices.Of(World).Screen;
        resolution = string.Create(CultureInfo.InvariantCulture, $"{screen.Width}X{screen.Height}");
        var number = ProfileKeys.ScreenshotNumber.ReadInt(Profile);
        screen.Capture(string.Create(CultureInfo.InvariantCulture, $"ScreenShot-{resolution}-{number}.png"), factor);
        ProfileKeys.ScreenshotNumber.WriteInt(Profile, number + 1);
    }

    protected override void OnCreate() => DevMode |= World.DevMode;

    protected override void OnFrameTick()
    {
        if (!DevMode)
        {
            return;
        }
        for (var i = 0; i < ScaleKeys.Count; i++)
        {
            if (Input.GetKeyDown(ScaleKeys[i]))
            {
                screenShot(i + 1);
                return;
            }
        }
    }
}
