namespace TwinRoads.Game.CarShooter;

/// <summary>The row the results panel is counting up.</summary>
#pragma warning disable CS8981 // The name is the one the results panel is known by.
public enum scorecardstates
{
    show_coins = 0,
    show_score = 1,
    show_distance = 2,
    show_bestdistance = 3,
    show_buttons = 4,
    None = 5,
}
#pragma warning restore CS8981
