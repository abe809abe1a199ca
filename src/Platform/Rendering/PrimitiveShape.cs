namespace TwinRoads.Platform.Rendering;

/// <summary>The built-in meshes, all of unit size and centred on their origin (the plane is 10 × 10, facing up).</summary>
public enum PrimitiveShape
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Cone,
    Plane,
}
