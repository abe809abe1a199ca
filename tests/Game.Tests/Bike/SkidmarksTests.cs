/*
 * Checks how skid marks are stored in a ring and turned into a mesh of quads. Each test builds its
 * own Skidmarks through Build, adds marks by passing each returned index on as the link for the
 * next, and steps the runner before reading the mesh, because the geometry is made during a frame.
 * The stored marks themselves can be read straight after adding.
 */
using System.Numerics;
using TwinRoads.Game.Bike;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Rendering;

namespace TwinRoads.Game.Tests.Bike;

public sealed class SkidmarksTests : IDisposable
{
    private static readonly Vector3 Up = Vector3.UnitY;
    /// <summary>
    /// Vertices 0 and 1 are the left and right edge of the older mark, 2 and 3 those of the newer
    /// one. The two triangles share the diagonal from 1 to 2.
    /// </summary>
    private static readonly int[] QuadTriangles = [0, 2, 1, 2, 3, 1];
    /// <summary>
    /// Each end of a quad carries its own mark's intensity, so the strip fades from 0.5 to 0.8
    /// along its length.
    /// </summary>
    private static readonly float[] QuadAlphas = [0.5f, 0.5f, 0.8f, 0.8f];

    private readonly HeadlessRunner runner = new();
    private Skidmarks marks = null!;

    public void Dispose() => runner.Dispose();

    private Mesh Mesh => marks.MarkMesh!;

    [Fact]
    public void A_track_start_takes_its_edges_from_the_second_mark_and_each_later_mark_adds_one_quad()
    {
        // Built away from the origin to show that the node is moved to zero, which lets mesh
        // vertices equal the world positions of the marks.
        Build(new Vector3(5f, 1f, 2f));
        Assert.Equal(Vector3.Zero, marks.Node.Position);
        var renderer = marks.Object.GetComponent<MeshRenderer>()!;
        Assert.Same(Mesh, renderer.Mesh);
        Assert.True(Mesh.IsDynamic);
        Assert.True(renderer.Material.Transparent);

        // A link of -1 starts a new track.
        Assert.Equal(0, marks.AddSkidMark(new Vector3(0f, 0f, 0f), Up, 0.5f, -1));
        Assert.Equal(1, marks.AddSkidMark(new Vector3(0f, 0f, 1f), Up, 0.8f, 0));
        runner.Step();

        var first = marks.skidmarks[0];
        var second = marks.skidmarks[1];
        Assert.Equal(new Vector3(0f, 0.02f, 1f), second.pos);
        // Moving along +z with y up, the left edge is towards −x.
        var half = new Vector3(marks.markWidth * 0.5f, 0f, 0f);
        Assert.Equal(second.pos - half, second.posl);
        Assert.Equal(second.pos + half, second.posr);
        Assert.Equal(new Vector4(-1f, 0f, 0f, 1f), second.tangent);
        // The first mark has no direction of its own when added, so it receives the second mark's
        // edges. Both ends of the first quad therefore lie at z = 1 and it covers no area, which
        // is why the bounds below start at 1 and not at 0.
        Assert.Equal((second.posl, second.posr, second.tangent), (first.posl, first.posr, first.tangent));
        Assert.Equal(6, Mesh.UsedIndexCount);
        Assert.Equal(new[] { first.posl, first.posr, second.posl, second.posr }, Mesh.Vertices[..4]);
        Assert.Equal(QuadTriangles, Mesh.Triangles[..6]);
        Assert.Equal(QuadAlphas, Mesh.Colours[..4].Select(c => c.A));
        Assert.All(Mesh.Colours[..4], c => Assert.Equal(0f, c.R + c.G + c.B));
        Assert.Equal(new[] { new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 1f), new Vector2(1f, 1f) }, Mesh.Uvs[..4]);

        Assert.Equal(2, marks.AddSkidMark(new Vector3(0f, 0f, 2f), Up, 0.8f, 1));
        runner.Step();
        Assert.Equal(12, Mesh.UsedIndexCount);
        // The second quad begins with its own copy of mark 1's edges at vertex 4; quads do not
        // share vertices.
        Assert.Equal(new Vector3(-half.X, 0.02f, 1f), Mesh.Vertices[4]);
        Assert.Equal(new Vector3(-half.X, 0.02f, 2f), Mesh.Vertices[6]);
        Assert.Equal(new Vector3(-half.X, 0.02f, 1f), Mesh.Bounds.Min);
        Assert.Equal(new Vector3(half.X, 0.02f, 2f), Mesh.Bounds.Max);

        // With no mark added, later frames must not touch the mesh again.
        var version = Mesh.Version;
        runner.Step(3);
        Assert.Equal(version, Mesh.Version);
    }

    [Fact]
    public void Once_the_ring_wraps_sections_whose_predecessor_is_not_newer_than_1024_marks_back_draw_nothing()
    {
        Build(Vector3.Zero);
        var last = -1;
        for (var i = 0; i < 1030; i++)
        {
            last = marks.AddSkidMark(new Vector3(0f, 0f, i * 0.5f), Up, 0.5f, last);
        }
        runner.Step();

        Assert.Equal(1029, last);
        Assert.Equal(1030, marks.numMarks);
        // Indices keep counting past the ring size, and the slot is the remainder: 1029 % 1024 =
        // 5.
        Assert.Equal(1029 * 0.5f, marks.skidmarks[1029 % 1024].pos.Z);
        // Marks 6..1029 are kept; those linked to mark 6 or older (marks 6 and 7) draw no segment.
        Assert.Equal(1022 * 6, Mesh.UsedIndexCount);
        // Only the vertices in use are examined. The smallest z is that of mark 7, the older end
        // of the segment drawn for mark 8.
        var used = Mesh.Vertices[..(1022 * 4)];
        Assert.Equal(7 * 0.5f, used.Min(v => v.Z));
        Assert.Equal(1029 * 0.5f, used.Max(v => v.Z));
    }

    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(0f, 0f)]
    public void Intensity_is_capped_at_1_and_becomes_the_vertex_alpha(float intensity, float alpha)
    {
        Build(Vector3.Zero);
        var first = marks.AddSkidMark(Vector3.Zero, Up, intensity, -1);
        marks.AddSkidMark(Vector3.UnitZ, Up, intensity, first);
        runner.Step();

        Assert.Equal(alpha, marks.skidmarks[1].intensity);
        Assert.All(Mesh.Colours[..4], c => Assert.Equal(alpha, c.A));
    }

    /// <summary>
    /// NaN fails every ordered comparison, so a test for "below zero" alone would let it through.
    /// Zero, by contrast, is accepted, as the cases above show.
    /// </summary>
    [Theory]
    [InlineData(-0.1f)]
    [InlineData(float.NaN)]
    public void A_negative_or_undefined_intensity_adds_nothing(float intensity)
    {
        Build(Vector3.Zero);
        runner.Step();

        Assert.Equal(-1, marks.AddSkidMark(Vector3.Zero, Up, intensity, -1));
        Assert.Equal(0, marks.numMarks);
        Assert.False(marks.updated);
    }

    [Fact]
    public void A_mark_that_gives_no_direction_or_joins_an_overwritten_mark_keeps_finite_edges()
    {
        Build(Vector3.Zero, maxMarks: 4);
        var start = marks.AddSkidMark(Vector3.Zero, Up, 0.5f, -1);
        var still = marks.AddSkidMark(Vector3.Zero, Up, 0.5f, start);
        // Two marks at the same place give no direction to set edges across, so both edges fall
        // back to the position itself.
        Assert.Equal(marks.skidmarks[still].pos, marks.skidmarks[still].posl);
        Assert.Equal(marks.skidmarks[still].pos, marks.skidmarks[still].posr);

        // Marks 2 and 3 fill the ring; mark 4 lands in slot 0, where mark 0 was.
        var other = marks.AddSkidMark(new Vector3(3f, 0f, 0f), Up, 0.5f, -1);
        marks.AddSkidMark(new Vector3(3f, 0f, 1f), Up, 0.5f, other);
        // The link names mark 0, but this mark is number 4 and takes slot 0 itself. Following the
        // link would join the mark to itself, so it must become a track start with a link of -1.
        var rejoined = marks.AddSkidMark(new Vector3(0f, 0f, 5f), Up, 0.5f, start);
        var next = marks.AddSkidMark(new Vector3(0f, 0f, 6f), Up, 0.5f, rejoined);
        runner.Step();

        Assert.Equal(4, rejoined);
        Assert.Equal(-1, marks.skidmarks[0].lastIndex);
        // Mark 5 lies in slot 1. The track runs along +z, so its left edge is half the mark width,
        // 0.1375, towards -x.
        Assert.Equal(new Vector3(-0.1375f, 0.02f, 6f), marks.skidmarks[next % 4].posl);
        Assert.Equal(marks.skidmarks[next % 4].posl, marks.skidmarks[0].posl);
        Assert.All(Mesh.Vertices, v => Assert.True(float.IsFinite(v.X + v.Y + v.Z)));
    }

    private void Build(Vector3 position, int maxMarks = 1024) => runner.Build(scene =>
    {
        var obj = scene.Create("Skidmarks");
        obj.Node.Position = position;
        marks = obj.Add(new Skidmarks { maxMarks = maxMarks });
    });
}
