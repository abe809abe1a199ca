using System.Numerics;

namespace TwinRoads.Platform.Rendering;

/// <summary>
/// The shared built-in meshes: box and sphere of size 1, cylinder and capsule 1 wide and 2 tall, cone 1
/// wide and 1 tall, plane 10 × 10; and a coarse and a far copy of each round one, for drawing it small and far away.
/// </summary>
public static class PrimitiveMeshes
{
    // Fine enough to read as round at the sizes the scenes use them, coarse enough that a software
    // rasteriser shading every vertex of the many rocks, bushes and crowns is not held up by them.
    private const int Slices = 16;
    private const int Rings = 10;

    // A handful of pixels across, these show the same outline as the fine ones.
    private const int CoarseSlices = 8;
    private const int CoarseRings = 6;

    // Under a dozen pixels across only the outline's size shows: six sides, as wide across x and
    // cos 30° of that across z.
    private const int FarSlices = 6;
    private const int FarRings = 4;

    private static readonly Mesh[] Shared = Build(Slices, Rings);

    private static readonly Mesh[] Coarse = Build(CoarseSlices, CoarseRings);

    private static readonly Mesh[] Far = Build(FarSlices, FarRings);

    public static Mesh Get(PrimitiveShape shape) => Shared[(int)shape];

    /// <summary>The coarse copy of a round built-in mesh (the box and plane are their own); the same size and shape in fewer vertices.</summary>
    public static Mesh GetCoarse(PrimitiveShape shape) => shape is PrimitiveShape.Box or PrimitiveShape.Plane ? Get(shape) : Coarse[(int)shape];

    /// <summary>The far copy of a round built-in mesh (the box and plane are their own): coarser again, for a few pixels across.</summary>
    public static Mesh GetFar(PrimitiveShape shape) => shape is PrimitiveShape.Box or PrimitiveShape.Plane ? Get(shape) : Far[(int)shape];

    private static Mesh[] Build(int slices, int rings) =>
    [
        Finish(BuildBox(), PrimitiveShape.Box),
        Finish(BuildSphere(slices, rings), PrimitiveShape.Sphere),
        Finish(BuildCylinder(slices), PrimitiveShape.Cylinder),
        Finish(BuildCapsule(slices, rings), PrimitiveShape.Capsule),
        Finish(BuildCone(slices), PrimitiveShape.Cone),
        Finish(BuildPlane(), PrimitiveShape.Plane),
    ];

    private static Mesh Finish(MeshBuilder builder, PrimitiveShape shape)
    {
        var mesh = builder.ToMesh(shape.ToString());
        return new Mesh(mesh.Name)
        {
            Shape = shape,
            Vertices = mesh.Vertices,
            Normals = mesh.Normals,
            Uvs = mesh.Uvs,
            Triangles = mesh.Triangles,
        };
    }

    private static MeshBuilder BuildBox()
    {
        var b = new MeshBuilder();
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var centre = n * 0.5f;
            var first = b.Count;
            b.Add(centre - (u * 0.5f) - (v * 0.5f), n, new Vector2(0f, 0f));
            b.Add(centre + (u * 0.5f) - (v * 0.5f), n, new Vector2(1f, 0f));
            b.Add(centre + (u * 0.5f) + (v * 0.5f), n, new Vector2(1f, 1f));
            b.Add(centre - (u * 0.5f) + (v * 0.5f), n, new Vector2(0f, 1f));
            b.Quad(first, first + 1, first + 2, first + 3);
        }
        return b;
    }

    private static MeshBuilder BuildSphere(int slices, int rings)
    {
        var b = new MeshBuilder();
        AddLatLong(b, 0.5f, 0f, 0f, MathF.PI, slices, rings);
        return b;
    }

    private static MeshBuilder BuildCapsule(int slices, int rings)
    {
        var b = new MeshBuilder();
        AddLatLong(b, 0.5f, 0.5f, 0f, MathF.PI / 2f, slices, rings / 2);
        AddLatLong(b, 0.5f, -0.5f, MathF.PI / 2f, MathF.PI, slices, rings / 2);
        AddSide(b, 0.5f, 0.5f, -0.5f, 0.5f, slices);
        return b;
    }

    private static MeshBuilder BuildCylinder(int slices)
    {
        var b = new MeshBuilder();
        AddSide(b, 0.5f, 0.5f, -1f, 1f, slices);
        AddCap(b, 0.5f, 1f, 1f, slices);
        AddCap(b, 0.5f, -1f, -1f, slices);
        return b;
    }

    private static MeshBuilder BuildCone(int slices)
    {
        var b = new MeshBuilder();
        AddSide(b, 0.5f, 0f, -0.5f, 0.5f, slices);
        AddCap(b, 0.5f, -0.5f, -1f, slices);
        return b;
    }

    private static MeshBuilder BuildPlane()
    {
        var b = new MeshBuilder();
        b.Add(new Vector3(-5f, 0f, -5f), Vector3.UnitY, new Vector2(0f, 0f));
        b.Add(new Vector3(5f, 0f, -5f), Vector3.UnitY, new Vector2(1f, 0f));
        b.Add(new Vector3(5f, 0f, 5f), Vector3.UnitY, new Vector2(1f, 1f));
        b.Add(new Vector3(-5f, 0f, 5f), Vector3.UnitY, new Vector2(0f, 1f));
        b.Quad(0, 1, 2, 3);
        return b;
    }

    /// <summary>A band of a sphere between two polar angles, centred at height <paramref name="y"/>.</summary>
    private static void AddLatLong(MeshBuilder b, float radius, float y, float fromPolar, float toPolar, int slices, int rings)
    {
        var first = b.Count;
        for (var r = 0; r <= rings; r++)
        {
            var polar = fromPolar + ((toPolar - fromPolar) * r / rings);
            for (var s = 0; s <= slices; s++)
            {
                var azimuth = 2f * MathF.PI * s / slices;
                var n = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
                b.Add((n * radius) + new Vector3(0f, y, 0f), n, new Vector2((float)s / slices, (float)r / rings));
            }
        }
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < slices; s++)
            {
                var a = first + (r * (slices + 1)) + s;
                var c = a + slices + 1;
                b.Quad(a, a + 1, c + 1, c);
            }
        }
    }

    /// <summary>The side of a cylinder or cone between two heights, narrowing from the bottom radius to the top one.</summary>
    private static void AddSide(MeshBuilder b, float bottomRadius, float topRadius, float bottom, float top, int slices)
    {
        var first = b.Count;
        var slope = (bottomRadius - topRadius) / (top - bottom);
        for (var s = 0; s <= slices; s++)
        {
            var azimuth = 2f * MathF.PI * s / slices;
            var dir = new Vector3(MathF.Cos(azimuth), 0f, MathF.Sin(azimuth));
            var n = Vector3.Normalize(dir + new Vector3(0f, slope, 0f));
            b.Add((dir * bottomRadius) + new Vector3(0f, bottom, 0f), n, new Vector2((float)s / slices, 0f));
            b.Add((dir * topRadius) + new Vector3(0f, top, 0f), n, new Vector2((float)s / slices, 1f));
        }
        for (var s = 0; s < slices; s++)
        {
            var a = first + (s * 2);
            b.Quad(a, a + 2, a + 3, a + 1);
        }
    }

    private static void AddCap(MeshBuilder b, float radius, float y, float facing, int slices)
    {
        var n = new Vector3(0f, facing, 0f);
        var centre = b.Count;
        b.Add(new Vector3(0f, y, 0f), n, new Vector2(0.5f, 0.5f));
        for (var s = 0; s <= slices; s++)
        {
            var azimuth = 2f * MathF.PI * s / slices;
            var dir = new Vector3(MathF.Cos(azimuth), 0f, MathF.Sin(azimuth));
            b.Add((dir * radius) + new Vector3(0f, y, 0f), n, new Vector2(0.5f + (dir.X * 0.5f), 0.5f + (dir.Z * 0.5f)));
        }
        for (var s = 0; s < slices; s++)
        {
            b.Triangle(centre, centre + 1 + s, centre + 2 + s);
        }
    }
}
