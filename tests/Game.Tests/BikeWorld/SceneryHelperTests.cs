/*
 * Covers four small scene behaviours, each with its own test and scene: spinning objects, a
 * behaviour that parks the intro camera, an enemy on foot that kicks, and a switch for
 * anti-aliasing. They share the headless runner, whose frame time of 0.05 s matters where a result
 * depends on the number of frames.
 */
using System.Numerics;
using TwinRoads.Game.BikeRace;
using TwinRoads.Game.Core;
using TwinRoads.Platform.Animation;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Tests.BikeWorld;

public sealed class SceneryHelperTests : IDisposable
{
    private readonly HeadlessRunner runner = new() { FrameTime = 0.05f };

    public void Dispose() => runner.Dispose();

    [Fact]
    public void The_rotor_spins_half_a_turn_a_game_second_and_the_rotator_turns_per_frame_whatever_the_frame_time()
    {
        rotate_heli rotor = null!;
        ObjectRotator rotator = null!;
        runner.Build(scene =>
        {
            rotor = scene.Create("Rotor").Add(new rotate_heli());
            var turned = scene.Create("Sign");
            rotator = scene.Create("Rotator").Add(new ObjectRotator { _rotation = new Vector3(0f, 2f, 0f), objtransform = turned.Node });
        });
        // Once on activation, then once a frame: two turns by the end of the loading frame.
        Assert.Equal(4f, rotator.objtransform!.EulerAngles.Y, 2);
        var rotorStart = rotor.Node.EulerAngles.Y;
        runner.StepSeconds(0.5f);
        // Half a turn a second for 0.5 s is 90 degrees, in the negative direction. DeltaAngle
        // takes the shortest way round, so a wrap past 360 does no harm.
        Assert.Equal(-90f, Maths.DeltaAngle(rotorStart, rotor.Node.EulerAngles.Y), 2);
        // Ten frames at 2 degrees add 20 to the 4 from loading.
        Assert.Equal(24f, rotator.objtransform.EulerAngles.Y, 2);
        runner.FrameTime = 0.01f;
        // Five frames add 10 degrees although just 0.05 s passes, so the turn follows frames, not
        // time.
        runner.Step(5);
        Assert.Equal(34f, rotator.objtransform.EulerAngles.Y, 2);
    }

    [Fact]
    public void The_camera_stop_holds_and_parks_the_camera_while_active_and_forgets_a_camera_that_is_gone()
    {
        AnimationController animator = null!;
        StopCamerAnimation stop = null!;
        runner.Build(scene =>
        {
            var camera = scene.Create("IntroCamera");
            animator = camera.Add(new AnimationController());
            var holder = scene.Create("Stop");
            // Kept inactive during the build so that the activation under test happens after it,
            // when the camera exists.
            holder.SetActive(false);
            stop = holder.Add(new StopCamerAnimation { cameraAnimator = animator });
        });
        stop.Object.SetActive(true);
        Assert.False(animator.Enabled);
        Assert.Equal(StopCamerAnimation.ParkedAt, animator.Node.Position);
        stop.Object.SetActive(false);
        Assert.True(animator.Enabled);

        stop.Object.SetActive(true);
        runner.World.Destroy(animator.Object);
        // Lets the destruction complete, so that the deactivation below meets a camera that is
        // gone and must not fail on it.
        runner.Step();
        stop.Object.SetActive(false);
        Assert.True(animator.IsDestroyed);
    }

    [Fact]
    public void An_enemy_on_foot_faces_about_and_kicks_once_the_rider_is_within_a_metre_and_keeps_kicking()
    {
        AI_controll walker = null!;
        SceneObject rider = null!;
        runner.Build(scene =>
        {
            rider = scene.Create("Rider");
            rider.Tag = Tags.Player;
            rider.Node.Position = new Vector3(0f, 0f, 5f);
            var obj = scene.Create("Walker");
            walker = obj.Add(new AI_controll { anim = obj.Add(new AnimationController()) });
        });
        Assert.Same(rider, walker.Player);
        // The rider stands at +5 on Z, so a forward of -1 means the walker has its back to him.
        Assert.Equal(-1f, walker.Node.Forward.Z, 4);
        runner.Step();
        Assert.False(walker.anim!.GetBool("kick"));
        rider.Node.Position = new Vector3(0f, 0f, 0.9f);
        runner.Step();
        Assert.True(walker.anim.GetBool("kick"));
        // Far out of range again, the kick flag must stay set: coming close once is enough.
        rider.Node.Position = new Vector3(0f, 0f, 50f);
        runner.Step();
        Assert.True(walker.anim.GetBool("kick"));
    }

    [Fact]
    public void The_anti_alias_switch_turns_it_off_on_the_main_camera_only()
    {
        Camera main = null!;
        Camera overlay = null!;
        runner.Build(scene =>
        {
            scene.Create("Switch").Add(new AntiAliasDisable());
            // The overlay is created first and has the greater depth, so neither of these may be
            // what marks a camera as the main one.
            overlay = scene.Create("Overlay").Add(new Camera { Depth = 5 });
            main = scene.Create("Main").Add(new Camera { Depth = 0 });
        });
        runner.Step();
        Assert.Equal((false, true), (main.AntiAliasing, overlay.AntiAliasing));
    }
}
