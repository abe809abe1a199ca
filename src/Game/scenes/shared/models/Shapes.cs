using System.Numerics;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Scenes.Shared.Models;

/// <summary>Builds models out of primitive parts.</summary>
public static class Shapes
{
    /// <summary>A child part: a primitive with a material, at a local position, size and rotation (degrees).</summary>
    public static SceneObject Part(SceneObject parent, string name, PrimitiveShape shape, Material material, Vector3 position, Vector3 size, Vector3 euler = default)
    {
        var part = new SceneObject(name, parent, position);
        part.Node.LocalScale = size;
        part.Node.LocalRotation = Rotations.FromEuler(euler);
        part.Add(new MeshRenderer(PrimitiveMeshes.Get(shape), material));
        return part;
    }

    /// <summary>An empty child node to group parts under.</summary>
    public static SceneObject Group(SceneObject parent, string name, Vector3 position, Vector3 euler = default)
    {
        var group = new SceneObject(name, parent, position);
        group.Node.LocalRotation = Rotations.FromEuler(euler);
        return group;
    }

    /// <summary>A wheel whose axle runs along x: tyre, rim and hub.</summary>
    public static SceneObject Wheel(SceneObject parent, string name, Vector3 position, float diameter, float width)
    {
        var wheel = Group(parent, name, position);
        // A cylinder stands along y; turned about z it lies along x.
        Part(wheel, "Tyre", PrimitiveShape.Cylinder, Palette.Rubber, Vector3.Zero, new Vector3(diameter, width * 0.5f, diameter), new Vector3(0f, 0f, 90f));
        Part(wheel, "Rim", PrimitiveShape.Cylinder, Palette.Chrome, Vector3.Zero, new Vector3(diameter * 0.62f, (width * 0.5f) + 0.01f, diameter * 0.62f), new Vector3(0f, 0f, 90f));
        Part(wheel, "Hub", PrimitiveShape.Cylinder, Palette.DarkMetal, Vector3.Zero, new Vector3(diameter * 0.22f, (width * 0.5f) + 0.03f, diameter * 0.22f), new Vector3(0f, 0f, 90f));
        return wheel;
    }
}
