namespace TwinRoads.Platform.Animation;

/// <summary>One curve of a clip: the node at <paramref name="Path"/> below the player ("" for its own node) and the local value it drives.</summary>
public sealed record ClipCurve(string Path, ClipProperty Property, AnimationCurve Curve);
