using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace TwinRoads.Platform.Physics;

/// <summary>
/// A static triangle mesh (ground, road, walls) in the object's own frame. It never joins a
/// moving body: it stays static at its node, even under a rigid body.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] vertices = [];
    private int[] indices = [];

    internal override bool CanMove => false;

    /// <summary>Sets the triangles: every three indices into <paramref name="vertices"/> make one.</summary>
    public void SetTriangles(Vector3[] vertices, int[] indices)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException("Indices must come in threes.", nameof(indices));
        }
        this.vertices = vertices;
        this.indices = indices;
        Rebuild();
    }

    /// <summary>A flat square of side <paramref name="size"/> on the object's own x-z plane, facing up.</summary>
    public void SetPlane(float size)
    {
        var h = size / 2f;
        SetTriangles(
            [new(-h, 0f, -h), new(-h, 0f, h), new(h, 0f, h), new(h, 0f, -h)],
            [0, 1, 2, 0, 2, 3]);
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, out Vector3 center, out Quaternion rotation) =>
        throw new NotSupportedException("A mesh collider is made of triangles.");

    internal void CreateTriangles(List<RigidBodyShape> shapes, Vector3 scale)
    {
        if (indices.Length == 0)
        {
            return;
        }
        var scaled = new JVector[vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            scaled[i] = (vertices[i] * scale).ToJitter();
        }
        var mesh = new TriangleMesh(scaled, indices, ignoreDegenerated: true);
        shapes.AddRange(TriangleShape.CreateAllShapes(mesh));
    }
}
