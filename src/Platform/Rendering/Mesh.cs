using System.Numerics;

namespace TwinRoads.Platform.Rendering;

/// <summary>
/// Triangles with per-vertex normals, tangents, colours and texture coordinates. Front faces wind
/// clockwise seen from the front, as usual in a left-handed frame. A dynamic mesh is rebuilt at run
/// time: set its arrays (or edit them and call <see cref="MarkChanged"/>), and the renderer uploads it again.
/// </summary>
public sealed class Mesh
{
    private Vector3[] vertices = [];
    private int[] triangles = [];

    public Mesh(string name, bool dynamic = false)
    {
        Name = name;
        IsDynamic = dynamic;
    }

    public string Name { get; }

    public bool IsDynamic { get; }

    /// <summary>The shape this mesh was built as, when it is a built-in one.</summary>
    public PrimitiveShape? Shape { get; internal init; }

    public Vector3[] Vertices
    {
        get => vertices;
        set
        {
            vertices = value ?? [];
            MarkChanged();
        }
    }

    public Vector3[] Normals { get; set; } = [];

    /// <summary>Tangents, with the bitangent sign in w.</summary>
    public Vector4[] Tangents { get; set; } = [];

    /// <summary>Vertex colours; the alpha takes effect with a transparent material.</summary>
    public Colour[] Colours { get; set; } = [];

    public Vector2[] Uvs { get; set; } = [];

    /// <summary>Vertex indices, three per triangle.</summary>
    public int[] Triangles
    {
        get => triangles;
        set
        {
            triangles = value ?? [];
            MarkChanged();
        }
    }

    /// <summary>How many of <see cref="Triangles"/>' indices are in use; the rest of the array is spare room.</summary>
    public int IndexCount { get; set; } = -1;

    public int UsedIndexCount => IndexCount < 0 ? triangles.Length : Math.Min(IndexCount, triangles.Length);

    public Bounds Bounds { get; private set; }

    /// <summary>Counts changes; the renderer uploads the mesh again when it moves on.</summary>
    public int Version { get; private set; }

    /// <summary>Call after editing the arrays in place; recomputes the bounds.</summary>
    public void MarkChanged()
    {
        Bounds = Bounds.Around(vertices);
        Version++;
    }

    public void Clear()
    {
        vertices = [];
        triangles = [];
        Normals = [];
        Tangents = [];
        Colours = [];
        Uvs = [];
        IndexCount = -1;
        MarkChanged();
    }

    /// <summary>Smooth normals from the triangles, facing out of their clockwise front.</summary>
    public void RecalculateNormals()
    {
        var normals = Normals.Length == vertices.Length ? Normals : new Vector3[vertices.Length];
        Array.Clear(normals);
        var count = UsedIndexCount;
        for (var i = 0; i + 2 < count; i += 3)
        {
            var a = triangles[i];
            var b = triangles[i + 1];
            var c = triangles[i + 2];
            // Clockwise seen from the front: the front is along (b - a) × (c - a).
            var n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (var i = 0; i < normals.Length; i++)
        {
            normals[i] = normals[i].LengthSquared() > 0f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        }
        Normals = normals;
        Version++;
    }
}
