using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Timing;

namespace TwinRoads.Game.BikeMenus;

/// <summary>A splash that always waits the full 5 s, then loads build position 1 of the line.</summary>
public sealed class Splash : Behaviour
{
    public const float Delay = 5f;

    protected override void OnCreate() => StartRoutine(WaitThenLoad());

    private IEnumerator<Wait> WaitThenLoad()
    {
        yield return Wait.ForSeconds(Delay);
        Scenes.LoadAsync(1);
    }
}
