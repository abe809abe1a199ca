using System.Numerics;

namespace TwinRoads.Platform.Rendering;

/// <summary>
/// Collects vertices and triangles for a mesh. Each triangle is wound so that its front faces along
/// its vertices' normals, so generators need not track the winding themselves.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<Colour> colours = [];
    private readonly List<int> triangles = [];

    public int Count => vertices.Count;

    public int Add(Vector3 position, Vector3 normal, Vector2 uv) => Add(position, normal, uv, Colour.White);

    public int Add(Vector3 position, Vector3 normal, Vector2 uv, Colour colour)
    {
        vertices.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        colours.Add(colour);
        return vertices.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        var facing = normals[a] + normals[b] + normals[c];
        // Seen from the front the corners run clockwise, so (b - a) × (c - a) points out of the front.
        var front = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        if (Vector3.Dot(front, facing) < 0f)
        {
            (b, c) = (c, b);
        }
        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
    }

    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    public Mesh ToMesh(string name) => new(name)
    {
        Vertices = [.. vertices],
        Normals = [.. normals],
        Uvs = [.. uvs],
        Colours = [.. colours],
        Triangles = [.. triangles],
    };
}
