/*
 * Checks the three camera effects of a car run: following the car, shaking, and easing the field
 * of view. Each test builds its scene on a fresh runner, changes one input such as health, shake
 * or the target angle, and measures the camera node after a set time. The ranges leave room for
 * easing and jitter, while resting positions are compared exactly.
 */
using System.Numerics;
using TwinRoads.Game.CarShooter;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Services;

namespace TwinRoads.Game.Tests.CarShooter;

public sealed class CameraTests : IDisposable
{
    private readonly HeadlessRunner runner = new();

    public void Dispose() => runner.Dispose();

    [Fact]
    public void The_follow_camera_tracks_the_car_at_a_fixed_height_then_coasts_and_slows_after_the_death()
    {
        var rig = CarRunRig.Build(runner, r => r.Car!.carSpeed = 10f);
        var camera = runner.World.Find("MainCamera")!.Node;
        runner.Step();
        Assert.Equal(CameraStates.gameplay, PlayerCamera.currentCamState);
        runner.StepSeconds(1f);
        var target = rig.Car!.camTarget!.Position;
        // Exact equality: the camera sits at height 4 and 7 behind the target, with no lag even at
        // a car speed of 10.
        Assert.Equal(new Vector3(target.X, 4f, target.Z - 7f), camera.Position);

        // Emptying the health is what ends the run; three frames give the death time to reach the
        // camera state.
        rig.Car.health = 0f;
        runner.Step(3);
        Assert.Equal(CameraStates.gameEnd, PlayerCamera.currentCamState);
        var z0 = camera.Position.Z;
        runner.StepSeconds(1f);
        var z1 = camera.Position.Z;
        runner.StepSeconds(1f);
        var z2 = camera.Position.Z;
        Assert.Equal(Quaternion.Identity, camera.Rotation);
        Assert.InRange(z1 - z0, 3f, 4f);
        // The second interval must be shorter than the first but still at least 2, so the camera
        // slows down and does not stop dead.
        Assert.InRange(z2 - z1, 2f, z1 - z0);
    }

    [Fact]
    public void A_shake_jitters_its_node_for_its_seconds_then_puts_it_back()
    {
        var rig = CarRunRig.Build(runner);
        var node = rig.Shake.camTransform!;
        var home = node.LocalPosition;
        // The value is the time left in seconds. One frame plus 0.6 seconds outlasts the 0.5,
        // after which the node is exactly home and the value exactly 0.
        rig.Shake.shake = 0.5f;
        runner.Step();
        Assert.NotEqual(home, node.LocalPosition);
        Assert.InRange(Vector3.Distance(home, node.LocalPosition), 0f, 0.7f);
        runner.StepSeconds(0.6f);
        Assert.Equal((home, 0f), (node.LocalPosition, rig.Shake.shake));
    }

    [Theory]
    [InlineData(false, 0.3f)]
    [InlineData(true, 0.7f * CameraShake.ReducedShare)]
    public void Reduced_shake_keeps_the_jitter_small(bool reduced, float atLeastOnce)
    {
        // Set before the scene is built, so the setting is in force from the first shaken frame.
        PlatformServices.Of(runner.World).Settings.ReducedShake = reduced;
        var rig = CarRunRig.Build(runner);
        var node = rig.Shake.camTransform!;
        var home = node.LocalPosition;
        rig.Shake.shake = 0.5f;
        var widest = 0f;
        // A single offset may happen to be tiny, so the widest of 25 frames is judged.
        for (var i = 0; i < 25; i++)
        {
            runner.Step();
            widest = MathF.Max(widest, Vector3.Distance(home, node.LocalPosition));
        }
        // At full strength the widest offset must lie between 0.15 and 0.7. Reduced, it may not
        // pass 0.7 times ReducedShare and must reach half of that, so the shake is weakened but
        // not switched off.
        Assert.InRange(widest, atLeastOnce * 0.5f, reduced ? atLeastOnce : 0.7f);
    }

    [Fact]
    public void A_shake_without_a_node_shakes_its_own()
    {
        CameraShake shake = null!;
        runner.Build(scene => shake = scene.Create("Cam").Add(new CameraShake()));
        // No camTransform was given, so the component falls back to the node it sits on.
        Assert.Same(shake.Node, shake.camTransform);
        Assert.Same(shake, CameraShake.Static);
    }

    [Fact]
    public void The_field_of_view_eases_to_its_target_and_back_to_its_resting_value()
    {
        var rig = CarRunRig.Build(runner);
        var camera = runner.World.Find("MainCamera")!.GetComponent<Camera>()!;
        Assert.Equal((60f, 60f), (rig.Fov.currentFOV, rig.Fov.targetFiledOfViewValue));
        rig.Fov.SmoothChangeFov(90f);
        runner.StepSeconds(0.25f);
        // A quarter of a second covers between a third and two thirds of the way from 60 to 90,
        // which rules out both a jump and a crawl.
        Assert.InRange(camera.FieldOfView, 70f, 80f);
        runner.StepSeconds(5f);
        // Compared to whole degrees, since easing may stop just short of the target.
        Assert.Equal(90f, camera.FieldOfView, 0);
        rig.Fov.Reset();
        runner.StepSeconds(5f);
        Assert.Equal(60f, camera.FieldOfView, 0);
    }
}
