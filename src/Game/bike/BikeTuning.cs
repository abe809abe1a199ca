namespace TwinRoads.Game.Bike;

/// <summary>The rigid body of a rideable bike.</summary>
public static class BikeTuning
{
    public const float Mass = 220f;
    public const float Drag = 0.05f;
}
