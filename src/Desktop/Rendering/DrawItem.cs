using System.Numerics;
using EngineMaterial = TwinRoads.Platform.Rendering.Material;
using EngineMesh = TwinRoads.Platform.Rendering.Mesh;

namespace TwinRoads.Desktop.Rendering;

/// <summary>One renderer seen by the camera this frame, ready to batch.</summary>
internal struct DrawItem
{
    public int MaterialId { get; set; }

    public int MeshId { get; set; }

    public EngineMesh Mesh { get; set; }

    public EngineMaterial Material { get; set; }

    /// <summary>The world matrix in the library's frame and layout.</summary>
    public Matrix4x4 Transform { get; set; }

    public float Distance { get; set; }

    /// <summary>The view's point lights that reach the item, one bit each.</summary>
    public int LightMask { get; set; }
}
