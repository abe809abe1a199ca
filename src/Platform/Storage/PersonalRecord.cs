namespace TwinRoads.Platform.Storage;

/// <summary>One personal record: its value, the day the caller set it on, and whether assists were on.</summary>
public readonly record struct PersonalRecord(double Value, string Day, bool Assists);
