using TwinRoads.Game.Core;
using TwinRoads.Platform.Behaviours;

namespace TwinRoads.Game.CarShooter;

/// <summary>The free zombie slots on the car's right side, gathered by tag when it activates.</summary>
public sealed class ZombiestargetRight : Behaviour
{
    public static readonly SlotRegistry Slots = new(Tags.ZombiePositionRight);

    public static List<Platform.Scenes.SceneObject> Avalabletargets => Slots.Slots;

    protected override void OnActivate() => Slots.Open(this);

    protected override void OnDeactivate() => Slots.Close(this);
}
