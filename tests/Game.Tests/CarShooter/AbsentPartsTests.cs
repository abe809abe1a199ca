/*
 * Puts the car game's components into scenes that lack their usual partners and steps them to show
 * that they cope. One test sends both kinds of zombie through their whole life; the other runs
 * steering, results, camera and effects side by side. Several components are reached through
 * static members, so those calls come after the scene is built.
 */
using TwinRoads.Game.Core;
using System.Numerics;
using TwinRoads.Game.CarShooter;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.Physics;

namespace TwinRoads.Game.Tests.CarShooter;

/// <summary>Each component alone in a scene, without the director, car, HUD, camera or sounds it talks to.</summary>
public sealed class AbsentPartsTests : IDisposable
{
    private readonly HeadlessRunner runner = new();

    public void Dispose() => runner.Dispose();

    [Fact]
    public void Zombies_and_ragdolls_alone_walk_die_and_leave_without_faults()
    {
        runner.Build(scene =>
        {
            scene.Add(CarRunRig.SmartZombie.Build()).Node.Position = new Vector3(0f, 0f, 0f);
            scene.Add(CarRunRig.NormalZombie.Build()).Node.Position = new Vector3(5f, 0f, 0f);
            // Covers three kinds of hitter: one tagged as a bullet, one as a damaging car, and one
            // known only by its name.
            foreach (var (name, tag) in new[] { ("Bullet", Tags.Bullets), ("Bus", Tags.Damagecars), ("carTrigger", "Untagged") })
            {
                var hitter = scene.Create(name);
                hitter.Tag = tag;
                // With no position set, a box 20 wide spans x from -10 to 10 and so reaches the
                // zombies at 0 and 5.
                hitter.Add(new BoxCollider { Size = new Vector3(20f, 4f, 1f), IsTrigger = true });
                hitter.Add(new RigidBody { IsKinematic = true });
            }
        });
        runner.StepSeconds(3f);
        Assert.Null(runner.World.Find("SmartZombie"));
        Assert.Null(runner.World.Find("NormalZombie"));
        // A killed zombie leaves a body called DeadZombie, which has to be gone within the 3
        // seconds as well.
        Assert.Null(runner.World.Find("DeadZombie"));
    }

    [Fact]
    public void Steering_results_camera_and_effects_alone_do_nothing_harmful()
    {
        GameEnd results = null!;
        runner.Build(scene =>
        {
            scene.Create("Input").Add(new InputController());
            results = scene.Create("Results").Add(new GameEnd());
            scene.Create("Camera").Add(new PlayerCamera());
            scene.Create("Fov").Add(new CameraFieldOfViewChange { SpeedtoChange = 1f });
            // The list holds a null entry on purpose, so switching the nitrous effect on below has
            // to get past it.
            scene.Create("Effects").Add(new carParticleController { ObjectsToEnable = [null] });
            scene.Create("Flash").Add(new carMuzzleFlash());
            scene.Create("Mover").Add(new BestDistanceUIMover());
            scene.Create("Traffic").Add(new Trafiic_Move { speed = 3f });
        });
        carMuzzleFlash.Static!.flashPositionbackLeft();
        runner.Hold(Key.Left);
        runner.StepSeconds(1f);
        carParticleController.Static!.SwithchNitrousEffect(true);
        // No director is there to end the run, so the state is set by hand and the camera spends
        // the second interval in its end phase.
        PlayerCamera.currentCamState = CameraStates.gameEnd;
        runner.StepSeconds(1f);
        // The results must stay untouched, although the camera state says that the game has ended.
        Assert.Equal(scorecardstates.None, results.presentstate);
    }
}
