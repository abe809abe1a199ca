namespace TwinRoads.Game.Core;

/// <summary>
/// Every entry the game keeps in the profile store. Keys are exact and case-sensitive, and
/// several are misspelt on purpose: they are what existing saves hold.
/// </summary>
public static class ProfileKeys
{
    // Motorbike line.
    public static readonly ProfileKey Cash = Int("Cash");
    public static readonly ProfileKey Character = Int("character");
    public static readonly ProfileKey BikeColour = Int("bcolor");
    public static readonly ProfileKey GameMode = Int("GameMode");
    public static readonly ProfileKey Environment = Int("enviroment");
    public static readonly ProfileKey Coin = Int("coin");
    public static readonly ProfileKey LockSecond = Int("locksecond");
    public static readonly ProfileKey LockThird = Int("lockthird");
    public static readonly ProfileKey LockFour = Int("lockfour");
    public static readonly ProfileKey LockFive = Int("lockfive");
    public static readonly ProfileKey LockSix = Int("locksix");
    public static readonly ProfileKey LockSeven = Int("lockseven");
    public static readonly ProfileKey LockEight = Int("lockeight");
    public static readonly ProfileKey GameOver = Int("g_over");
    public static readonly ProfileKey EnemyDamage = Int("E_Damge");
    public static readonly ProfileKey Resume = Int("Resume");
    public static readonly ProfileKey Switches = Int("Switches");
    public static readonly ProfileKey ScreenshotNumber = Int("number");
    public static readonly ProfileKey GooglePlay = Int("GooglePlay");
    public static readonly ProfileKey HighScore = Float("HighScore");

    // Car-shooter line.
    public static readonly ProfileKey TotalCoins = Int("TotalCoins");
    public static readonly ProfileKey VehicleIndex = Int("VehicleIndex");
    public static readonly ProfileKey GunIndex = Int("gunindex");
    public static readonly ProfileKey Control = Int("control", 1);
    public static readonly ProfileKey Nitrous1 = Int("Nitrous1");
    public static readonly ProfileKey Nitrous2 = Int("Nitrous2");
    public static readonly ProfileKey Nitrous3 = Int("Nitrous3");
    public static readonly ProfileKey Nitrous1Cost = Int("Nitrous1Cost", 100);
    public static readonly ProfileKey Nitrous2Cost = Int("Nitrous2Cost", 100);
    public static readonly ProfileKey Nitrous3Cost = Int("Nitrous3Cost", 100);
    public static readonly ProfileKey InfoCount = Int("Infocount");
    public static readonly ProfileKey BestDistance = Float("BestDistance");

    /// <summary>Carousel rider slots 2..8, in slot order.</summary>
    public static readonly IReadOnlyList<ProfileKey> RiderSlotLocks = [LockSecond, LockThird, LockFour, LockFive, LockSix, LockSeven, LockEight];

    /// <summary>Every fixed key; owned items add keys named after riders and bikes, and "isPlayerNPurchased"/"iscarNPurchased".</summary>
    public static readonly IReadOnlyList<ProfileKey> All =
    [
        Cash, Character, BikeColour, GameMode, Environment, Coin,
        LockSecond, LockThird, LockFour, LockFive, LockSix, LockSeven, LockEight,
        GameOver, EnemyDamage, Resume, Switches, ScreenshotNumber, GooglePlay, HighScore,
        TotalCoins, VehicleIndex, GunIndex, Control,
        Nitrous1, Nitrous2, Nitrous3, Nitrous1Cost, Nitrous2Cost, Nitrous3Cost,
        InfoCount, BestDistance,
    ];

    /// <summary>Ownership of showroom item <paramref name="index"/>, shared by the vehicle and the gun of that index.</summary>
    public static ProfileKey PlayerPurchased(int index) => Int("isPlayer" + index.ToString(System.Globalization.CultureInfo.InvariantCulture) + "Purchased");

    /// <summary>Ownership of car <paramref name="index"/> of the car showroom.</summary>
    public static ProfileKey CarPurchased(int index) => Int("iscar" + index.ToString(System.Globalization.CultureInfo.InvariantCulture) + "Purchased");

    /// <summary>Ownership of a garage rider, keyed by the rider's name.</summary>
    public static ProfileKey RiderOwned(CharInfo rider) => Int(rider.characterName);

    /// <summary>Ownership of a garage bike, keyed by the name of the bike's model object.</summary>
    public static ProfileKey BikeOwned(BikeInfo bike) => Int(bike.model?.Name ?? "");

    /// <summary>Refills bought for vehicle 1..3.</summary>
    public static ProfileKey NitrousOf(int vehicle) => vehicle switch
    {
        1 => Nitrous1,
        2 => Nitrous2,
        3 => Nitrous3,
        _ => throw new ArgumentOutOfRangeException(nameof(vehicle), vehicle, "Vehicles with nitrous refills are 1..3."),
    };

    /// <summary>Price of the next refill of vehicle 1..3.</summary>
    public static ProfileKey NitrousCostOf(int vehicle) => vehicle switch
    {
        1 => Nitrous1Cost,
        2 => Nitrous2Cost,
        3 => Nitrous3Cost,
        _ => throw new ArgumentOutOfRangeException(nameof(vehicle), vehicle, "Vehicles with nitrous refills are 1..3."),
    };

    /// <summary>True when <paramref name="name"/> would share its entry with a fixed key (riders must not be named so).</summary>
    public static bool IsReserved(string name)
    {
        foreach (var key in All)
        {
            if (key.Name == name)
            {
                return true;
            }
        }
        return name.StartsWith("isPlayer", StringComparison.Ordinal) || name.StartsWith("iscar", StringComparison.Ordinal);
    }

    private static ProfileKey Int(string name, int defaultValue = 0) => new(name, ProfileValueKind.Int, IntDefault: defaultValue);

    private static ProfileKey Float(string name) => new(name, ProfileValueKind.Float);
}
