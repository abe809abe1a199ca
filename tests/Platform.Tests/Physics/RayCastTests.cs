/*
 * Checks ray casts against one small fixed scene, and the naming of physics layers. The
 * constructor builds the scene through the headless runner, and the test framework makes a new
 * instance for each test case, so no case sees another's world. The objects stand in one line, so
 * length, layer mask and trigger setting alone decide which of them a ray reports.
 */
using System.Numerics;
using TwinRoads.Platform.Geometry;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Physics;

namespace TwinRoads.Platform.Tests.Physics;

public sealed class RayCastTests : IDisposable
{
    private const int Vehicles = 3;

    private readonly HeadlessRunner runner = new();

    public RayCastTests() => runner.Build(scene =>
    {
        // Along +z from the origin: a trigger slot at 2, a vehicle-layer box at 5, a default-layer wall at 10.
        PhysicsScene.Trigger(scene, "Slot", new Vector3(0f, 0f, 2f), Vector3.One);
        var car = scene.Create("Car");
        car.Layer = Vehicles;
        car.Node.Position = new Vector3(0f, 0f, 5.5f);
        car.Add(new BoxCollider());
        // Kinematic, so the car stays at z = 5.5 while still giving the hit a body to report.
        car.Add(new RigidBody { IsKinematic = true });
        var wall = scene.Create("Wall");
        wall.Node.Position = new Vector3(0f, 0f, 10.5f);
        wall.Add(new BoxCollider());
    });

    public void Dispose() => runner.Dispose();

    /// <summary>
    /// The unit boxes put near faces half a unit before their centres: slot 1.5, car 5, wall 10.
    /// Mask 1 is layer 0 alone, so the ray passes through the car on layer 3; mask 1 &lt;&lt; 3 = 8
    /// skips the slot even with triggers included.
    /// </summary>
    [Theory]
    [InlineData(100f, PhysicsLayers.Everything, TriggerQuery.Ignore, "Car", 5f)]
    [InlineData(4.9f, PhysicsLayers.Everything, TriggerQuery.Ignore, null, 0f)]
    [InlineData(100f, 1, TriggerQuery.Ignore, "Wall", 10f)]
    [InlineData(100f, PhysicsLayers.Everything, TriggerQuery.Include, "Slot", 1.5f)]
    [InlineData(100f, 1 << Vehicles, TriggerQuery.Include, "Car", 5f)]
    [InlineData(100f, PhysicsLayers.Nothing, TriggerQuery.Include, null, 0f)]
    public void A_ray_returns_the_nearest_accepted_hit(float length, int mask, TriggerQuery triggers, string? expected, float distance)
    {
        var physics = runner.World.Physics;
        var found = physics.RayCast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit, length, mask, triggers);

        Assert.Equal(expected is not null, found);
        Assert.Equal(found, physics.RayCast(new Ray(Vector3.Zero, Vector3.UnitZ), length, mask, triggers));
        if (expected is not null)
        {
            Assert.Equal(expected, hit.Object.Name);
            Assert.Equal(distance, hit.Distance, 3);
            Assert.Equal(distance, hit.Point.Z, 3);
            // Clearing Z leaves x and y, which must be zero for a point on the ray.
            Assert.Equal(Vector3.Zero, hit.Point with { Z = 0f });
            Assert.Equal(-Vector3.UnitZ, hit.Normal);
        }
    }

    [Fact]
    public void A_ray_needs_no_unit_direction_and_reports_the_body()
    {
        var physics = runner.World.Physics;
        // The direction has length 3. The box top is at y = 0.5, so the distance is 4.5 in world
        // units; counted in direction lengths it would be 1.5.
        Assert.True(physics.RayCast(new Vector3(0f, 5f, 5.5f), new Vector3(0f, -3f, 0f), out var hit, 10f));

        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.Equal(Vector3.UnitY, hit.Normal);
        Assert.Same(runner.World.Find("Car")!.GetComponent<RigidBody>(), hit.RigidBody);
        // A zero direction gives no hit instead of an error.
        Assert.False(physics.RayCast(Vector3.Zero, Vector3.Zero, 10f));
    }

    [Fact]
    public void Layer_names_make_masks()
    {
        PhysicsLayers.Define(Vehicles, "Vehicles");

        Assert.Equal(Vehicles, PhysicsLayers.LayerOf("Vehicles"));
        // Layer 0 gives 1 and layer 3 gives 8, so the mask is 9; an unknown name adds no bit.
        Assert.Equal(1 | (1 << Vehicles), PhysicsLayers.MaskOf("Default", "Vehicles", "Unknown"));
        Assert.Equal(-1, PhysicsLayers.LayerOf("Unknown"));
        Assert.Equal("Vehicles", PhysicsLayers.NameOf(Vehicles));
    }
}
