/*
 * Plays out fights in the real run scene: guns, clinging zombies, nitrous, the ram, crashes and
 * spiked wrecks. Every test builds a CarRun and calls Quiet, so that the director sends nothing of
 * its own, then stages zombies or traffic by hand. Park is added where the car has to stay beside
 * its zombie. Outcomes are read from the HUD's kill and cash counts, the car's slots and health,
 * and the objects left in the world.
 */
using System.Numerics;
using TwinRoads.Game.CarShooter;
using TwinRoads.Game.Core;
using TwinRoads.Game.Scenes.Car.Models;
using TwinRoads.Game.Scenes.Car.Zombies;
using static TwinRoads.Game.CarShooter.GameController;

namespace TwinRoads.Game.Tests.CarShooter;

public sealed class CarRunCombatTests
{
    /// <summary>
    /// The gun index decides how many hits empty the zombie's bar: four, two or one. The loop
    /// checks that the zombie is alive before every press, so a kill that comes one shot early
    /// fails as surely as one that comes late.
    /// </summary>
    [Theory]
    [InlineData(0, 4)]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    public void The_guns_of_its_side_shoot_a_clinging_zombie_off_for_one_kill_and_five_cash(int gun, int shots)
    {
        // The profile is written in the before callback, which runs ahead of the scene load, so
        // the run starts with this gun.
        using var run = new CarRun(before: r => ProfileKeys.GunIndex.WriteInt(r.Profile, gun));
        run.Quiet().Park();
        var zombie = run.Clinging(ZombieCreateStates.left);
        Assert.Equal(1, run.Car.leftslots);
        Assert.True(zombie.health!.ActiveSelf);
        // The zombie may take the front or the rear slot. The sign of the slot's local Z tells
        // which, and with it which left gun can reach it.
        var front = zombie.zombiepositionLeft!.Node.LocalPosition.Z > 0f;
        var bar = zombie.health.Node;
        var fill = bar.Find("Fill")!;
        for (var i = 0; i < shots; i++)
        {
            Assert.False(zombie.IsKilled);
            // The bar floats square to the road whichever way the zombie faces, and shrinks with its fill.
            Assert.Equal(Quaternion.Identity, bar.Rotation);
            // A full bar is 0.8 wide and shrinks in proportion, so a fill of 0.5 gives 0.4. The
            // floor of 0.001 keeps the scale above zero.
            Assert.Equal(MathF.Max(zombie.Fill * 0.8f, 0.001f), fill.LocalScale.X, 0.001f);
            run.Runner.Press(front ? "Topleft" : "BottomLeft");
            run.Runner.Step(3);
        }
        Assert.True(zombie.IsKilled);
        Assert.Equal((1, 5, 0), (run.Hud.inGameKillsCount, run.Hud.inGameCashCount, run.Car.leftslots));
        // Health is sampled after the kill and compared a second later, to show that a dead zombie
        // no longer drains the car.
        var health = run.Car.health;
        run.Runner.StepSeconds(1f);
        Assert.Equal(health, run.Car.health);
        Assert.Equal(ZombiePoseKind.Dead, zombie.Object.GetComponent<ZombiePose>()!.Current);
        // The body is still there in its dead pose after one second and has been destroyed by
        // three.
        run.Runner.StepSeconds(2f);
        Assert.True(zombie.IsDestroyed);
    }

    [Fact]
    public void A_shot_flashes_its_own_muzzle_at_once_and_then_all_four_once_each()
    {
        using var run = new CarRun();
        run.Quiet();
        var flashes = run.Live(o => o.Name == "MuzzleFlash").Select(o => o.GetComponent<Platform.Rendering.ParticleEmitter>()!).ToArray();
        Assert.Equal(4, flashes.Length);
        run.Runner.Press("TopRight");
        run.Runner.Step();
        // The third flash belongs to the TopRight gun. Particles are counted because the emitter
        // shows some while IsPlaying is still false.
        Assert.Equal([false, false, true, false], flashes.Select(f => f.Count > 0));
        Assert.All(flashes, f => Assert.False(f.IsPlaying));
        Assert.Single(run.Live(o => o.Name == "BulletRight"));
        // By 0.12 seconds the other three have fired too. Half a second later the particles are
        // gone, no emitter plays and the lights are off, so the flash does not repeat.
        run.Runner.StepSeconds(0.12f);
        Assert.All(flashes, f => Assert.True(f.Count > 0));
        run.Runner.StepSeconds(0.5f);
        Assert.All(flashes, f => Assert.Equal((0, false), (f.Count, f.IsPlaying)));
        Assert.All(run.Live(o => o.Name == "MuzzleFlash"), o => Assert.False(o.GetComponent<Platform.Rendering.Light>()!.Enabled));
    }

    [Fact]
    public void The_guns_of_the_other_side_miss()
    {
        // Gun 2 kills with one hit, so a single stray hit from the left guns would show up here as
        // a kill.
        using var run = new CarRun(before: r => ProfileKeys.GunIndex.WriteInt(r.Profile, 2));
        run.Quiet().Park();
        var zombie = run.Clinging(ZombieCreateStates.right);
        run.Runner.Press("Topleft");
        run.Runner.Press("BottomLeft");
        run.Runner.Step(5);
        Assert.False(zombie.IsKilled);
        Assert.Equal(1, run.Car.rightslots);
    }

    [Fact]
    public void Clinging_zombies_wear_the_armour_down_twice_as_fast_when_two_cling_and_the_bar_shows_it()
    {
        using var run = new CarRun();
        run.Quiet().Park();
        run.Clinging(ZombieCreateStates.left);
        var before = run.Car.health;
        run.Runner.StepSeconds(2f);
        var one = before - run.Car.health;
        Assert.Equal(2f * Tarn_IngameUiControl.DrainPerSecond, one, 0.003f);
        run.Clinging(ZombieCreateStates.right);
        // Health is read again because the first zombie goes on draining it while the second one
        // leaps.
        before = run.Car.health;
        run.Runner.StepSeconds(2f);
        Assert.Equal(2f * one, before - run.Car.health, 0.004f);
        Assert.Equal(run.Car.health, run.Hud.playerhealthimage!.FillAmount, 0.0001f);
        Assert.True(run.Car.PlayerAnim!.GetBool("Left") && run.Car.PlayerAnim.GetBool("Right"));
    }

    [Fact]
    public void A_car_worn_to_nothing_dies_and_the_results_follow()
    {
        using var run = new CarRun();
        run.Quiet().Park();
        // Leaves so little armour that one clinging zombie empties it within the 300 frames
        // allowed.
        run.Car.health = 0.05f;
        run.Clinging(ZombieCreateStates.left);
        run.Runner.RunUntil(() => run.Car.presentstate == playerCarControl.PlayercarStates.none, 300);
        Assert.True(run.Director.isgameOver);
        run.Runner.StepSeconds(0.6f);
        Assert.NotNull(run.Runner.World.Find("GameEnd"));
    }

    [Fact]
    public void Nitrous_widens_the_view_and_knocks_a_leaping_zombie_dead_for_fifteen_cash()
    {
        using var run = new CarRun();
        run.Quiet().Park();
        var resting = run.Camera.FieldOfView;
        run.Runner.Press("N20");
        Assert.True(run.Hud.isN2o);
        Assert.True(run.Runner.World.Find("NitroFlames") is not null);
        var zombie = run.SmartBeside(ZombieCreateStates.right);
        // No gun is fired, so the kill comes from the boost. It pays 15, where a gun kill pays 5,
        // and leaves no right slot taken.
        run.Runner.RunUntil(() => zombie.IsKilled, 200);
        Assert.True(zombie.IsKilled);
        Assert.Equal((1, 15, 0), (run.Hud.inGameKillsCount, run.Hud.inGameCashCount, run.Car.rightslots));
        run.Runner.StepSeconds(1.5f);
        // The view eases outwards, so the check accepts anything from 20 above the resting value
        // up to the boost's own limit.
        Assert.InRange(run.Camera.FieldOfView, resting + 20f, Tarn_IngameUiControl.BoostFieldOfView);
        run.Runner.StepSeconds(5f);
        Assert.False(run.Hud.isN2o);
        Assert.Equal(resting, run.Camera.FieldOfView, 1f);
        Assert.Null(run.Runner.World.Find("NitroFlames"));
    }

    [Fact]
    public void The_ram_knocks_a_zombie_on_the_road_into_a_ragdoll_for_five_cash()
    {
        // The car is left moving, because it has to drive into the zombie waiting 12 units ahead.
        using var run = new CarRun();
        run.Quiet();
        var zombie = run.NormalAhead(12f);
        run.Runner.RunUntil(() => zombie.IsDestroyed, 200);
        Assert.Equal((1, 5), (run.Hud.inGameKillsCount, run.Hud.inGameCashCount));
        // The living zombie is destroyed and a separate DeadZombie object takes its place, which
        // is gone again 1.2 seconds later.
        Assert.NotNull(run.Runner.World.Find("DeadZombie"));
        run.Runner.StepSeconds(1.2f);
        Assert.Null(run.Runner.World.Find("DeadZombie"));
    }

    /// <summary>
    /// Of the three kinds of traffic, the centre sedan is the one that hits the player's car. The
    /// other two go by, and then the HUD stays up and no explosion or results panel appears.
    /// </summary>
    [Theory]
    [InlineData("EnemySedanCentre", true)]
    [InlineData("EnemyTruckLeft", false)]
    [InlineData("WreckLeft", false)]
    public void A_crash_into_an_oncoming_car_ends_the_run_in_an_explosion(string traffic, bool crash)
    {
        using var run = new CarRun();
        run.Quiet();
        run.TrafficAhead(traffic, 30f);
        run.Runner.StepSeconds(2.5f);
        Assert.Equal(crash, run.Director.isgameOver);
        Assert.Equal(crash, run.Runner.World.Find("Explosion") is not null);
        Assert.Equal(crash, run.Car.Object.GetComponent<CarBodyPose>()!.IsBurnt);
        Assert.Equal(!crash, run.Hud.HudMenu!.ActiveSelf);
        Assert.Equal(crash, run.Runner.World.Find("GameEnd") is not null);
    }

    [Fact]
    public void Each_spiked_wreck_that_passes_scrapes_half_the_bar_off_a_clinging_zombie()
    {
        using var run = new CarRun();
        run.Quiet().Park();
        var zombie = run.Clinging(ZombieCreateStates.left);
        run.TrafficAhead("WreckLeft", -8f);
        run.Runner.RunUntil(() => zombie.Fill < 1f, 300);
        // One wreck takes 0.5 from a full bar, so the second one kills. The kill pays 15 and frees
        // the slot.
        Assert.Equal(0.5f, zombie.Fill);
        Assert.False(zombie.IsKilled);
        run.TrafficAhead("WreckLeft", -8f);
        run.Runner.RunUntil(() => zombie.IsKilled, 300);
        Assert.Equal((1, 15, 0), (run.Hud.inGameKillsCount, run.Hud.inGameCashCount, run.Car.leftslots));
    }
}
