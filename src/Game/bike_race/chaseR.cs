namespace TwinRoads.Game.BikeRace;

/// <summary>Chases the point "right_obj" on the rider's right.</summary>
public sealed class chaseR : SideChaser
{
    public const string SidePoint = "right_obj";

    protected override string PointName => SidePoint;
}
