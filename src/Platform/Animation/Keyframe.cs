namespace TwinRoads.Platform.Animation;

/// <summary>
/// A key of an animation curve: a value at a time, with the slopes (value per unit of time) arriving
/// at and leaving the key. An infinite slope holds the value as a step.
/// </summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
