namespace TwinRoads.Platform.Storage;

/// <summary>
/// One personal record: its value, the day the caller set it on, whether assists were on, and a count
/// that belongs to the same run (the coins of the longest ride, the kills of the longest drive), if any.
/// </summary>
public readonly record struct PersonalRecord(double Value, string Day, bool Assists, int? Count = null);
