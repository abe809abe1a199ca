namespace TwinRoads.Game.Bike;

/// <summary>The bike's rigid body, shared by the scene's bike and the tests' rig.</summary>
public static class BikeTuning
{
    public const float Mass = 500f;

    public const float Drag = 0f;
}
