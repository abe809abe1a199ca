/*
 * Checks the camera component that also drives the gauges, the touch handlers and the restart
 * keys. The gauge tests write the bike's fields, run one frame and read the texts, colours, angles
 * and scales it produced. The others call handlers or tap keys and look at the bike or at the
 * active scene. Scene loads are carried out in a later frame, so those tests step once after
 * asking for one.
 */
using System.Numerics;
using TwinRoads.Game.Bike;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Rendering;

namespace TwinRoads.Game.Tests.Bike;

public sealed class BikeCameraHudTests
{
    /// <summary>
    /// Attribute arguments must be compile-time constants, which a Colour cannot be, so the cases
    /// name a colour here and the test maps it to the real one.
    /// </summary>
    public enum Shown
    {
        White,
        Red,
        Green,
    }

    /// <summary>
    /// With a manual box the neutral flag gives N and gear 0 gives R. With an automatic one a speed
    /// of 1 or less shows N whatever the gear, and the flag is not needed. Speed is cut to whole
    /// numbers, not rounded: 40.9 shows 40. The view is 60 plus a tenth of the speed, 64.09 at
    /// 40.9, and stops at 90, where 400 would give 100.
    /// </summary>
    [Theory]
    [InlineData(false, 0, true, 0f, "N", Shown.White, "0", 60f)]
    [InlineData(false, 0, false, 3.5f, "R", Shown.Red, "3", 60.35f)]
    [InlineData(false, 3, false, 40.9f, "3", Shown.Green, "40", 64.09f)]
    [InlineData(true, 0, false, 5f, "R", Shown.Red, "5", 60.5f)]
    [InlineData(true, 0, false, 1f, "N", Shown.White, "1", 60.1f)]
    [InlineData(true, 2, false, 0.5f, "N", Shown.White, "0", 60.05f)]
    [InlineData(true, 2, false, 30f, "2", Shown.Green, "30", 63f)]
    [InlineData(true, 5, false, 400f, "5", Shown.Green, "400", 90f)]
    public void The_gauges_show_gear_speed_and_view_width_by_gearbox_rules(
        bool automatic, int gear, bool neutral, float speed, string gearText, Shown colour, string speedText, float fieldOfView)
    {
        using var rig = new BikeCameraRig();
        rig.Bike.bikeSetting.automaticGear = automatic;
        rig.Bike.currentGear = gear;
        rig.Bike.NeutralGear = neutral;
        rig.Bike.speed = speed;
        rig.Runner.Step();

        var ui = rig.Camera.BikeUI;
        Assert.Equal(gearText, ui.GearText!.Text);
        Assert.Equal(colour switch
        {
            Shown.White => Colour.White,
            Shown.Red => new Colour(1f, 0f, 0f),
            _ => new Colour(0f, 1f, 0f),
        }, ui.GearText.Colour);
        Assert.Equal(speedText, ui.speedText!.Text);
        Assert.Equal(gear, rig.Camera.gearst);
        Assert.Equal(fieldOfView, rig.View.FieldOfView, 4);
    }

    /// <summary>
    /// The angle is the engine speed over 20 less 175, held between -180 and 90. So 3000 gives 150
    /// - 175 = -25, 9000 would give 275 and stops at 90, and -200 would give -185 and stops at
    /// -180.
    /// </summary>
    [Theory]
    [InlineData(0f, -175f, 1f)]
    [InlineData(3000f, -25f, 0.4f)]
    [InlineData(5300f, 90f, 0f)]
    [InlineData(9000f, 90f, 0f)]
    [InlineData(-200f, -180f, 1f)]
    public void The_needle_turns_with_the_engine_within_its_dial_and_the_nitro_bar_shrinks_with_the_charge(float rpm, float angle, float charge)
    {
        using var rig = new BikeCameraRig();
        rig.Bike.motorRPM = rpm;
        // The bike keeps its charge on a scale of 0 to 100, while the bar's width is a fraction
        // from 0 to 1.
        rig.Bike.powerShift = charge * 100f;
        rig.Runner.Step();

        Assert.Equal(angle, rig.Camera.thisAngle, 4);
        Assert.Equal(angle, rig.Camera.BikeUI.tachometerNeedle!.Rotation, 4);
        Assert.Equal(new Vector2(charge, 1f), rig.Camera.BikeUI.barShiftGUI!.Scale);
    }

    [Fact]
    public void The_touch_handlers_write_the_bike_input_and_every_frame_opens_the_throttle_again()
    {
        using var rig = new BikeCameraRig();
        var camera = rig.Camera;
        camera.BikeAccelForward(0f);
        camera.BikeAccelBack(-1f);
        camera.BikeSteer(-0.5f);
        camera.BikeHandBrake(true);
        camera.BikeShift(true);

        var bike = rig.Bike;
        // Read before any frame has run, so the handlers must have written straight to the bike.
        Assert.Equal((0f, -1f, -0.5f, true, true), (bike.accelFwd, bike.accelBack, bike.steerAmount, bike.brake, bike.shift));
        rig.Runner.Step();
        // The 0 written by the handler lasts only until the next frame, which puts the throttle
        // back to 1 and leaves the other four inputs alone.
        Assert.Equal(1f, bike.accelFwd);
        Assert.Equal((-1f, -0.5f, true, true), (bike.accelBack, bike.steerAmount, bike.brake, bike.shift));
    }

    [Fact]
    public void G_rights_and_lifts_the_bike_only_once_in_two_seconds()
    {
        using var rig = new BikeCameraRig(body: true);
        rig.Runner.FrameTime = 0.02f;
        var tilted = Rotations.FromEuler(0f, 40f, 80f);
        rig.BikeNode.Rotation = tilted;
        rig.Runner.Tap(Key.G);
        rig.Runner.Step();

        // Compared with no rotation at all, so the heading of 40 degrees goes along with the roll
        // of 80.
        Assert.Equal(0f, Rotations.Angle(Quaternion.Identity, rig.BikeNode.Rotation), 3);
        var lifted = rig.Body!.Velocity.Y;
        // Enough to rise a metre against gravity and the bike's airborne pull, which for 100 kg is 100 m/s².
        Assert.Equal(MathF.Sqrt(2f * (9.81f + 100f) * BikeCamera.RestLift), lifted, 2);

        rig.BikeNode.Rotation = tilted;
        rig.Runner.StepSeconds(1f);
        rig.Runner.Tap(Key.G);
        rig.Runner.Step();
        // About one second after the first use the key is ignored, so the bike keeps the tilt it
        // was just given.
        Assert.Equal(0f, Rotations.Angle(tilted, rig.BikeNode.Rotation), 3);
        Assert.Equal(lifted, rig.Body.Velocity.Y, 3);

        rig.Runner.StepSeconds(1f);
        // The second wait takes the total past two seconds, and at 0 the key works again. The bike
        // is already upright when Tap returns, with no further step.
        Assert.Equal(0f, rig.Camera.restTime);
        rig.Runner.Tap(Key.G);
        Assert.Equal(0f, Rotations.Angle(Quaternion.Identity, rig.BikeNode.Rotation), 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void R_and_Restart_after_a_frozen_end_start_the_next_scene_unfrozen(bool restart)
    {
        using var rig = new BikeCameraRig();
        var runner = rig.Runner;
        runner.Scenes.Register("Splash", scene => scene.Create("Logo"));
        // The order of names sets the build positions: Splash is 0 and the test scene is 1.
        runner.Scenes.DefineLine("bike", "Splash", HeadlessRunner.TestSceneName);
        runner.World.Scenes.ActiveLine = "bike";
        // A time scale of 0 is the frozen end of a race; the load has to go through in spite of it
        // and bring the scale back to 1.
        runner.World.Clock.TimeScale = 0f;

        if (restart)
        {
            rig.Camera.Restart();
        }
        else
        {
            runner.Tap(Key.R);
        }
        runner.Step();

        Assert.Equal(restart ? "Splash" : HeadlessRunner.TestSceneName, runner.World.Scenes.ActiveSceneName);
        Assert.Equal(1f, runner.World.Clock.TimeScale);
    }

    [Fact]
    public void R_reloads_the_level_by_its_build_position_and_Restart_loads_position_0()
    {
        using var rig = new BikeCameraRig();
        var runner = rig.Runner;
        runner.Scenes.Register("Splash", scene => scene.Create("Logo"));
        runner.Scenes.DefineLine("bike", "Splash", HeadlessRunner.TestSceneName);
        runner.World.Scenes.ActiveLine = "bike";
        // A reload gives a scene of the same name, so the identity of the camera object is what
        // tells the new one from the old.
        var before = runner.World.Find("MainCamera");

        runner.Tap(Key.R);
        // The tap only asks for the load: the old camera is still there until the next step.
        Assert.Same(before, runner.World.Find("MainCamera"));
        runner.Step();
        Assert.Equal(HeadlessRunner.TestSceneName, runner.World.Scenes.ActiveSceneName);
        Assert.NotSame(before, runner.World.Find("MainCamera"));

        // The camera is looked up again because the rig still refers to the one from the scene
        // that was replaced.
        runner.World.Find("MainCamera")!.GetComponent<BikeCamera>()!.Restart();
        runner.Step();
        Assert.Equal("Splash", runner.World.Scenes.ActiveSceneName);
    }
}
