/*
 * Checks the follow camera's pose frame by frame in a headless run: the chase view, the fixed
 * viewpoints, the pull-in before walls and the crash view. Each test builds its own BikeCameraRig,
 * sets fields or nodes, steps the runner and reads the camera node. The chase tests share one
 * geometry: the camera looks at a point 1 above the bike from 5 away, pitched down 20 degrees.
 */
using System.Numerics;
using TwinRoads.Game.Core;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Physics;

namespace TwinRoads.Game.Tests.Bike;

public sealed class BikeCameraViewTests
{
    private static readonly Vector3 LookHeight = new(0f, 1f, 0f);

    [Fact]
    public void The_chase_view_follows_only_the_bike_yaw_smoothly_and_keeps_its_pitch_and_distance()
    {
        using var rig = new BikeCameraRig();
        rig.BikeNode.Position = new Vector3(4f, 0f, 7f);
        // Pitch and roll are set along with yaw, so a camera that copied the whole rotation would
        // fail the checks for 20 degrees of pitch and no roll.
        rig.BikeNode.EulerAngles = new Vector3(30f, 90f, 20f);
        var yaws = new List<float>();
        for (var i = 0; i < 180; i++)
        {
            rig.Runner.Step();
            var angles = rig.CameraNode.EulerAngles;
            Assert.Equal(20f, angles.X, 3);
            Assert.Equal(0f, Maths.DeltaAngle(0f, angles.Z), 3);
            Assert.Equal(5f, Vector3.Distance(rig.BikeNode.Position + LookHeight, rig.CameraNode.Position), 3);
            yaws.Add(angles.Y);
        }

        // After one frame the yaw must have moved but be at most halfway to 90, which rules out
        // both a stuck camera and a snap.
        Assert.InRange(yaws[0], 0.1f, 45f);
        Assert.True(yaws.Zip(yaws.Skip(1)).All(p => p.Second >= p.First), "the yaw went back");
        Assert.Equal(90f, yaws[^1], 0);
        var back = Vector3.Normalize(rig.CameraNode.Position - (rig.BikeNode.Position + LookHeight));
        Assert.Equal(-rig.CameraNode.Forward.X, back.X, 3);
        // At yaw 90 the bike faces +X, so the camera belongs towards -X; with 20 degrees of pitch
        // the X part is about -cos 20 = -0.94.
        Assert.True(back.X < -0.9f, "the camera is not behind the bike");
    }

    [Fact]
    public void The_chase_view_follows_the_bike_where_it_is_drawn_between_physics_steps()
    {
        using var rig = new BikeCameraRig(body: true);
        // Frames of 0.013 s do not line up with physics steps of 0.02 s, so the drawn pose parts
        // from the stepped one. At speed 10 the bike covers 0.13 in a frame.
        rig.Runner.FrameTime = 0.013f;
        rig.Body!.Velocity = new Vector3(0f, 0f, 10f);
        var offStep = 0;
        for (var i = 0; i < 30; i++)
        {
            rig.Runner.Step();
            rig.Runner.World.Physics.DrawnPose(rig.BikeNode, out var drawn, out _);
            Assert.Equal(5f, Vector3.Distance(drawn + LookHeight, rig.CameraNode.Position), 3);
            if (Vector3.Distance(drawn, rig.BikeNode.Position) > 0.01f)
            {
                offStep++;
            }
        }

        Assert.True(offStep > 10, $"the bike was drawn off its stepped pose in only {offStep} frames");
    }

    /// <summary>
    /// The wall's near face is at z = -2 + 0.1 = -1.9. The sight line runs back and up at 20
    /// degrees, so it meets the face after 1.9 / cos 20 = 2.0219. A layer outside the mask leaves
    /// the full 5.
    /// </summary>
    [Theory]
    [InlineData(8, 1 << 8, 2.0219f)]
    [InlineData(9, 1 << 8, 5f)]
    [InlineData(8, 0, 5f)]
    public void A_wall_on_a_line_of_sight_layer_pulls_the_camera_in_front_of_it(int wallLayer, int mask, float reach)
    {
        using var rig = new BikeCameraRig(extra: scene =>
        {
            var wall = scene.Create("Wall");
            wall.Layer = wallLayer;
            wall.Node.Position = new Vector3(0f, 0f, -2f);
            wall.Add(new BoxCollider { Size = new Vector3(20f, 20f, 0.2f) });
        });
        rig.Camera.lineOfSightMask = mask;
        rig.Runner.Step();

        Assert.Equal(reach, Vector3.Distance(LookHeight, rig.CameraNode.Position), 3);
        Assert.Equal(20f, rig.CameraNode.EulerAngles.X, 3);
    }

    [Fact]
    public void C_cycles_chase_then_the_viewpoints_after_the_first_and_the_head_hides_only_in_view_2()
    {
        using var rig = new BikeCameraRig();
        ProfileKeys.Character.WriteInt(rig.Runner.Profile, 1);
        rig.Runner.Step();
        var views = rig.Bike.bikeSetting.cameraSwitchView;
        var chasePosition = rig.CameraNode.Position;
        Assert.True(rig.Heads[1].ActiveSelf);

        rig.Runner.Tap(Key.C);
        // One tap goes from chase straight to 2, which shows views[1]: the viewpoint index is
        // Switch - 1. The camera itself moves on the next step.
        Assert.Equal(2, rig.Camera.Switch);
        Assert.Equal(chasePosition, rig.CameraNode.Position);
        var turn = Rotations.Angle(rig.CameraNode.Rotation, views[1].Rotation);
        rig.Runner.Step();
        Assert.False(rig.Heads[1].ActiveSelf);
        Assert.True(rig.Heads[0].ActiveSelf);
        // The position jumps to the viewpoint in one frame while the rotation blends, so 11/12,
        // about 0.917, of the turn is still left below.
        Assert.Equal(views[1].Position, rig.CameraNode.Position);
        // A blend of five times the frame time: a twelfth of the way in a frame of 1/60 s.
        Assert.InRange(Rotations.Angle(rig.CameraNode.Rotation, views[1].Rotation), turn * 0.88f, turn * 0.95f);
        rig.Runner.StepSeconds(3f);
        Assert.Equal(0f, Rotations.Angle(rig.CameraNode.Rotation, views[1].Rotation), 1);

        rig.Runner.Tap(Key.C);
        rig.Runner.Step();
        Assert.Equal(3, rig.Camera.Switch);
        Assert.Equal(views[2].Position, rig.CameraNode.Position);
        Assert.True(rig.Heads[1].ActiveSelf);

        // 9 is no index into the eight heads, so none may be hidden. The switch from 3, the last
        // viewpoint, wraps round to chase.
        ProfileKeys.Character.WriteInt(rig.Runner.Profile, 9);
        rig.Camera.CameraSwitch();
        rig.Runner.Step();
        Assert.Equal(0, rig.Camera.Switch);
        Assert.Equal(5f, Vector3.Distance(LookHeight, rig.CameraNode.Position), 3);
        Assert.All(rig.Heads, h => Assert.True(h.ActiveSelf));
    }

    [Fact]
    public void After_a_crash_the_camera_stays_put_and_looks_at_the_rider()
    {
        using var rig = new BikeCameraRig();
        Assert.Same(rig.Bike.bikeSetting.cameraSwitchView, rig.Camera.cameraSwitchView);
        Assert.Same(rig.Bike.bikeSetting.bikerMan, rig.Camera.BikerMan);
        var position = rig.CameraNode.Position;
        rig.Bike.crash = true;
        rig.BikeNode.Position = new Vector3(3f, 0f, 2f);
        rig.Runner.Step();

        Assert.Equal(position, rig.CameraNode.Position);
        var toRider = Vector3.Normalize(rig.Camera.BikerMan!.Position - position);
        // The rider moved with the bike to (3, 1, 2). A dot product of 1 after a single step shows
        // that this view turns without a blend.
        Assert.Equal(1f, Vector3.Dot(toRider, rig.CameraNode.Forward), 4);
    }
}
