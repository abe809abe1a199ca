using TwinRoads.Platform.Behaviours;

namespace TwinRoads.Game.BikeMenus;

/// <summary>Runs a page's way back when the back key (Escape, the pad's right button) is pressed.</summary>
public sealed class BackKeyAction : Behaviour
{
    public Action? OnBack { get; set; }

    protected override void OnFrameTick()
    {
        if (Input.BackPressed)
        {
            OnBack?.Invoke();
        }
    }
}
