using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Scenes.Bike.Models;

/// <summary>The rider on a bike: which of the eight helmets shows, and the pop-up a crash opens.</summary>
public sealed record RiderDesign(int Helmet, SceneObject? MissionFailPopup);
