using TwinRoads.Game.Bike;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Scenes.Bike.Models;

/// <summary>What the rider model hands back: the rider component, its eight helmets (by rider index) and its hidden ragdoll.</summary>
public sealed record RiderParts(BikeAnimation Rider, SceneObject[] Heads, SceneObject Ragdoll);
