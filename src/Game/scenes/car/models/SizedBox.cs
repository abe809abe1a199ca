using System.Numerics;
using TwinRoads.Platform.Rendering;

namespace TwinRoads.Game.Scenes.Car.Models;

/// <summary>A box mesh of a set size and offset, for a part that must sit on a node of unit scale.</summary>
public static class SizedBox
{
    public static Mesh Build(string name, Vector3 size, Vector3 offset)
    {
        var unit = PrimitiveMeshes.Get(PrimitiveShape.Box);
        var vertices = new Vector3[unit.Vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            vertices[i] = (unit.Vertices[i] * size) + offset;
        }
        return new Mesh(name)
        {
            Vertices = vertices,
            Normals = [.. unit.Normals],
            Uvs = [.. unit.Uvs],
            Triangles = [.. unit.Triangles],
        };
    }
}
