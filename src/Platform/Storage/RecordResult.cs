namespace TwinRoads.Platform.Storage;

public enum RecordResult
{
    /// <summary>The value beat the old record, or there was none; it is the record now.</summary>
    NewRecord,

    /// <summary>The old record stands.</summary>
    NotBeaten,

    /// <summary>The key, the value (NaN or infinite) or the day cannot make a record; nothing changed.</summary>
    Refused,
}
