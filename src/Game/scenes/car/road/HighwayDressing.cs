namespace TwinRoads.Game.Scenes.Car.Road;

public enum HighwayDressing
{
    /// <summary>Fields, trees and a guard rail.</summary>
    Countryside,

    /// <summary>Pavements, street lamps and blocks of buildings.</summary>
    City,
}
