using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Scenes.Car.Zombies;

/// <summary>The joints of a zombie model: the whole body, torso and head, and each arm and leg at its shoulder or hip.</summary>
public sealed record ZombieLimbs(Node Body, Node Torso, Node Head, Node LeftArm, Node RightArm, Node LeftLeg, Node RightLeg);
