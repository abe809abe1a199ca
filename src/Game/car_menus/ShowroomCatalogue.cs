namespace TwinRoads.Game.CarMenus;

/// <summary>
/// What the three showrooms sell. The last item of each is charged 6000 though its label reads 7000;
/// players have only ever been charged the lower price.
/// </summary>
public static class ShowroomCatalogue
{
    public const string Heading = "Select Player ";
    public const string Unlocked = "UnLocked ";

    public static readonly IReadOnlyList<ShowroomItem> Vehicles =
    [
        new("vintage cutlass ::   Speed 80km/h", "FREE ", 0),
        new("Miltry car  ::   Speed 90km/h", "1000 ", 1000),
        new("Max Rig  ::   Speed 110km/h", "3000 ", 3000),
        new("Name : DDD", "4000 ", 4000),
        new("Name : EEE", "5000 ", 5000),
        new("Name : FFF", "7000 ", 6000),
    ];

    public static readonly IReadOnlyList<ShowroomItem> Guns =
    [
        new("Shot Gun", "FREE ", 0),
        new("Refill Gun", "1000 ", 1000),
        new("Sniper Gun", "3000 ", 3000),
        new("Name : DDD", "4000 ", 4000),
        new("Name : EEE", "5000 ", 5000),
        new("Name : FFF", "7000 ", 6000),
    ];

    /// <summary>The car showroom: model name, top speed in <see cref="ShowroomItem.Detail"/>, price.</summary>
    public static readonly IReadOnlyList<ShowroomItem> Cars =
    [
        new("MODEL : Hunter ", "PRice  :    FREE ", 0, "Top speed : 120 kmh"),
        new("MODEL : Eagle", "PRice  :     1000 ", 1000, "Top speed : 130 kmh"),
        new("MODEL : Racer ", "PRice  :     3000 ", 3000, "Top speed : 130 kmh"),
        new("MODEL : Racer-X", "PRice  :     4000 ", 4000, "Top speed : 140 kmh"),
        new("MODEL : F1-Bike", "PRice  :     5000 ", 5000, "Top speed : 160 kmh"),
        new("MODEL : Truck", "PRice  :     7000 ", 6000, "Top speed : 180 kmh"),
    ];

    /// <summary>The row at <paramref name="index"/>, or null outside the catalogue.</summary>
    public static ShowroomItem? At(IReadOnlyList<ShowroomItem> catalogue, int index) =>
        index >= 0 && index < catalogue.Count ? catalogue[index] : null;

    /// <summary>What buying item <paramref name="index"/> charges; 0 for the free item and outside the catalogue.</summary>
    public static int PriceOf(IReadOnlyList<ShowroomItem> catalogue, int index) => At(catalogue, index)?.Charged ?? 0;
}
