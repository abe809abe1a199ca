namespace TwinRoads.Game.Scenes.Car.Models;

/// <summary>The body built on a car's chassis.</summary>
public enum CarStyle
{
    /// <summary>An armoured pick-up with an open bed.</summary>
    Pickup,

    /// <summary>A low muscle car with a long bonnet, a big scoop and a spoiler.</summary>
    Muscle,

    /// <summary>A tall armoured van with plated windows.</summary>
    Van,
}
