/*
 * Drops a bike below the world and checks whether and where it is put back. Both tests use the
 * full test rig on its long road, move the rigid body by hand and step once, so the return must
 * happen within that single frame. The first has the bike touch the road beforehand, and the
 * second makes the road count as none.
 */
using System.Numerics;
using TwinRoads.Game.Bike;
using TwinRoads.Platform.Hosting;

namespace TwinRoads.Game.Tests.Bike;

public sealed class WorldFloorTests
{
    /// <summary>
    /// Each floor is tried 0.1 above and below. The -5 cases show that the height set in the design
    /// is used and not the default.
    /// </summary>
    [Theory]
    [InlineData(WorldFloor.DefaultHeight, WorldFloor.DefaultHeight + 0.1f, false)]
    [InlineData(WorldFloor.DefaultHeight, WorldFloor.DefaultHeight - 0.1f, true)]
    [InlineData(-5f, -5.1f, true)]
    [InlineData(-5f, -4.9f, false)]
    public void Only_a_bike_below_its_floor_height_is_set_back(float floorHeight, float dropTo, bool setBack)
    {
        using var runner = new HeadlessRunner { FrameTime = 0.02f };
        var rig = TestBikeRig.Build(runner, TestBikeRig.Design with { FloorHeight = floorHeight, ActiveControl = false }).Settle();
        var floor = rig.Bike.Object.GetComponent<WorldFloor>()!;
        Assert.Equal(floorHeight, floor.floorHeight);

        rig.Body.Position = new Vector3(30f, dropTo, 12f);
        rig.Body.Velocity = Vector3.Zero;
        runner.Step();

        if (setBack)
        {
            Assert.InRange(Vector3.Distance(floor.RoadPoint + new Vector3(0f, floor.dropHeight, 0f), rig.Root.Position), 0f, 0.05f);
        }
        else
        {
            // A bike left alone keeps falling from rest, so it ends lower than where it was
            // placed.
            Assert.True(rig.Root.Position.Y < dropTo);
        }
    }

    [Fact]
    public void A_bike_that_never_touched_a_road_surface_goes_back_where_it_started()
    {
        using var runner = new HeadlessRunner();
        // No row of the contact table matches the rig's road, so it counts as no road at all.
        var rig = TestBikeRig.Build(runner, configure: b => b.bikeSetting.hitGround[0].tag = "elsewhere");
        runner.Step();
        var start = rig.Root.Position;
        rig.Body.Velocity = new Vector3(0f, 0f, 20f);
        runner.StepSeconds(1f);
        // The bike must first get well away from its start, or a return there would look the same
        // as staying put.
        Assert.True(rig.Root.Position.Z > start.Z + 5f);

        rig.Body.Position = new Vector3(0f, WorldFloor.DefaultHeight - 1f, 40f);
        runner.Step();
        // The bike comes back 0.25 above its starting point, with a small tolerance for movement
        // within the frame.
        Assert.InRange(Vector3.Distance(start + new Vector3(0f, 0.25f, 0f), rig.Root.Position), 0f, 0.05f);
    }
}
