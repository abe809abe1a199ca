namespace TwinRoads.Game.CarMenus;

/// <summary>One row of a showroom's catalogue: the labels it shows and the price it charges (0 for the free first item).</summary>
public sealed record ShowroomItem(string Name, string PriceLabel, int Charged, string Detail = "");
