namespace TwinRoads.Platform.Storage;

/// <summary>Which way a record improves: a longer distance is higher, a faster time is lower.</summary>
public enum RecordOrder
{
    HigherIsBetter,
    LowerIsBetter,
}
