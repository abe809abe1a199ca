/*
 * Checks that the G key lifts a fallen bike by a similar height whatever its mass. The bike is
 * tipped over and left to lie for three seconds, then its highest point in the two seconds after
 * the key is compared with the lying height.
 */
using System.Numerics;
using TwinRoads.Game.Bike;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Tests.Bike;

public sealed class BikeResetTests
{
    /// <summary>
    /// The masses span a factor of 15 under one height range, so a lift of fixed strength would
    /// fail.
    /// </summary>
    [Theory]
    [InlineData(220f)]
    [InlineData(60f)]
    [InlineData(900f)]
    public void G_stands_a_fallen_bike_of_any_weight_up_and_lifts_it_about_a_metre(float mass)
    {
        // A frame equals one physics step of 0.02 s, so the 100 frames below are 2 s.
        using var runner = new HeadlessRunner { FrameTime = 0.02f };
        var rig = TestBikeRig.Build(runner, configure: bike => bike.activeControl = false);
        rig.Body.Mass = mass;
        // Only a crashed bike may roll over; a riding one is held upright.
        rig.Bike.crash = true;
        runner.World.Add(new SceneObject("MainCamera")).Add(new BikeCamera { target = rig.Root });
        rig.Root.Rotation = Rotations.FromEuler(0f, 0f, 85f);
        runner.StepSeconds(3f);
        // Below 0.5 the bike leans more than 60 degrees from upright.
        Assert.True(Vector3.Dot(rig.Root.Up, Vector3.UnitY) < 0.5f, "the bike did not fall over");
        var lying = rig.Root.Position.Y;

        runner.Tap(Key.G);
        var highest = lying;
        for (var frame = 0; frame < 100; frame++)
        {
            runner.Step();
            highest = MathF.Max(highest, rig.Root.Position.Y);
        }

        Assert.InRange(highest - lying, 0.6f, 1.5f);
        Assert.True(rig.Bike.Node.Position.Y < lying + 0.5f, "the bike did not come down again");
    }
}
