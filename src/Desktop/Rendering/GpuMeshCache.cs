using System.Numerics;
using Raylib_cs;
using EngineMesh = TwinRoads.Platform.Rendering.Mesh;

namespace TwinRoads.Desktop.Rendering;

/// <summary>
/// One GPU copy of each engine mesh, shared by every renderer that draws it, in the library's frame:
/// z mirrored, and each triangle's corners reversed, since the library's fronts run anticlockwise.
/// A mesh whose version moved on is uploaded again.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private readonly Dictionary<EngineMesh, Entry> entries = [];

    /// <summary>The GPU mesh and a small stable number for sorting draws by mesh.</summary>
    public (Mesh Mesh, int Id) Get(EngineMesh mesh)
    {
        if (entries.TryGetValue(mesh, out var entry))
        {
            if (entry.Version == mesh.Version)
            {
                return (entry.Gpu, entry.Id);
            }
            Raylib.UnloadMesh(entry.Gpu);
            entries[mesh] = entry with { Gpu = Upload(mesh), Version = mesh.Version };
            return (entries[mesh].Gpu, entry.Id);
        }
        var created = new Entry(Upload(mesh), mesh.Version, entries.Count + 1);
        entries.Add(mesh, created);
        return (created.Gpu, created.Id);
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            Raylib.UnloadMesh(entry.Gpu);
        }
        entries.Clear();
    }

    private static Mesh Upload(EngineMesh source)
    {
        var vertices = source.Vertices;
        var indexCount = source.UsedIndexCount - (source.UsedIndexCount % 3);
        var mesh = new Mesh { VertexCount = vertices.Length, TriangleCount = indexCount / 3 };
        if (vertices.Length == 0 || indexCount == 0)
        {
            // An empty dynamic mesh still needs something to bind; one degenerate triangle draws nothing.
            mesh.VertexCount = 3;
            mesh.TriangleCount = 1;
            mesh.AllocVertices();
            mesh.AllocNormals();
            mesh.AllocTexCoords();
            mesh.AllocIndices();
            Raylib.UploadMesh(ref mesh, false);
            return mesh;
        }
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        for (var i = 0; i < vertices.Length; i++)
        {
            positions[i] = GlFrame.ToGl(vertices[i]);
            normals[i] = i < source.Normals.Length ? GlFrame.ToGl(source.Normals[i]) : Vector3.UnitY;
            uvs[i] = i < source.Uvs.Length ? source.Uvs[i] : Vector2.Zero;
        }
        if (source.Colours.Length >= vertices.Length)
        {
            mesh.AllocColors();
            var colours = mesh.ColorsAs<Color>();
            for (var i = 0; i < vertices.Length; i++)
            {
                colours[i] = Colours.ToColor(source.Colours[i]);
            }
        }
        var indices = mesh.IndicesAs<ushort>();
        var triangles = source.Triangles;
        var last = vertices.Length - 1;
        for (var i = 0; i < indexCount; i += 3)
        {
            indices[i] = (ushort)Math.Clamp(triangles[i], 0, last);
            indices[i + 1] = (ushort)Math.Clamp(triangles[i + 2], 0, last);
            indices[i + 2] = (ushort)Math.Clamp(triangles[i + 1], 0, last);
        }
        Raylib.UploadMesh(ref mesh, source.IsDynamic);
        return mesh;
    }

    private readonly record struct Entry(Mesh Gpu, int Version, int Id);
}
