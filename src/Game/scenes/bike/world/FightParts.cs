using TwinRoads.Game.BikeRace;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Scenes.Bike.Dressing;

/// <summary>What <see cref="FightDressing.Build"/> put into a level, for a level or a test that wants to reach it.</summary>
public sealed record FightParts(
    play_clipofdeath RunFlow,
    RiderKick Kick,
    Enemy_Spawn Spawner,
    Right_Enemy_Spawn RightSpawner,
    simple_move Carrier,
    SceneObject Flash,
    IReadOnlyList<RightSpawnSwitch> Gates);
