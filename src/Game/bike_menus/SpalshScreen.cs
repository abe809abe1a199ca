using TwinRoads.Game.Scenes;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Services;

namespace TwinRoads.Game.BikeMenus;

/// <summary>A splash that opens the launcher after 2 s, or at once when the pointer is held; back quits.</summary>
public sealed class SpalshScreen : Behaviour
{
    public const float Delay = 2f;

    private bool loading;

    public void loadMenuLevel()
    {
        // A held touch asks every frame; one load is enough.
        if (loading)
        {
            return;
        }
        loading = true;
        Scenes.Load(GameScenes.Launcher);
    }

    protected override void OnCreate()
    {
        CallLater(nameof(loadMenuLevel), Delay);
        PlatformServices.Of(World).Screen.SleepTimeout = IScreen.NeverSleep;
    }

    protected override void OnFrameTick()
    {
        if (Input.PointerHeld)
        {
            loadMenuLevel();
        }
        if (Input.BackPressed)
        {
            PlatformServices.Of(World).Application.Quit();
        }
    }
}
