namespace TwinRoads.Platform.Replay;

/// <summary>The best run of a course: its key, how long it took, and the poses it was ridden with.</summary>
/// <param name="CourseKey">The course, in any words the game chooses ("TimeTrail/Outback").</param>
/// <param name="Seconds">The run's time, start to finish; lower beats higher.</param>
/// <param name="Track">The recorded poses.</param>
public sealed record Ghost(string CourseKey, float Seconds, PoseTrack Track);
