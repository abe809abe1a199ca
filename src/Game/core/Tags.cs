namespace TwinRoads.Game.Core;

/// <summary>
/// Every tag the game sets on scene objects or compares against. Tags are exact and
/// case-sensitive, and several are misspelt or oddly cased on purpose: the lookups compare
/// them as written.
/// </summary>
public static class Tags
{
    // Motorbike line.
    public const string Player = "Player";
    public const string Stone = "Stone";
    public const string Score = "Score";
    public const string Coins = "coins";
    public const string BikeEnemy = "bike_Enemy";
    public const string Enemy = "enemy";
    public const string Text = "text";

    /// <summary>The paved surface; a wheel-contact row with no tag set compares against it.</summary>
    public const string Street = "street";

    public const string Sand = "sand";

    // Car-shooter line.
    public const string EnemyCars = "EnemyCars";
    public const string Damagecars = "Damagecars";
    public const string Bullets = "Bullets";
    public const string ZombiePositionLeft = "ZombiePositionLeft";
    public const string ZombiePositionRight = "ZombiePositionRight";
    public const string WorldBounds = "WorldBounds";

    public static readonly IReadOnlyList<string> All =
    [
        Player, Stone, Score, Coins, BikeEnemy, Enemy, Text, Street, Sand,
        EnemyCars, Damagecars, Bullets, ZombiePositionLeft, ZombiePositionRight, WorldBounds,
    ];
}
