/*
 * Checks the built-in shapes in their full, coarse and far versions, and how a dynamic mesh tracks
 * changes to its data. The shape tests fetch shared meshes from PrimitiveMeshes and compare their
 * bounds, vertex counts and triangle directions. The last test builds its own mesh and watches its
 * version, bounds and normals as the vertices change.
 */
using System.Numerics;
using TwinRoads.Platform.Rendering;

namespace TwinRoads.Platform.Tests.Rendering;

public class PrimitiveMeshTests
{
    [Theory]
    [InlineData(PrimitiveShape.Box, false, 1f, 1f, 1f)]
    [InlineData(PrimitiveShape.Sphere, false, 1f, 1f, 1f)]
    [InlineData(PrimitiveShape.Cylinder, false, 1f, 2f, 1f)]
    [InlineData(PrimitiveShape.Capsule, false, 1f, 2f, 1f)]
    [InlineData(PrimitiveShape.Cone, false, 1f, 1f, 1f)]
    [InlineData(PrimitiveShape.Plane, false, 10f, 0f, 10f)]
    [InlineData(PrimitiveShape.Sphere, true, 1f, 1f, 1f)]
    [InlineData(PrimitiveShape.Cylinder, true, 1f, 2f, 1f)]
    [InlineData(PrimitiveShape.Capsule, true, 1f, 2f, 1f)]
    [InlineData(PrimitiveShape.Cone, true, 1f, 1f, 1f)]
    public void Built_in_meshes_have_their_documented_size_about_the_origin(PrimitiveShape shape, bool coarse, float x, float y, float z)
    {
        var mesh = Built(shape, coarse);
        // The tolerance of 0.02 allows for round shapes whose flat facets may stop slightly short
        // of the nominal size.
        Assert.Equal(new Vector3(x, y, z), mesh.Bounds.Size, new Vector3Comparer(0.02f));
        Assert.Equal(Vector3.Zero, mesh.Bounds.Center, new Vector3Comparer(0.02f));
        // Asking again returns the same instance, so a change made to a built-in mesh would reach
        // everyone who uses it.
        Assert.Same(mesh, Built(shape, coarse));
        Assert.Equal(shape, mesh.Shape);
        if (coarse)
        {
            Assert.True(mesh.Vertices.Length < PrimitiveMeshes.Get(shape).Vertices.Length);
        }
    }

    [Theory]
    [InlineData(PrimitiveShape.Sphere, 1f)]
    [InlineData(PrimitiveShape.Cylinder, 2f)]
    [InlineData(PrimitiveShape.Capsule, 2f)]
    [InlineData(PrimitiveShape.Cone, 1f)]
    public void Far_copies_are_hexagonal_versions_of_the_same_size_in_fewer_vertices_again(PrimitiveShape shape, float height)
    {
        var far = PrimitiveMeshes.GetFar(shape);

        // Six sides: as wide across x, cos 30° of that across z.
        Assert.Equal(new Vector3(1f, height, 0.866f), far.Bounds.Size, new Vector3Comparer(0.02f));
        Assert.Equal(shape, far.Shape);
        Assert.True(far.Vertices.Length < PrimitiveMeshes.GetCoarse(shape).Vertices.Length);
        // A box has no simpler version, so GetFar hands back the full mesh itself.
        Assert.Same(PrimitiveMeshes.Get(PrimitiveShape.Box), PrimitiveMeshes.GetFar(PrimitiveShape.Box));
    }

    [Theory]
    [InlineData(PrimitiveShape.Box, false)]
    [InlineData(PrimitiveShape.Sphere, false)]
    [InlineData(PrimitiveShape.Cylinder, false)]
    [InlineData(PrimitiveShape.Capsule, false)]
    [InlineData(PrimitiveShape.Cone, false)]
    [InlineData(PrimitiveShape.Plane, false)]
    [InlineData(PrimitiveShape.Sphere, true)]
    [InlineData(PrimitiveShape.Cylinder, true)]
    [InlineData(PrimitiveShape.Capsule, true)]
    [InlineData(PrimitiveShape.Cone, true)]
    public void Every_triangle_winds_clockwise_towards_its_outside(PrimitiveShape shape, bool coarse)
    {
        var mesh = Built(shape, coarse);
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        // There is one normal per vertex; the loop below relies on this when it looks up normals
        // by vertex index.
        Assert.Equal(v.Length, mesh.Normals.Length);
        for (var i = 0; i < t.Length; i += 3)
        {
            // The cross product of two edges points to the side the triangle faces. For corners
            // (0,0,0), (0,0,4), (1,0,0) it is (0,4,0), so that order faces up.
            var front = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // A triangle with almost no area has no usable direction, so it is passed over.
            if (front.LengthSquared() < 1e-12f)
            {
                continue;
            }
            var centre = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            var facing = mesh.Normals[t[i]] + mesh.Normals[t[i + 1]] + mesh.Normals[t[i + 2]];
            Assert.True(Vector3.Dot(front, facing) > 0f, $"triangle {i / 3} of {shape} faces inwards");
            // These shapes surround the origin, so the way from it to a triangle's centre also
            // tells the outside. The plane lies flat through the origin, where that says nothing.
            if (shape != PrimitiveShape.Plane)
            {
                Assert.True(Vector3.Dot(front, centre) > -1e-4f, $"triangle {i / 3} of {shape} faces the centre");
            }
        }
    }

    [Fact]
    public void A_dynamic_mesh_counts_its_rebuilds_and_follows_its_vertices()
    {
        var skid = new Mesh("Skid", dynamic: true);
        var before = skid.Version;
        skid.Vertices = [new(0f, 0f, 0f), new(1f, 0f, 0f), new(0f, 0f, 4f)];
        skid.Triangles = [0, 2, 1];
        Assert.True(skid.Version > before);
        Assert.Equal(new Vector3(1f, 0f, 4f), skid.Bounds.Size);
        skid.RecalculateNormals();
        Assert.Equal(Vector3.UnitY, skid.Normals[0]);
        // Writing into the array bypasses the property setter, so MarkChanged has to follow to
        // raise the version and bring the bounds from 4 to 8.
        skid.Vertices[2] = new Vector3(0f, 0f, 8f);
        var edited = skid.Version;
        skid.MarkChanged();
        Assert.True(skid.Version > edited);
        Assert.Equal(8f, skid.Bounds.Size.Z);
    }

    private static Mesh Built(PrimitiveShape shape, bool coarse) => coarse ? PrimitiveMeshes.GetCoarse(shape) : PrimitiveMeshes.Get(shape);

    /// <summary>
    /// Treats vectors within a distance of each other as equal. Hash codes cannot follow such a
    /// tolerance, so all vectors share one, which keeps equal vectors from getting different
    /// hashes.
    /// </summary>
    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector3 obj) => 0;
    }
}
