using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Physics;

namespace TwinRoads.Game.BikeRace;

/// <summary>Merges the static meshes below its object into batches when it is created.</summary>
public sealed class MeshCombiner : Behaviour
{
    protected override void OnCreate() => StaticBatching.Combine(Object);
}
