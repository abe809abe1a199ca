/*
 * Checks that a ray can leave out the colliders of the object that casts it. The constructor
 * builds the same scene for each case: a two-part kinematic body around the ray's start and a wall
 * further along z. The tests then cast from the origin with different objects ignored and compare
 * the first hit.
 */
using System.Numerics;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Platform.Tests.Physics;

public sealed class OwnCollidersRayTests : IDisposable
{
    private readonly HeadlessRunner runner = new();

    public OwnCollidersRayTests() => runner.Build(scene =>
    {
        // A body of two parts around the origin, its arm reaching along +z to 2; a wall whose face is at 10.
        var zombie = scene.Create("Zombie");
        // The default box surrounds the origin, so the ray starts inside it and hits at distance
        // 0.
        zombie.Add(new BoxCollider());
        zombie.Add(new RigidBody { IsKinematic = true });
        var arm = new SceneObject("Arm", zombie, new Vector3(0f, 0f, 1.5f));
        arm.Add(new BoxCollider());
        var wall = scene.Create("Wall");
        wall.Node.Position = new Vector3(0f, 0f, 10.5f);
        wall.Add(new BoxCollider());
    });

    public void Dispose() => runner.Dispose();

    /// <summary>
    /// Ignoring the body's root skips its arm as well, so the ray reaches the wall at 10.
    /// </summary>
    [Theory]
    [InlineData(null, "Zombie", 0f)]
    [InlineData("Zombie", "Wall", 10f)]
    // Skipping a part keeps the rest of the body in the way.
    [InlineData("Arm", "Zombie", 0f)]
    [InlineData("Wall", "Zombie", 0f)]
    public void A_ray_from_inside_its_caster_can_skip_the_casters_own_colliders(string? ignored, string expected, float distance)
    {
        var ignore = ignored is null ? null : runner.World.Find(ignored);
        var found = runner.World.Physics.RayCast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, ignore: ignore);
        Assert.True(found);
        Assert.Equal(expected, hit.Object.Name);
        Assert.Equal(distance, hit.Distance, 3);
    }

    [Fact]
    public void Skipping_the_caster_leaves_the_next_query_unaffected()
    {
        var physics = runner.World.Physics;
        // The range of 5 ends before the wall, so with the whole body skipped nothing is left to
        // hit.
        Assert.False(physics.RayCast(Vector3.Zero, Vector3.UnitZ, 5f, ignore: runner.World.Find("Zombie")));
        // The same ray without an ignored object must find the body again, so no skip is left over
        // from the call before.
        Assert.True(physics.RayCast(Vector3.Zero, Vector3.UnitZ, out var hit, 5f));
        Assert.Equal("Zombie", hit.Object.Name);
    }
}
