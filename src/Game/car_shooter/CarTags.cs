namespace TwinRoads.Game.CarShooter;

/// <summary>Object names the run's objects are recognised by (the tags are in <see cref="Core.Tags"/>).</summary>
public static class CarTags
{
    /// <summary>Part of the name of the objects whose touch rams a zombie.</summary>
    public const string CarTrigger = "carTrigger";

    public const string ButtonLeft = "Button_left";
    public const string ButtonRight = "Button_Right";
}
