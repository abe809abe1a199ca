namespace TwinRoads.Platform.Storage;

/// <summary>What offering a value to a record did, with the record that stood before; null when there was none.</summary>
public readonly record struct RecordOutcome(RecordResult Result, PersonalRecord? Previous)
{
    public bool IsNewRecord => Result == RecordResult.NewRecord;
}
