namespace TwinRoads.Game.CarShooter;

/// <summary>Tags and object names the run's objects are recognised by; compared exactly or by containment as each check says.</summary>
public static class CarTags
{
    public const string Player = "Player";
    public const string EnemyCars = "EnemyCars";
    public const string Damagecars = "Damagecars";
    public const string Bullets = "Bullets";
    public const string ZombiePositionLeft = "ZombiePositionLeft";
    public const string ZombiePositionRight = "ZombiePositionRight";
    public const string WorldBounds = "WorldBounds";

    /// <summary>Part of the name of the objects whose touch rams a zombie.</summary>
    public const string CarTrigger = "carTrigger";

    public const string ButtonLeft = "Button_left";
    public const string ButtonRight = "Button_Right";
}
