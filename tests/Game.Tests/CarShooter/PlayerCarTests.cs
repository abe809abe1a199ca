/*
 * Drives the player's car through steering, nitrous, crashes, sparks, damage, shooting and missing
 * parts, and checks its motion and side effects. Most tests build a CarRunRig, whose callback sets
 * up the car or the world before the first step, then step the runner and read the car's fields,
 * its rigid body and the rig's sound, camera and HUD. The current car is also reachable through a
 * static field, and the nitrous factor is static too, so tests set it on the type. Profile values
 * that choose the controls are written before the rig is built.
 */
using System.Numerics;
using TwinRoads.Game.CarShooter;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Tests.CarShooter;

public sealed class PlayerCarTests : IDisposable
{
    private readonly HeadlessRunner runner = new();

    public void Dispose() => runner.Dispose();

    private static playerCarControl Car(CarRunRig rig) => rig.Car!;

    [Fact]
    public void The_car_drives_up_the_road_at_its_pinned_height_and_closes_on_a_quarter_more_speed()
    {
        var rig = CarRunRig.Build(runner, r => r.Car!.carSpeed = 10f);
        runner.Step();
        // A quarter more than the starting speed: 10 × 1.25 = 12.5.
        Assert.Equal(12.5f, Car(rig).topSpeedToReach, 4);
        runner.StepSeconds(4f);
        var body = Car(rig).Object.GetComponent<RigidBody>()!;
        Assert.Equal(playerCarControl.RideHeight, body.Position.Y, 3);
        // 0.3 % of the gap per 0.02 s step: 200 steps close 45 % of it.
        Assert.InRange(Car(rig).carSpeed, 11.1f, 11.2f);
        // Speed climbs from 10 to about 11.1 over the four seconds, an average near 10.6, which
        // gives about 42.5 units.
        Assert.InRange(body.Position.Z, 42f, 44f);
        Assert.Equal(0f, body.Position.X, 3);
    }

    [Theory]
    [InlineData(Key.Left, -2f)]
    [InlineData(Key.Right, 2f)]
    public void Steering_moves_the_car_sideways_up_to_its_limit_and_turns_it_towards_the_side(Key key, float limit)
    {
        // The control choice is stored before the rig is built, so the car already steers by
        // buttons when the key is held.
        runner.Profile.SetInt("control", InputController.ButtonControl);
        var rig = CarRunRig.Build(runner, r => r.Car!.carSpeed = 10f);
        runner.Hold(key);
        runner.StepSeconds(3f);
        var car = Car(rig);
        // Each step puts the car back on its limit before the step's own sideways motion (4 × 0.02).
        Assert.InRange(car.Node.Position.X * MathF.Sign(limit), 2f, 2.081f);
        // Multiplying by the sign of the limit, as above, folds left and right into one range;
        // here the nose itself must point to the steered side.
        Assert.Equal(MathF.Sign(limit), MathF.Sign(car.Node.Forward.X));
        runner.Release(key);
        runner.StepSeconds(3f);
        // Three seconds without a key are enough for the nose to swing back to straight ahead,
        // within two decimals.
        Assert.Equal(0f, car.Node.Forward.X, 2);
        Assert.Equal(playerCarControl.RideHeight, car.Node.Position.Y, 3);
    }

    [Fact]
    public void Nitrous_raises_forward_speed_and_wheel_spin_by_half_and_leaves_the_sideways_speed()
    {
        // One frame then lasts as long as one 0.02 s physics step, so the five frames in Measure
        // give the same amount of wheel turn each time.
        runner.FrameTime = 0.02f;
        var rig = CarRunRig.Build(runner, r => r.Car!.carSpeed = 10f);
        runner.Hold(Key.Right);
        runner.StepSeconds(0.5f);
        var body = Car(rig).Object.GetComponent<RigidBody>()!;
        var normal = Measure();
        playerCarControl.isDoubleSpeed = 1.5f;
        var boosted = Measure();
        // The speed is read in the same measurement as the velocity because carSpeed keeps
        // creeping up between the two; comparing with the earlier speed would mix that growth with
        // the boost.
        Assert.Equal(boosted.Speed * 1.5f, boosted.Velocity.Z, 1);
        Assert.Equal(normal.Speed, normal.Velocity.Z, 1);
        Assert.Equal(normal.Velocity.X, boosted.Velocity.X, 1);
        // Five frames turn the wheel 36 degrees, 7.2 per frame; nitrous makes it 54, which is 36 ×
        // 1.5.
        Assert.Equal(36f, normal.Spin, 1);
        Assert.Equal(54f, boosted.Spin, 1);

        (Vector3 Velocity, float Speed, float Spin) Measure()
        {
            var wheel = Car(rig).wheelObjs[0]!;
            // The rotation is kept before stepping, so the angle covers just these five frames.
            // Both expected angles stay well under half a turn, where the angle between two
            // rotations is unambiguous.
            var before = wheel.LocalRotation;
            runner.Step(5);
            return (body.Velocity, Car(rig).carSpeed, Rotations.Angle(before, wheel.LocalRotation));
        }
    }

    [Fact]
    public void A_car_out_of_health_crashes_once_explodes_ends_the_run_and_stops()
    {
        var rig = CarRunRig.Build(runner, r => r.Car!.carSpeed = 10f);
        rig.StartRun();
        runner.Step();
        // The booster is made audible first, so a volume of 0 afterwards shows that the crash
        // silenced it.
        rig.Sound.Booster!.Volume = 1f;
        Car(rig).health = 0f;
        // Triggers are collected after each step, since one may be set in a single step only. The
        // set drops repeats, so it shows that no trigger other than Dead fired, not how often Dead
        // did.
        var fired = new HashSet<string>();
        for (var i = 0; i < 3; i++)
        {
            runner.Step();
            fired.UnionWith(Car(rig).PlayerAnim!.FiredTriggers);
        }
        var car = Car(rig);
        Assert.Equal(playerCarControl.PlayercarStates.none, car.presentstate);
        Assert.Equal(1, rig.ExplosionCount);
        Assert.Equal(1, rig.Plays("crash"));
        Assert.True(rig.Director.isgameOver);
        Assert.Equal(CameraStates.gameEnd, PlayerCamera.currentCamState);
        Assert.Equal(0f, rig.Sound.Booster.Volume);
        Assert.Equal(["Dead"], fired);
        // The crash removes the rigid body and switches off the collider, so the wreck can neither
        // be driven on nor hit again.
        Assert.Null(car.Object.GetComponent<RigidBody>());
        Assert.False(car.Object.GetComponent<Collider>()!.Enabled);
        Assert.Equal((0f, 0f, 0f, 0f), (car.turnSpeed, car.carSpeed, car.wheelSpeed, car.steerAngle));
        // Another second of stepping gives a second explosion the time to appear, and the results
        // panel the time to open.
        runner.StepSeconds(1f);
        Assert.Equal(1, rig.ExplosionCount);
        Assert.True(rig.ResultsPanel.ActiveSelf);
    }

    [Fact]
    public void An_enemy_car_kills_the_car_once_pushes_it_and_makes_no_sparks()
    {
        var rig = CarRunRig.Build(runner, r =>
        {
            r.Car!.carSpeed = 10f;
            var enemy = new SceneObject("Truck") { Tag = "EnemyCars" };
            // The truck stands at z 30, well within reach: at this speed a free car covers more
            // than 40 units in the four seconds stepped below.
            enemy.Node.Position = new Vector3(0f, playerCarControl.RideHeight, 30f);
            enemy.Add(new BoxCollider { Size = new Vector3(2f, 2f, 4f) });
            runner.World.Add(enemy);
        });
        rig.StartRun();
        runner.StepSeconds(4f);
        Assert.Equal(playerCarControl.PlayercarStates.none, Car(rig).presentstate);
        Assert.Equal(1, rig.ExplosionCount);
        Assert.Equal(1, rig.Plays("crash"));
        // The truck was built with a collider only, so a rigid body on it must come from the
        // collision.
        Assert.NotNull(runner.World.Find("Truck")!.GetComponent<RigidBody>());
        Assert.Null(runner.World.Find("Sparks"));
    }

    [Fact]
    public void Sparks_fly_at_most_every_two_seconds_and_never_in_the_first_two()
    {
        var rig = CarRunRig.Build(runner);
        var body = rig.Car!.Object.GetComponent<RigidBody>()!;
        var bursts = new List<bool>();
        // The waits add up to touches at roughly 0.5, 2.5, 3.5 and 5 seconds. The first falls in
        // the opening two seconds, the second sparks, the third comes only one second later, and
        // the fourth is again more than two seconds after the last burst.
        foreach (var wait in new[] { 0.5f, 2f, 1f, 1.5f })
        {
            runner.StepSeconds(wait);
            // Sparks from an earlier round may still be in the world, so each round looks for a
            // rise in the count rather than for any sparks.
            var before = runner.World.Objects.Count(o => o.Name == "Sparks");
            var bumper = runner.World.Add(new SceneObject("Bumper"));
            bumper.Node.Position = body.Position + new Vector3(0f, 0f, 2.2f);
            bumper.Add(new BoxCollider { Size = Vector3.One });
            runner.Step(3);
            // The bumper goes before the next wait, so each round has one fresh touch of its own.
            runner.World.Destroy(bumper);
            runner.Step();
            bursts.Add(runner.World.Objects.Count(o => o.Name == "Sparks") > before);
        }
        Assert.Equal([false, true, false, true], bursts);
    }

    [Fact]
    public void Damage_triggers_shake_every_time_but_sound_at_most_every_half_second()
    {
        var rig = CarRunRig.Build(runner);
        runner.StepSeconds(1f);
        var shakes = 0;
        for (var i = 0; i < 2; i++)
        {
            var hitter = rig.Hitter("Bus", "Damagecars", new Vector3(0f, 0f, 0.5f), Vector3.Zero);
            runner.Step();
            // The shake is read right after the hit's own step, before the wait below lets it
            // fade.
            shakes += rig.Shake.shake > 0f ? 1 : 0;
            runner.World.Destroy(hitter);
            // The second hit follows the first by about 0.3 s, inside the half second, so it
            // shakes the camera but adds no second sound.
            runner.StepSeconds(0.3f);
        }
        Assert.Equal(2, shakes);
        Assert.Equal(1, rig.Plays("CarHit"));
    }

    /// <summary>
    /// The last row shows that a side counts as occupied at exactly 1: a value of 7 leaves the car
    /// idle, just as 0 does.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true, false, false)]
    [InlineData(1, 0, true, true, false)]
    [InlineData(0, 1, false, false, true)]
    [InlineData(1, 1, false, true, true)]
    [InlineData(0, 7, true, false, false)]
    public void The_risk_animation_shows_which_sides_zombies_cling_to(int left, int right, bool idle, bool leftBool, bool rightBool)
    {
        var rig = CarRunRig.Build(runner);
        Car(rig).leftslots = left;
        Car(rig).rightslots = right;
        runner.Step(2);
        var anim = Car(rig).PlayerAnim!;
        Assert.Equal((idle, leftBool, rightBool), (anim.GetBool("Idle"), anim.GetBool("Left"), anim.GetBool("Right")));
    }

    /// <summary>
    /// The trailing space in "BottomRight " belongs to the name the HUD is given. Mounts and
    /// flashes are numbered differently: the bottom left button uses mount 1 but flash 2, the top
    /// right one mount 2 but flash 1.
    /// </summary>
    [Theory]
    [InlineData("Topleft", 0, -1f, 0)]
    [InlineData("BottomLeft", 1, -1f, 2)]
    [InlineData("TopRight", 2, 1f, 1)]
    [InlineData("BottomRight ", 3, 1f, 3)]
    public void A_fire_button_shoots_from_its_mount_sideways_and_flashes_its_own_then_all_four(string button, int mount, float side, int flash)
    {
        var rig = CarRunRig.Build(runner);
        runner.Step();
        rig.Hud.OnButtonClick(button);
        var bullet = runner.World.Find("Bullet")!;
        // The mount nodes are named from 1 while the data counts from 0, so mount 0 is "Mount1".
        var start = Car(rig).Node.Find("Mount" + (mount + 1))!.Position;
        Assert.Equal(start, bullet.Node.Position);
        Assert.Equal(1, rig.Plays("Bullet1"));
        Assert.Equal([flash], PlayingFlashes(rig));

        runner.StepSeconds(1f);
        // One second carries the bullet five units to its side; with zero decimals the comparison
        // allows for a step more or less.
        Assert.Equal(side * 5f, bullet.Node.Position.X - start.X, 0);
        Assert.Equal([0, 1, 2, 3], PlayingFlashes(rig));
        // At 1.6 seconds in all, the bullet's lifetime is over.
        runner.StepSeconds(0.6f);
        Assert.Null(runner.World.Find("Bullet"));
    }

    [Fact]
    public void The_tilt_is_doubled_once_even_when_the_car_is_switched_off_and_on()
    {
        var rig = CarRunRig.Build(runner);
        // One doubling gives 4. Were it repeated when the car is switched on again, the second
        // check would read 8.
        Assert.Equal(4f, Car(rig).tilt);
        Car(rig).Object.SetActive(false);
        Car(rig).Object.SetActive(true);
        Assert.Equal(4f, Car(rig).tilt);
        Assert.Same(Car(rig), playerCarControl.Static);
    }

    [Fact]
    public void Missing_scene_parts_make_the_car_steps_do_nothing()
    {
        // The scene is built by hand, without the rig, to leave holes of each kind: null entries
        // in arrays, an empty array and null references. There is little to assert, because the
        // test mainly passes by nothing throwing.
        runner.Build(scene =>
        {
            var car = scene.Add(CarRunRig.BuildCar());
            var control = car.GetComponent<playerCarControl>()!;
            control.wheelObjs = [null];
            control.skid_marks = [null];
            control.limits = [];
            control.PlayerAnim = null;
            control.Bullet1 = null;
            control.BulletPosition3 = null;
        });
        var control = playerCarControl.Static!;
        runner.Step(3);
        control.Bulletegenerateinposition1();
        control.Bulletegenerateinposition3();
        control.NitroAnimTrigger();
        // Running out of health sends the car through its crash steps as well, which must reach
        // the end state without an animator.
        control.health = 0f;
        runner.Step(3);
        Assert.Equal(playerCarControl.PlayercarStates.none, control.presentstate);
    }

    /// <summary>
    /// Gives the indexes of the flashes now playing in ascending order, so callers can compare with
    /// a fixed list.
    /// </summary>
    private static int[] PlayingFlashes(CarRunRig rig) => [.. rig.Flashes.Select((f, i) => (f, i)).Where(p => p.f.IsPlaying).Select(p => p.i)];
}
