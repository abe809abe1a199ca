using TwinRoads.Platform.Behaviours;

namespace TwinRoads.Game.BikeRace;

/// <summary>Removes its object 30 game seconds after creation; on coin, obstacle and drop templates it clears what the rider left behind.</summary>
public sealed class DestroyAfterTime : Behaviour
{
    public const float Lifetime = 30f;

    protected override void OnCreate() => CallLater(nameof(Des), Lifetime);

    private void Des() => Destroy(Object);
}
