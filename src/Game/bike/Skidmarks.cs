using System.Numerics;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Rendering;

namespace TwinRoads.Game.Bike;

/// <summary>The scene's one skid mark mesh: a ring of mark sections fed by every sliding wheel.</summary>
public sealed class Skidmarks : Behaviour
{
    private static readonly Vector2 UvLeftStart = new(0f, 0f);
    private static readonly Vector2 UvRightStart = new(1f, 0f);
    private static readonly Vector2 UvLeftEnd = new(0f, 1f);
    private static readonly Vector2 UvRightEnd = new(1f, 1f);

    public int maxMarks = 1024;

    public float markWidth = 0.275f;

    public float groundOffset = 0.02f;

    public float minDistance = 0.1f;

    public int indexShift;

    public int numMarks;

    public markSection[] skidmarks = [];

    /// <summary>The mesh must be rebuilt.</summary>
    public bool updated;

    /// <summary>The wheel components have been attached.</summary>
    public bool skidmake;

    private Vector3[] vertices = [];
    private Vector3[] normals = [];
    private Vector4[] tangents = [];
    private Colour[] colours = [];
    private int[] triangles = [];

    /// <summary>The mesh the marks are drawn into, in world coordinates.</summary>
    public Mesh? MarkMesh { get; private set; }

    /// <summary>
    /// Adds a section of a track; <paramref name="lastIndex"/> is the track's previous mark, or −1 to start a track.
    /// Returns the new mark's index, or −1 for a negative intensity.
    /// </summary>
    public int AddSkidMark(Vector3 pos, Vector3 normal, float intensity, int lastIndex)
    {
        intensity = MathF.Min(intensity, 1f);
        if (!(intensity >= 0f) || skidmarks.Length == 0)
        {
            return -1;
        }
        // A predecessor that the ring has already overwritten (or that was never added) cannot be joined:
        // its slot holds another mark, so the new one starts a track instead.
        if (lastIndex < 0 || lastIndex >= numMarks || lastIndex <= numMarks - skidmarks.Length)
        {
            lastIndex = -1;
        }
        var c = skidmarks[numMarks % skidmarks.Length];
        c.pos = pos + (normal * groundOffset);
        c.normal = normal;
        c.intensity = intensity;
        c.lastIndex = lastIndex;
        if (lastIndex != -1)
        {
            var p = skidmarks[lastIndex % skidmarks.Length];
            // Two marks on one spot give no direction; the section then has no width rather than undefined edges.
            var side = Vectors.NormalizedOrZero(Vector3.Cross(c.pos - p.pos, normal));
            var halfWidth = side * (markWidth * 0.5f);
            c.posl = c.pos + halfWidth;
            c.posr = c.pos - halfWidth;
            c.tangent = new Vector4(side, 1f);
            if (p.lastIndex == -1)
            {
                p.tangent = c.tangent;
                p.posl = c.pos + halfWidth;
                p.posr = c.pos - halfWidth;
            }
        }
        numMarks++;
        updated = true;
        return numMarks - 1;
    }

    protected override void OnCreate()
    {
        var capacity = Math.Max(maxMarks, 1);
        skidmarks = new markSection[capacity];
        for (var i = 0; i < capacity; i++)
        {
            skidmarks[i] = new markSection();
        }
        vertices = new Vector3[capacity * 4];
        normals = new Vector3[capacity * 4];
        tangents = new Vector4[capacity * 4];
        colours = new Colour[capacity * 4];
        triangles = new int[capacity * 6];
        var uvs = new Vector2[capacity * 4];
        for (var i = 0; i < capacity; i++)
        {
            uvs[(i * 4) + 0] = UvLeftStart;
            uvs[(i * 4) + 1] = UvRightStart;
            uvs[(i * 4) + 2] = UvLeftEnd;
            uvs[(i * 4) + 3] = UvRightEnd;
        }
        MarkMesh = new Mesh("Skidmarks", dynamic: true)
        {
            Vertices = vertices,
            Normals = normals,
            Tangents = tangents,
            Colours = colours,
            Uvs = uvs,
            Triangles = triangles,
            IndexCount = 0,
        };
        if (Object.GetComponent<MeshRenderer>() is { } renderer)
        {
            renderer.Mesh = MarkMesh;
        }
        else
        {
            Object.Add(new MeshRenderer(MarkMesh, DarkMaterial()));
        }
    }

    protected override void OnStart()
    {
        if (Node.Position != Vector3.Zero)
        {
            Node.Position = Vector3.Zero;
        }
    }

    protected override void OnLateFrameTick()
    {
        if (!skidmake)
        {
            AttachToWheels();
            skidmake = true;
        }
        if (updated)
        {
            updated = false;
            Rebuild();
        }
    }

    private static Material DarkMaterial() => new("Skidmarks", new Colour(0.05f, 0.05f, 0.05f))
    {
        Transparent = true,
        DoubleSided = true,
    };

    private void AttachToWheels()
    {
        var wheels = new List<WheelCollider>();
        foreach (var obj in World.Objects)
        {
            if (obj.IsDestroyed || obj.GetComponent<WheelSkidmarks>() is not null)
            {
                continue;
            }
            wheels.Clear();
            obj.GetComponents(wheels);
            if (wheels.Count > 0)
            {
                obj.Add(new WheelSkidmarks());
            }
        }
    }

    private void Rebuild()
    {
        if (MarkMesh is null)
        {
            return;
        }
        var ring = skidmarks.Length;
        var k = 0;
        for (var i = 0; i < numMarks && i < ring; i++)
        {
            var c = skidmarks[i];
            if (c.lastIndex == -1 || c.lastIndex <= numMarks - ring)
            {
                continue;
            }
            var p = skidmarks[c.lastIndex % ring];
            var v = k * 4;
            vertices[v] = p.posl;
            vertices[v + 1] = p.posr;
            vertices[v + 2] = c.posl;
            vertices[v + 3] = c.posr;
            normals[v] = p.normal;
            normals[v + 1] = p.normal;
            normals[v + 2] = c.normal;
            normals[v + 3] = c.normal;
            tangents[v] = p.tangent;
            tangents[v + 1] = p.tangent;
            tangents[v + 2] = c.tangent;
            tangents[v + 3] = c.tangent;
            colours[v] = new Colour(0f, 0f, 0f, p.intensity);
            colours[v + 1] = colours[v];
            colours[v + 2] = new Colour(0f, 0f, 0f, c.intensity);
            colours[v + 3] = colours[v + 2];
            var t = k * 6;
            triangles[t] = v;
            triangles[t + 1] = v + 2;
            triangles[t + 2] = v + 1;
            triangles[t + 3] = v + 2;
            triangles[t + 4] = v + 3;
            triangles[t + 5] = v + 1;
            k++;
        }
        // Spare vertices repeat a used one, so the mesh bounds cover the marks and nothing else.
        var used = k * 4;
        var filler = used > 0 ? vertices[0] : Vector3.Zero;
        Array.Fill(vertices, filler, used, vertices.Length - used);
        MarkMesh.IndexCount = k * 6;
        MarkMesh.MarkChanged();
    }

    public sealed class markSection
    {
        public Vector3 pos;

        public Vector3 normal;

        public Vector4 tangent;

        public Vector3 posl;

        public Vector3 posr;

        public float intensity;

        /// <summary>The previous mark of the same track; −1 starts a track.</summary>
        public int lastIndex;
    }
}
