using TwinRoads.Platform.Behaviours;

namespace TwinRoads.Platform.Physics;

/// <summary>A shape that takes part in collisions, or, as a trigger, only reports overlaps.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports overlaps and does not push bodies apart.</summary>
    public bool IsTrigger { get; set; }
}
