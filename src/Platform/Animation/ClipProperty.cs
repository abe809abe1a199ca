namespace TwinRoads.Platform.Animation;

/// <summary>The node value a clip curve drives.</summary>
public enum ClipProperty
{
    PositionX,
    PositionY,
    PositionZ,
    EulerX,
    EulerY,
    EulerZ,
    ScaleX,
    ScaleY,
    ScaleZ,
}
