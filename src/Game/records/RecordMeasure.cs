namespace TwinRoads.Game.Records;

/// <summary>What a course's record measures: a time to beat downwards, or a distance to beat upwards.</summary>
public enum RecordMeasure
{
    Time,
    Distance,
}
