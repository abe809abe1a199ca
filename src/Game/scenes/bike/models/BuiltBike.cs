using TwinRoads.Game.Bike;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Scenes.Bike.Models;

/// <summary>What the bike builder hands back: the controller on the bike's root and, when the <see cref="BikeDesign"/> has one, its rider.</summary>
public sealed record BuiltBike(BikeControl Bike, RiderParts? Rider)
{
    public SceneObject Object => Bike.Object;

    public Node Node => Bike.Node;

    /// <summary>The rider's eight helmets by rider index, or none without a rider.</summary>
    public SceneObject[] Heads => Rider?.Heads ?? [];
}
