namespace TwinRoads.Game.Records;

/// <summary>One line of a records page: the course's name as shown, its key, what it measures and the word for its count.</summary>
public sealed record RecordEntry(string Caption, string Course, RecordMeasure Measure, string CountWord = "");
