namespace TwinRoads.Game.BikeRace;

/// <summary>Chases the point "left_obj" on the rider's left.</summary>
public sealed class chaseL : SideChaser
{
    public const string SidePoint = "left_obj";

    protected override string PointName => SidePoint;
}
