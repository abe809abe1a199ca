using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Scenes.Car.Models;

/// <summary>What the car builder hands back: the car's root and its four side gun mounts, left then right, front first.</summary>
public sealed record BuiltCar(SceneObject Root, SceneObject[] GunMounts);
