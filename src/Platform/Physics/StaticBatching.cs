using System.Numerics;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Platform.Physics;

/// <summary>
/// Merges the meshes of static scenery, material by material and area by area, into a few large meshes
/// baked in world space, so that a road with thousands of props draws in tens of calls while what lies
/// behind the camera is still culled a whole area at a time. The merged renderers stay on
/// their objects (colliders, visibility events and picking work as before) but no longer draw
/// themselves. Static means the merged objects never move, turn off or go away while the scene lasts.
/// </summary>
public static class StaticBatching
{
    /// <summary>Most vertices in one merged mesh: the window's renderer numbers them in 16 bits.</summary>
    public const int MaxVertices = 65535;

    /// <summary>Side of the square areas, across x and z, that a renderer is merged within by the centre of its bounds.</summary>
    public const float AreaSize = 125f;

    /// <summary>Merges the static, active, opaque renderers under the scene's roots so far; returns the batch objects, added as roots.</summary>
    public static IReadOnlyList<SceneObject> Combine(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var groups = new List<List<MeshRenderer>>();
        var byMaterial = new Dictionary<(Material, int, int), List<MeshRenderer>>();
        foreach (var root in scene.Roots)
        {
            Collect(root, groups, byMaterial);
        }
        var batches = new List<SceneObject>();
        foreach (var group in groups)
        {
            var start = 0;
            while (start < group.Count)
            {
                var end = start;
                var vertices = 0;
                while (end < group.Count && vertices + group[end].Mesh.Vertices.Length <= MaxVertices)
                {
                    vertices += group[end].Mesh.Vertices.Length;
                    end++;
                }
                batches.Add(Merge(scene, group, start, end, vertices));
                start = end;
            }
        }
        return batches;
    }

    private static void Collect(SceneObject obj, List<List<MeshRenderer>> groups, Dictionary<(Material, int, int), List<MeshRenderer>> byMaterial)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }
        if (obj.IsStatic)
        {
            var components = obj.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is MeshRenderer renderer && Mergeable(renderer))
                {
                    var centre = renderer.WorldBounds.Center;
                    var key = (renderer.Material, (int)MathF.Floor(centre.X / AreaSize), (int)MathF.Floor(centre.Z / AreaSize));
                    if (!byMaterial.TryGetValue(key, out var group))
                    {
                        group = [];
                        byMaterial.Add(key, group);
                        groups.Add(group);
                    }
                    group.Add(renderer);
                }
            }
        }
        for (var i = 0; i < obj.Node.ChildCount; i++)
        {
            Collect(obj.Node.GetChild(i).Object, groups, byMaterial);
        }
    }

    /// <summary>Transparent surfaces are sorted back to front one by one, and a squashed node has no normals to bake.</summary>
    private static bool Mergeable(MeshRenderer renderer) =>
        renderer.Enabled
        && renderer.DrawnBy is null
        && !renderer.Mesh.IsDynamic
        && renderer.Mesh.Vertices.Length is > 0 and <= MaxVertices
        && !renderer.Material.Transparent
        && renderer.Material.Colour.A >= 1f
        && Matrix4x4.Invert(renderer.Node.WorldMatrix, out _);

    private static SceneObject Merge(Scene scene, List<MeshRenderer> group, int start, int end, int vertexCount)
    {
        var material = group[start].Material;
        var batch = scene.Create($"StaticBatch {material.Name}");
        batch.IsStatic = true;
        var drawer = batch.Add(new MeshRenderer(Bake(group, start, end, vertexCount, Itself, material.Name), material) { IsStaticBatch = true });
        // Far off, the round props of a batch draw as their coarse and then far copies: the same places in
        // a third of the vertices, and fewer again.
        var coarseRadius = 0f;
        for (var i = start; i < end; i++)
        {
            if (MeshDetail.CoarseOf(group[i].Mesh) is not null)
            {
                coarseRadius = MathF.Max(coarseRadius, group[i].WorldBounds.Extents.Length());
            }
        }
        if (coarseRadius > 0f)
        {
            drawer.CoarseMesh = Bake(group, start, end, VerticesOf(group, start, end, MeshDetail.CoarseOf), MeshDetail.CoarseOf, material.Name);
            drawer.FarMesh = Bake(group, start, end, VerticesOf(group, start, end, MeshDetail.FarOf), MeshDetail.FarOf, material.Name);
            drawer.CoarseRadius = coarseRadius;
        }
        for (var i = start; i < end; i++)
        {
            group[i].DrawnBy = drawer;
        }
        return batch;
    }

    private static Mesh? Itself(Mesh mesh) => null;

    private static int VerticesOf(List<MeshRenderer> group, int start, int end, Func<Mesh, Mesh?> copy)
    {
        var count = 0;
        for (var i = start; i < end; i++)
        {
            count += Source(group[i], copy).Vertices.Length;
        }
        return count;
    }

    /// <summary>Bakes the meshes of <paramref name="group"/> from start to end into one, in world space, each as the copy <paramref name="copy"/> picks (itself where it picks none).</summary>
    private static Mesh Bake(List<MeshRenderer> group, int start, int end, int vertexCount, Func<Mesh, Mesh?> copy, string name)
    {
        var positions = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var withColours = false;
        var withUvs = false;
        var withTangents = true;
        var indexCount = 0;
        for (var i = start; i < end; i++)
        {
            var mesh = Source(group[i], copy);
            withColours |= mesh.Colours.Length >= mesh.Vertices.Length;
            withUvs |= mesh.Uvs.Length >= mesh.Vertices.Length;
            withTangents &= mesh.Tangents.Length >= mesh.Vertices.Length;
            indexCount += mesh.UsedIndexCount - (mesh.UsedIndexCount % 3);
        }
        var colours = withColours ? new Colour[vertexCount] : [];
        var uvs = withUvs ? new Vector2[vertexCount] : [];
        var tangents = withTangents ? new Vector4[vertexCount] : [];
        var triangles = new int[indexCount];
        var vertex = 0;
        var index = 0;
        for (var i = start; i < end; i++)
        {
            var renderer = group[i];
            var mesh = Source(renderer, copy);
            var world = renderer.Node.WorldMatrix;
            Matrix4x4.Invert(world, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            var mirrored = world.GetDeterminant() < 0f;
            var source = mesh.Vertices;
            for (var v = 0; v < source.Length; v++)
            {
                var at = vertex + v;
                positions[at] = Vector3.Transform(source[v], world);
                normals[at] = Vector3.Normalize(Vector3.TransformNormal(v < mesh.Normals.Length ? mesh.Normals[v] : Vector3.UnitY, normalMatrix));
                if (withColours)
                {
                    colours[at] = mesh.Colours.Length >= source.Length ? mesh.Colours[v] : Colour.White;
                }
                if (withUvs)
                {
                    uvs[at] = mesh.Uvs.Length >= source.Length ? mesh.Uvs[v] : Vector2.Zero;
                }
                if (withTangents)
                {
                    var t = mesh.Tangents[v];
                    var axis = Vector3.Normalize(Vector3.TransformNormal(new Vector3(t.X, t.Y, t.Z), world));
                    tangents[at] = new Vector4(axis, mirrored ? -t.W : t.W);
                }
            }
            var used = mesh.UsedIndexCount - (mesh.UsedIndexCount % 3);
            var corners = mesh.Triangles;
            for (var t = 0; t < used; t += 3)
            {
                // A mirroring pose turns clockwise fronts anticlockwise: swap two corners back.
                triangles[index++] = vertex + corners[t];
                triangles[index++] = vertex + corners[mirrored ? t + 2 : t + 1];
                triangles[index++] = vertex + corners[mirrored ? t + 1 : t + 2];
            }
            vertex += source.Length;
        }
        return new Mesh($"StaticBatch {name}")
        {
            Normals = normals,
            Colours = colours,
            Uvs = uvs,
            Tangents = tangents,
            Triangles = triangles,
            Vertices = positions,
        };
    }

    private static Mesh Source(MeshRenderer renderer, Func<Mesh, Mesh?> copy) => copy(renderer.Mesh) ?? renderer.Mesh;
}
