/*
 * Rides the proving ground headless to its limits: into the side wall, and below the ground by
 * force. The constructor loads the scene and lets it run for a second, then keeps the bike's
 * control and rigid body for the tests. Input axes hold their value until set again, so each test
 * releases what it pressed.
 */
using System.Numerics;
using TwinRoads.Game.Bike;
using TwinRoads.Game.Core;
using TwinRoads.Game.Scenes;
using TwinRoads.Game.Scenes.Bike;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Physics;

namespace TwinRoads.Game.Tests.Scenes;

/// <summary>The proving ground has no edge to ride off, and a bike that still falls out of it comes back.</summary>
public sealed class BikeTestBoundsTests : IDisposable
{
    private readonly HeadlessRunner runner = new(GameScenes.CreateRegistry());
    private readonly BikeControl bike;
    private readonly RigidBody body;

    public BikeTestBoundsTests()
    {
        runner.Load(BikeTestScene.Name);
        runner.StepSeconds(1f);
        bike = runner.World.Find("Bike")!.GetComponent<BikeControl>()!;
        body = bike.Object.GetComponent<RigidBody>()!;
    }

    public void Dispose() => runner.Dispose();

    [Fact]
    public void Riding_off_the_road_across_the_grass_ends_against_the_boundary_wall_not_off_the_ground()
    {
        runner.SetAxis(InputState.Vertical, 1f);
        runner.RunUntil(() => bike.speed > 60f, 60 * 20);
        runner.SetAxis(InputState.Horizontal, -1f);
        // A short tap to the left points the bike off the road; with steering released it goes on
        // across the grass.
        runner.StepSeconds(0.3f);
        runner.SetAxis(InputState.Horizontal, 0f);

        var lowest = float.MaxValue;
        var widest = 0f;
        // Sampled after every step, so a brief dip or overshoot between the start and the end is
        // also caught.
        void Track()
        {
            lowest = MathF.Min(lowest, bike.Node.Position.Y);
            widest = MathF.Max(widest, MathF.Abs(bike.Node.Position.X));
        }
        runner.RunUntil(() =>
        {
            Track();
            return bike.crash;
        }, 60 * 30);
        Assert.True(bike.crash, "the bike never met the wall");
        Assert.InRange(bike.Node.Position.X, -BikeTestScene.GroundHalfWidth, -BikeTestScene.GroundHalfWidth + 10f);

        // Watches the bike for 180 more frames, since it could still slide through the wall or
        // sink after the crash.
        for (var i = 0; i < 60 * 3; i++)
        {
            runner.Step();
            Track();
        }
        Assert.True(lowest > -0.5f, $"the bike sank to {lowest}");
        Assert.True(widest <= BikeTestScene.GroundHalfWidth, $"the bike reached x = {widest}");
        Assert.True(bike.speed < 1f);
    }

    [Fact]
    public void A_bike_that_falls_below_the_world_comes_back_upright_and_at_rest_on_the_road_it_left()
    {
        runner.SetAxis(InputState.Vertical, 1f);
        runner.StepSeconds(3f);
        runner.SetAxis(InputState.Vertical, 0f);
        var left = bike.Node.Position;
        Assert.True(left.Z > 20f);

        // Puts the bike far to the side, 30 below the ground and 40 ahead of where it left, so
        // coming back near the old spot cannot be chance.
        body.Position = new Vector3(-320f, -30f, left.Z + 40f);
        body.Rotation = Rotations.FromEuler(50f, 120f, 70f);
        // Dividing by SpeedFactor turns a figure in the bike's speed units into body velocity,
        // here a very fast fall.
        body.Velocity = new Vector3(0f, -2900f / BikeControl.SpeedFactor, 0f);
        runner.Step();

        Assert.Equal(0f, Rotations.Angle(Quaternion.Identity, bike.Node.Rotation), 1);
        // Within 4 metres of the last place on the road, well short of the 40 metre offset.
        Assert.InRange(Vector3.Distance(bike.Node.Position, left), 0f, 4f);
        Assert.True(body.Velocity.Length() < 1f);

        runner.StepSeconds(1f);
        Assert.True(bike.grounded);
        Assert.False(bike.crash);
        Assert.True(bike.speed < 5f);
        Assert.True(Rotations.Angle(Quaternion.Identity, bike.Node.Rotation) < 10f);
        // The ray starts 0.2 above the bike and looks 1 metre down, so the surface directly
        // beneath it must be tagged as street.
        Assert.True(runner.World.Physics.RayCast(bike.Node.Position + new Vector3(0f, 0.2f, 0f), -Vector3.UnitY, out var hit, 1f));
        Assert.Equal(Tags.Street, hit.Object.Tag);
    }
}
