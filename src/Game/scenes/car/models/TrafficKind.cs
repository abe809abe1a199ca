namespace TwinRoads.Game.Scenes.Car.Models;

public enum TrafficKind
{
    /// <summary>A four-door saloon.</summary>
    Sedan,

    /// <summary>A box lorry, long and tall.</summary>
    Truck,

    /// <summary>A rusty wreck with a spiked plough, that scrapes zombies off the player's car.</summary>
    Wreck,
}
