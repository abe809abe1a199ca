/*
 * Checks that static meshes are merged into batches without changing what is seen or what can be
 * picked. Tests build parts with Part, mark their root static and call StaticBatching.Combine
 * inside the scene build, in that order, since merging passes over objects that are not static.
 * Combine returns the batch objects, and each merged renderer points to its batch's renderer
 * through DrawnBy. The tests follow that link to compare sources with batches, and also cover the
 * splitting rules, the coarser twins for distant views and picking by ray.
 */
using System.Numerics;
using TwinRoads.Platform.Geometry;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.UI;

namespace TwinRoads.Platform.Tests.Rendering;

public class StaticBatchingTests
{
    private static readonly Material Stone = new("Stone", Colour.White);
    private static readonly Material Paint = new("Paint", new Colour(1f, 0f, 0f));

    [Fact]
    public void Batches_hold_the_same_triangles_and_bounds_as_the_meshes_they_merge()
    {
        using var runner = new HeadlessRunner();
        var sources = new List<MeshRenderer>();
        IReadOnlyList<SceneObject> batches = [];
        runner.Build(scene =>
        {
            var group = scene.Create("Group");
            // The group is moved, turned and unevenly scaled, so the batch comes out right only if
            // the whole world matrix of each part is applied, not just its local pose.
            group.Node.LocalPosition = new Vector3(5f, 1f, 30f);
            group.Node.LocalEulerAngles = new Vector3(10f, 40f, 0f);
            group.Node.LocalScale = new Vector3(2f, 1f, 1.5f);
            sources.Add(Part(group, PrimitiveShape.Box, Stone, new Vector3(1f, 0f, 0f), new Vector3(1f, 2f, 3f), Vector3.Zero));
            sources.Add(Part(group, PrimitiveShape.Sphere, Stone, new Vector3(0f, 2f, 0f), Vector3.One, new Vector3(0f, 0f, 30f)));
            // Mirrored: the batch must turn its triangles back to face outwards.
            sources.Add(Part(group, PrimitiveShape.Cone, Paint, new Vector3(-2f, 0f, 1f), new Vector3(-1f, 1f, 1f), Vector3.Zero));
            // Behind the origin: another area, so another batch of the same material.
            var lone = scene.Create("Lone");
            sources.Add(Part(lone, PrimitiveShape.Cylinder, Paint, new Vector3(0f, 0f, -40f), Vector3.One, new Vector3(90f, 0f, 0f)));
            group.MarkStatic();
            lone.MarkStatic();
            batches = StaticBatching.Combine(scene);
        });
        // One Stone batch holds the box and the sphere. Paint gives two, as the cone and the
        // cylinder lie in different areas. Sorting the names makes the order of the returned list
        // irrelevant.
        Assert.Equal(["StaticBatch Paint", "StaticBatch Paint", "StaticBatch Stone"], batches.Select(b => b.Name).Order());
        foreach (var batch in batches)
        {
            var drawer = batch.GetComponent<MeshRenderer>()!;
            // Groups the sources by the batch that took them in, so each batch is compared with
            // exactly the parts it claims to draw.
            var merged = sources.Where(s => s.DrawnBy == drawer).ToList();
            Assert.NotEmpty(merged);
            Assert.All(merged, s => Assert.Same(drawer.Material, s.Material));
            // The helper puts both sides into world space and a stable order, so equal lists mean
            // that no triangle was lost, added, moved or turned over.
            Assert.Equal(Triangles(merged), Triangles([drawer]));
            // The expected bounds come from the transformed vertices themselves. Transforming each
            // mesh's box instead could give a larger one once parts are rotated.
            var corners = merged.SelectMany(s => s.Mesh.Vertices.Select(v => Vector3.Transform(v, s.Node.WorldMatrix))).ToArray();
            var expected = Bounds.Around(corners);
            Assert.True(Vector3.Distance(expected.Min, drawer.WorldBounds.Min) < 1e-3f && Vector3.Distance(expected.Max, drawer.WorldBounds.Max) < 1e-3f);
            Assert.True(batch.IsStatic);
        }
        // The loop above checks what each batch holds; this makes sure that no source was left out
        // of all of them.
        Assert.All(sources, s => Assert.NotNull(s.DrawnBy));
    }

    [Fact]
    public void Only_static_active_opaque_solid_meshes_are_merged_and_colliders_stay()
    {
        using var runner = new HeadlessRunner();
        // One renderer per case, keyed by the trait that decides whether it is merged; only
        // "merged" should end up with a DrawnBy.
        var kept = new Dictionary<string, MeshRenderer>();
        runner.Build(scene =>
        {
            var root = scene.Create("Root");
            kept["merged"] = Part(root, PrimitiveShape.Box, Stone, Vector3.Zero, Vector3.One, Vector3.Zero);
            kept["merged"].Object.Add(new BoxCollider());
            // An alpha of 0.5 makes the material see-through, which keeps the part out of a batch.
            kept["glass"] = Part(root, PrimitiveShape.Box, new Material("Glass", new Colour(1f, 1f, 1f, 0.5f)), Vector3.One, Vector3.One, Vector3.Zero);
            // A Y scale of 0 squashes the box flat, leaving it no volume and its world matrix no
            // inverse.
            kept["flat"] = Part(root, PrimitiveShape.Box, Stone, Vector3.One, new Vector3(1f, 0f, 1f), Vector3.Zero);
            kept["dynamic"] = new SceneObject("Skid", root).Add(new MeshRenderer(new Mesh("Skid", dynamic: true) { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], Triangles = [0, 1, 2] }, Stone));
            kept["off"] = Part(root, PrimitiveShape.Box, Stone, Vector3.One, Vector3.One, Vector3.Zero);
            kept["off"].Enabled = false;
            var hidden = Part(root, PrimitiveShape.Box, Stone, Vector3.One, Vector3.One, Vector3.Zero);
            hidden.Object.SetActive(false);
            kept["hidden"] = hidden;
            // Marking covers the children present at this moment. The "moving" part is added
            // afterwards and so stays non-static, although it has the same parent.
            root.MarkStatic();
            kept["moving"] = Part(root, PrimitiveShape.Box, Stone, Vector3.One, Vector3.One, Vector3.Zero);
            StaticBatching.Combine(scene);
        });
        Assert.Equal(["merged"], kept.Where(p => p.Value.DrawnBy is not null).Select(p => p.Key));
        Assert.NotNull(kept["merged"].Object.GetComponent<BoxCollider>());
        // Being drawn by a batch does not switch the source off: its renderer stays live and its
        // collider stays on the object.
        Assert.True(kept["merged"].IsLive);
    }

    [Fact]
    public void Batches_split_by_area_and_before_the_vertex_limit()
    {
        using var runner = new HeadlessRunner();
        IReadOnlyList<SceneObject> batches = [];
        var perSphere = PrimitiveMeshes.Get(PrimitiveShape.Sphere).Vertices.Length;
        // The division gives how many whole spheres fit in one batch. Five more push the near
        // group over the limit, so it needs a second batch.
        var spheres = (StaticBatching.MaxVertices / perSphere) + 5;
        runner.Build(scene =>
        {
            var near = scene.Create("Near");
            for (var i = 0; i < spheres; i++)
            {
                // Lays the spheres out in rows of 50, one unit apart: number 49 is at (49, 0, 0)
                // and number 50 at (0, 0, 1). The compact grid keeps the area rule from splitting
                // them further.
                Part(near, PrimitiveShape.Sphere, Stone, new Vector3(i % 50, 0f, i / 50), Vector3.One, Vector3.Zero);
            }
            var far = scene.Create("Far");
            Part(far, PrimitiveShape.Sphere, Stone, new Vector3(0f, 0f, StaticBatching.AreaSize * 3f), Vector3.One, Vector3.Zero);
            near.MarkStatic();
            far.MarkStatic();
            batches = StaticBatching.Combine(scene);
        });
        var sizes = batches.Select(b => b.GetComponent<MeshRenderer>()!.Mesh.Vertices.Length).ToList();
        // Two batches for the near group, split by the vertex limit, and one for the sphere three
        // areas away.
        Assert.Equal(3, sizes.Count);
        Assert.All(sizes, n => Assert.InRange(n, perSphere, StaticBatching.MaxVertices));
        // Every sphere's vertices are copied in full, the far one's included, with none shared or
        // dropped between them.
        Assert.Equal((spheres + 1) * perSphere, sizes.Sum());
    }

    [Fact]
    public void A_batch_of_round_props_has_coarse_and_far_twins_in_the_same_place_drawn_only_once_every_prop_shows_small()
    {
        using var runner = new HeadlessRunner();
        MeshRenderer? round = null;
        MeshRenderer? square = null;
        runner.Build(scene =>
        {
            var roadside = scene.Create("Roadside");
            Part(roadside, PrimitiveShape.Sphere, Stone, new Vector3(0f, 2f, 0f), new Vector3(2f, 2f, 2f), Vector3.Zero);
            // This box shares the sphere's material and area and so its batch, while the Paint box
            // below gets a batch without anything round in it.
            Part(roadside, PrimitiveShape.Box, Stone, new Vector3(6f, 0f, 0f), Vector3.One, Vector3.Zero);
            Part(roadside, PrimitiveShape.Box, Paint, new Vector3(-6f, 0f, 0f), Vector3.One, Vector3.Zero);
            roadside.MarkStatic();
            var batches = StaticBatching.Combine(scene);
            round = batches.Single(b => b.Name == "StaticBatch Stone").GetComponent<MeshRenderer>();
            square = batches.Single(b => b.Name == "StaticBatch Paint").GetComponent<MeshRenderer>();
        });
        var coarse = round!.CoarseMesh!;
        var box = PrimitiveMeshes.Get(PrimitiveShape.Box).Vertices.Length;
        // The coarse twin swaps in the coarse sphere and keeps the box at full detail, so both
        // twins still contain each prop of the batch.
        Assert.Equal(PrimitiveMeshes.GetCoarse(PrimitiveShape.Sphere).Vertices.Length + box, coarse.Vertices.Length);
        Assert.True(coarse.Vertices.Length < round.Mesh.Vertices.Length);
        Assert.Equal(round.Mesh.Bounds.Min.X, coarse.Bounds.Min.X, 2);
        // The top is the sphere's, at 2 + 1 = 3. The twins are compared to one decimal, as a
        // coarser sphere need not match exactly.
        Assert.Equal(round.Mesh.Bounds.Max.Y, coarse.Bounds.Max.Y, 1);
        Assert.True(coarse.Triangles.Length < round.Mesh.Triangles.Length);
        var far = round.FarMesh!;
        Assert.Equal(PrimitiveMeshes.GetFar(PrimitiveShape.Sphere).Vertices.Length + box, far.Vertices.Length);
        Assert.True(far.Vertices.Length < coarse.Vertices.Length);
        Assert.Equal(round.Mesh.Bounds.Max.Y, far.Bounds.Max.Y, 1);
        // Boxes have no coarser copy: no twin to switch to.
        Assert.Null(square!.CoarseMesh);
        Assert.Null(square.FarMesh);

        // The sphere is 2 m wide: 24 pixels across at about 90 m, 12 at about 180 m.
        Assert.Same(round.Mesh, MeshDetail.ForBatch(round, 10f, 60f, 720f));
        // Width falls in step with distance: from 24 pixels at 90 m it is about 18 at 120 m,
        // between the limits of 12 and 24, and about 5 at 400 m, below both.
        Assert.Same(coarse, MeshDetail.ForBatch(round, 120f, 60f, 720f));
        Assert.Same(far, MeshDetail.ForBatch(round, 400f, 60f, 720f));
        // Without twins the batch keeps its full mesh, however small it shows.
        Assert.Same(square.Mesh, MeshDetail.ForBatch(square, 400f, 60f, 720f));
    }

    [Fact]
    public void Picking_looks_through_a_batch_to_the_object_it_merged()
    {
        using var runner = new HeadlessRunner();
        MeshRenderer? sign = null;
        runner.Build(scene =>
        {
            var roadside = scene.Create("Roadside");
            // The two boxes are 30 apart in x and 10 in z, so the bounds of their shared batch
            // take in a wide empty stretch between them, where the ray begins.
            Part(roadside, PrimitiveShape.Box, Stone, new Vector3(-30f, 0f, 0f), Vector3.One, Vector3.Zero);
            sign = Part(roadside, PrimitiveShape.Box, Stone, new Vector3(0f, 0f, 10f), Vector3.One, Vector3.Zero);
            roadside.MarkStatic();
            StaticBatching.Combine(scene);
        });
        // The ray starts inside the batch's bounds, which would otherwise win at distance 0.
        var picked = PointerRouter.PickByBounds(RenderWorld.Of(runner.World), new Ray(new Vector3(-10f, 0f, 0f), Vector3.Normalize(new Vector3(10f, 0f, 10f))));
        // From (-10, 0, 0) the ray heads through (0, 0, 10), the middle of the sign, and away from
        // the other box. The result must be the sign's own object and not the batch that draws it.
        Assert.Same(sign!.Object, picked);
    }

    /// <summary>
    /// Creates a child with a local pose and a shared built-in mesh. It does not mark the part
    /// static; callers do that on the root once its parts are in place.
    /// </summary>
    private static MeshRenderer Part(SceneObject parent, PrimitiveShape shape, Material material, Vector3 at, Vector3 size, Vector3 euler)
    {
        var part = new SceneObject(shape.ToString(), parent, at);
        part.Node.LocalScale = size;
        part.Node.LocalEulerAngles = euler;
        return part.Add(new MeshRenderer(PrimitiveMeshes.Get(shape), material));
    }

    /// <summary>Each renderer's triangles in world space, rounded, with the side they face, in a stable order.</summary>
    private static List<string> Triangles(IEnumerable<MeshRenderer> renderers)
    {
        var all = new List<string>();
        foreach (var renderer in renderers)
        {
            var mesh = renderer.Mesh;
            var world = renderer.Node.WorldMatrix;
            // A negative determinant means the matrix mirrors the mesh, which reverses the winding
            // of its triangles as seen in world space.
            var mirrored = world.GetDeterminant() < 0f;
            // Runs over the indices in use rather than the array's length, and stops before an
            // incomplete last triple.
            for (var i = 0; i + 2 < mesh.UsedIndexCount; i += 3)
            {
                var a = Vector3.Transform(mesh.Vertices[mesh.Triangles[i]], world);
                var b = Vector3.Transform(mesh.Vertices[mesh.Triangles[i + 1]], world);
                var c = Vector3.Transform(mesh.Vertices[mesh.Triangles[i + 2]], world);
                // Flipping the cross product for mirrored parts gives the side they are meant to
                // face, which is what the batch must show through its reordered indices.
                var front = Vector3.Cross(b - a, c - a) * (mirrored ? -1f : 1f);
                // Sorting the corners makes the starting corner irrelevant, but it also loses the
                // winding, so the facing direction is added to the text separately.
                var corners = new[] { a, b, c }.Select(Round).Order().ToList();
                // A triangle with almost no area gets a zero direction, as normalising its tiny
                // cross product would give noise or NaN.
                all.Add($"{string.Join(' ', corners)} {Round(front.LengthSquared() > 1e-12f ? Vector3.Normalize(front) : Vector3.Zero)}");
            }
        }
        // Ordinal order depends neither on the culture nor on the order in which parts were
        // merged.
        all.Sort(StringComparer.Ordinal);
        return all;
    }

    /// <summary>
    /// Two decimals absorb the small float differences between transforming a part directly and
    /// going through a batch. The invariant format keeps the text the same under every culture.
    /// </summary>
    private static string Round(Vector3 v) => FormattableString.Invariant($"({MathF.Round(v.X, 2):0.00},{MathF.Round(v.Y, 2):0.00},{MathF.Round(v.Z, 2):0.00})");
}
