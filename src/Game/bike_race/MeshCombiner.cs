using TwinRoads.Platform.Behaviours;

namespace TwinRoads.Game.BikeRace;

/// <summary>
/// Marks the meshes below its object as static scenery when it is created: they are culled a region
/// at a time from then on, and merged into batches when the scene's builder batches its scenery.
/// </summary>
public sealed class MeshCombiner : Behaviour
{
    protected override void OnCreate() => Object.MarkStatic();
}
