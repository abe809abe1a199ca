namespace TwinRoads.Platform.Rendering;

public enum LightKind
{
    /// <summary>Parallel light along the node's forward axis: the sun.</summary>
    Directional,

    /// <summary>Light from the node's position that fades out at its range: lamps, flashes.</summary>
    Point,

    /// <summary>A cone of light from the node's position along its forward axis, fading at its range: headlights, spotlights.</summary>
    Spot,
}
