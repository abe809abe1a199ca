/*
 * Loads the bike proving ground into a headless runner and checks what the scene holds: batched
 * scenery, the wiring of both bikes, the camera, gauges and touch buttons, and the surfaces and
 * stones along the riding lane. xUnit creates a new instance for each test case, so each one gets
 * its own runner, and Dispose also clears the static CommonInfo state. A test calls Load first,
 * which stores the touch setting before the scene is built, and then reaches objects by name
 * through Find, Bike or Popup. Input tests change a pointer or an active flag and step a frame
 * before they read the bike, whose steering, brake and shift are compared as one tuple.
 */
using System.Numerics;
using TwinRoads.Game.Bike;
using TwinRoads.Game.BikeRace;
using TwinRoads.Game.Core;
using TwinRoads.Game.Scenes.Bike.Models;
using TwinRoads.Game.Scenes.Bike.Ui;
using TwinRoads.Game.Scenes.Bike;
using TwinRoads.Game.Scenes;
using TwinRoads.Platform.Audio;
using TwinRoads.Platform.Diagnostics;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.Services;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.Tests.Scenes;

public sealed class BikeTestSceneTests : IDisposable
{
    private readonly HeadlessRunner runner = new(GameScenes.CreateRegistry());

    public void Dispose()
    {
        runner.Dispose();
        // Reset is a static call, so this state does not go away with the runner and could
        // otherwise carry over into the next test in the process.
        CommonInfo.Reset();
    }

    private BikeControl Bike => Find("Bike").GetComponent<BikeControl>()!;

    /// <summary>
    /// Searches the whole object list because the pop-up starts inactive and a lookup by name only
    /// finds active objects. Destroyed ones are skipped, since Single throws if an old and a new
    /// pop-up both match.
    /// </summary>
    private SceneObject Popup => runner.World.Objects.Single(o => o.Name == MissionFailPopup.Name && !o.IsDestroyed);

    /// <summary>
    /// Throws with the name when nothing active matches, so a missing object fails here and not
    /// later on a null. Tests that expect an object to be absent call World.Find directly.
    /// </summary>
    private SceneObject Find(string name) => runner.World.Find(name) ?? throw new InvalidOperationException($"No active '{name}'.");

    private void Load(bool touch = false)
    {
        // Set before the load, so that the scene is built with the chosen control mode and
        // buttons.
        PlatformServices.Of(runner.World).Settings.TouchControls = touch;
        runner.Load(BikeTestScene.Name);
    }

    [Fact]
    public void The_scenery_is_static_and_batched_so_the_camera_draws_a_few_hundred_renderers_of_thousands()
    {
        Load();
        runner.Step();
        var scene = RenderWorld.Of(runner.World);
        var camera = Assert.Single(scene.Cameras);
        var batches = scene.Renderers.Where(r => r.IsStaticBatch).ToList();
        // The lower bound proves that batching took place, the upper one that it merged enough.
        // With over 4000 renderers drawn by at most 600 batches, a batch stands for more than six
        // of them on average.
        Assert.InRange(batches.Count, 10, 600);
        Assert.True(scene.Renderers.Count(r => r.DrawnBy is not null) > 4000);
        Assert.InRange(scene.Visible(camera).Count, 20, 300);
        // What batches draw is still there for the bike to hit, and the bike itself draws on its own.
        Assert.NotNull(Find("StoneAhead").GetComponent<BoxCollider>());
        Assert.All(Find("StoneAhead").GetComponentsInChildren<MeshRenderer>(), r => Assert.NotNull(r.DrawnBy));
        Assert.Contains(scene.Visible(camera), r => r.Object.Node.IsChildOf(Find("Bike").Node));
    }

    [Fact]
    public void The_scene_is_registered_outside_both_build_lists_and_loads_without_a_warning()
    {
        var registry = GameScenes.CreateRegistry();
        Assert.True(registry.IsRegistered(BikeTestScene.Name));
        Assert.DoesNotContain(BikeTestScene.Name, GameScenes.MotorbikeBuildList);
        Assert.DoesNotContain(BikeTestScene.Name, GameScenes.CarBuildList);

        Load();
        runner.StepSeconds(1f);

        // Fails on an entry of any level but Info, whether it was logged during the load or in the
        // second that was stepped after it.
        Assert.DoesNotContain(runner.Log.Entries, e => e.Level != LogLevel.Info);
        Assert.NotNull(AdManager.instance);
        Assert.False(Popup.ActiveSelf);
        var scene = RenderWorld.Of(runner.World);
        Assert.True(Assert.Single(scene.Cameras).Fog.Enabled);
        Assert.Contains(scene.Lights, l => l.Kind == LightKind.Directional);
    }

    [Theory]
    [InlineData("Bike")]
    [InlineData("PoliceBike")]
    public void Every_bike_carries_the_nodes_sounds_lights_and_effects_its_controller_reads(string name)
    {
        Load();
        var root = Find(name);
        var bike = root.GetComponent<BikeControl>()!;
        Assert.Null(root.Parent);
        Assert.Equal(Tags.Player, root.Tag);
        var body = root.GetComponent<RigidBody>()!;
        Assert.Equal((BikeTuning.Game.Mass, BikeTuning.Game.Drag), (body.Mass, body.Drag));
        var box = root.GetComponent<BoxCollider>()!;
        // The underside of the box is its centre height less half its size: a centre at 0.65 with
        // a height of 0.9 gives 0.2 and passes. A lower box would touch the road and take the load
        // off the wheels.
        Assert.True(box.Center.Y - (box.Size.Y * 0.5f) >= 0.15f, "the body collider reaches down to the road");

        var wheels = bike.bikeWheels.wheels;
        var setting = bike.bikeSetting;
        var main = setting.MainBody!;
        (Node? Axle, Node? Wheel, float Z)[] ends = [(wheels.AxleFront, wheels.wheelFront, 0.72f), (wheels.AxleBack, wheels.wheelBack, -0.72f)];
        // Both ends go through the same checks with the sign of z turned round. Axles 0.72 ahead
        // of and behind the root give a wheelbase of 1.44, with 0.05 of play at each end.
        foreach (var (axle, wheel, z) in ends)
        {
            Assert.Same(axle, wheel!.Parent);
            Assert.True(axle!.IsChildOf(main));
            // Taken into the root's own space, so the ranges hold wherever the bike stands in the
            // scene.
            var at = root.Node.InverseTransformPoint(axle.Position);
            Assert.InRange(at.Y, 0.3f, 0.36f);
            Assert.InRange(at.Z, z - 0.05f, z + 0.05f);
            Assert.InRange(MathF.Abs(at.X), 0f, 0.01f);
            // The tyre's scale in the world must equal the wheel's diameter. Together with the
            // radius check after the loop, this keeps the drawn wheel and the simulated one the
            // same size.
            Assert.Equal(BikeModel.WheelRadius * 2f, wheel.Find("Tyre")!.LossyScale.X, 3);
        }
        Assert.Equal(BikeModel.WheelRadius, bike.bikeWheels.setting.Radius);
        Assert.True(setting.bikeSteer!.IsChildOf(main));
        Assert.InRange(Vector3.Distance(root.Node.InverseTransformPoint(setting.bikeSteer.Position), new Vector3(0f, 1.04f, 0.5f)), 0f, 0.05f);
        // Everything visible leans and wheelies with the main body.
        Assert.All(root.GetComponentsInChildren<MeshRenderer>(), r => Assert.True(r.Node.IsChildOf(main), $"{r.Object.Name} is not under the main body"));

        var sounds = bike.bikeSounds;
        SoundSource?[] all = [sounds.IdleEngine, sounds.LowEngine, sounds.HighEngine, sounds.lowCrash, sounds.nitro, sounds.switchGear];
        Assert.All(all, s => Assert.NotNull(s?.Clip));
        // Six different objects means that no two of the sources share one.
        Assert.Equal(6, all.Select(s => s!.Object).Distinct().Count());
        // Only the three engine sounds and the nitro have to loop; the crash and the gear change
        // are left out of this check.
        Assert.All((SoundSource?[])[sounds.IdleEngine, sounds.LowEngine, sounds.HighEngine, sounds.nitro], s => Assert.True(s!.Loop));
        // Looking the source up from its object must give the very one the bike holds, so both
        // ways of reaching it act on the same sound.
        Assert.Same(sounds.switchGear, sounds.switchGear!.Object.GetComponent<SoundSource>());

        var light = Assert.Single(bike.bikeLights.brakeLights);
        Assert.Equal(LightKind.Point, light.Kind);
        var flames = bike.bikeParticles;
        Assert.NotSame(flames.shiftParticle1, flames.shiftParticle2);
        // A rate of zero means that neither flame emits anything when the scene has just loaded.
        Assert.All((ParticleEmitter?[])[flames.shiftParticle1, flames.shiftParticle2], p => Assert.True(p is { Additive: true, Rate: 0f }));
        // The brake smoke is held as a prefab, so it has to be built before its emitter can be
        // inspected.
        var smoke = flames.brakeParticlePrefab!.Build().GetComponent<ParticleEmitter>()!;
        Assert.False(smoke.Additive);

        // The tag and the flag must match on the same entry: street goes with false, sand with
        // true. Two entries that each meet one half would not pass.
        Assert.Contains(setting.hitGround, g => g is { tag: Tags.Street, grounded: false });
        Assert.Contains(setting.hitGround, g => g is { tag: Tags.Sand, grounded: true });
        Assert.True(setting.cameraSwitchView.Count >= 5, "a spare entry and four fixed views");
        Assert.All(setting.cameraSwitchView, v => Assert.True(v.IsChildOf(root.Node)));
        // Only the bike named Bike may start under the player's control; if both did, one set of
        // keys would drive the two together.
        Assert.True(bike.activeControl == (name == "Bike"));
    }

    [Fact]
    public void The_camera_follows_the_ridden_bike_and_the_switch_holds_both_bikes()
    {
        // Saved before the load so that the scene starts with this character. The number is a
        // zero-based index into the eight rider meshes.
        runner.Profile.SetInt(ProfileKeys.Character.Name, 3);
        Load();
        var camera = Find("MainCamera").GetComponent<BikeCamera>()!;
        Assert.Same(Find("Bike").Node, camera.target);
        Assert.NotNull(Find("MainCamera").GetComponent<SoundListener>());
        Assert.Equal(8, camera.hide_mesh.Length);
        // Collects the index of each active mesh, so the result is exactly 3 only when that rider
        // shows and the other seven are hidden.
        Assert.Equal([3], Enumerable.Range(0, 8).Where(i => camera.hide_mesh[i]!.ActiveSelf));
        Assert.NotNull(Bike.bikeSetting.bikerMan);

        var bikes = Find("BikeSwitch").GetComponent<BikeSwitch>()!;
        // The order counts as well: the ridden bike comes first and the police bike second.
        Assert.Equal([Find("Bike").Node, Find("PoliceBike").Node], bikes.Bikes);
        Assert.Same(Find("MainCamera").Node, bikes.MyCamera);
        var police = Find("PoliceBike").GetComponent<PoliceLights>()!;
        Assert.NotEmpty(police.policeAudioClips);
        Assert.NotEmpty(police.RedLights);
        Assert.NotEmpty(police.BlueLights);
        Assert.NotNull(police.policeAudioSource);

        // Both bikes carry the Player tag, so a lookup by tag could return either. Code that
        // searches this way has to get the ridden one.
        Assert.Same(Find("Bike"), runner.World.FindWithTag(Tags.Player));
        Assert.NotNull(Find("Bike").GetComponent<Starting_Poistion>());
        Assert.NotNull(Find("Skidmarks").GetComponent<MeshRenderer>()!.Mesh);
        Assert.NotNull(Find("Skidmarks").GetComponent<Skidmarks>());
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void The_gauges_are_wired_to_the_camera_and_stay_on_screen(int width, int height)
    {
        Load(touch: true);
        var ui = UiWorld.Of(runner.World);
        ui.Window.Size = new Vector2(width, height);
        // The window was resized after the load and no frame follows, so the layout has to be run
        // by hand before rectangles are read.
        ui.Layout();
        var hud = Find("MainCamera").GetComponent<BikeCamera>()!.BikeUI;
        UiElement?[] gauges = [hud.tachometerNeedle, hud.barShiftGUI, hud.speedText, hud.GearText];
        var window = new ScreenRect(0f, 0f, width, height);
        Assert.All(gauges, g => Assert.True(g is { IsLive: true } && g.Rect.IsInside(window), $"{g?.Object.Name} is missing or off screen"));
        foreach (var name in (string[])[TouchControls.Left, TouchControls.Right, TouchControls.Brake, TouchControls.Throttle, TouchControls.Nitro, TouchControls.View, TouchControls.Reset])
        {
            var element = Find(name).GetComponent<UiImage>()!;
            Assert.True(element.Rect.IsInside(window), $"{name} at {element.Rect} is outside {window}");
            // The hit test at the button's centre must return the button itself, which fails if
            // another element lies over it and takes the touch.
            Assert.Same(element, ui.HitTest(element.Rect.Center));
        }
    }

    [Theory]
    [InlineData(false, ControlMode.simple)]
    [InlineData(true, ControlMode.touch)]
    public void The_touch_setting_picks_the_control_mode_and_shows_the_held_buttons_only_for_touch(bool touch, ControlMode mode)
    {
        Load(touch);
        Assert.Equal(mode, Bike.controlMode);
        // Uses World.Find, as a null is the expected answer without touch. The view and reset
        // buttons below must be there in both modes.
        Assert.Equal(touch, runner.World.Find(TouchControls.Throttle) is not null);
        Assert.NotNull(runner.World.Find(TouchControls.View));
        Assert.NotNull(runner.World.Find(TouchControls.Reset));
    }

    /// <summary>
    /// The throttle has no case here, because the compared tuple holds only steering, brake and
    /// shift.
    /// </summary>
    [Theory]
    [InlineData(TouchControls.Left)]
    [InlineData(TouchControls.Right)]
    [InlineData(TouchControls.Brake)]
    [InlineData(TouchControls.Nitro)]
    public void A_held_button_feeds_the_bike_until_it_is_let_go(string button)
    {
        Load(touch: true);
        var bike = Bike;
        runner.PointerDown(button);
        runner.Step();
        Assert.Equal(Expected(button, held: true), Touch(bike));
        runner.PointerUp(button);
        runner.Step();
        Assert.Equal(Expected(button, held: false), Touch(bike));
    }

    [Fact]
    public void Hiding_the_controls_under_a_held_finger_lets_go()
    {
        Load(touch: true);
        runner.PointerDown(TouchControls.Left);
        runner.Step();
        // No pointer-up is sent, so hiding the group must itself end the hold. Otherwise the bike
        // would go on steering at -1 with no button left to release.
        Find(TouchControls.Group).SetActive(false);
        runner.Step();
        Assert.Equal(0f, Bike.steerAmount);
    }

    [Fact]
    public void The_retry_button_of_the_fail_pop_up_loads_a_fresh_proving_ground()
    {
        Load();
        var first = Find("Bike");
        Popup.SetActive(true);
        runner.Step();
        runner.Press(MissionFailPopup.Retry);
        runner.Step();
        Assert.Equal(BikeTestScene.Name, runner.World.Scenes.ActiveSceneName);
        // The old bike must be destroyed and a different object must carry its name, which shows
        // that the scene was rebuilt and not just reset in place.
        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, Find("Bike"));
    }

    /// <summary>
    /// The cases take a point behind the zero mark, one far down the lane and the middle of the
    /// sand strip.
    /// </summary>
    [Theory]
    [InlineData(-40f, Tags.Street)]
    [InlineData(2600f, Tags.Street)]
    [InlineData((BikeTestScene.SandFrom + BikeTestScene.SandTo) * 0.5f, Tags.Sand)]
    public void The_riding_lane_is_paved_to_the_far_end_with_a_sand_strip_on_the_way(float z, string tag)
    {
        Load();
        var physics = runner.World.Physics;
        // The ray falls from a height of 5 to -5, so it meets the surface even if that lies a
        // little above or below zero.
        Assert.True(physics.RayCast(new Vector3(BikeTestScene.RidingLane, 5f, z), -Vector3.UnitY, out var hit, 10f));
        Assert.Equal(tag, hit.Object.Tag);
        // The surface's tag must also be listed in the bike's ground settings, or the bike would
        // have no entry for what it rides on.
        Assert.Contains(Bike.bikeSetting.hitGround, g => g.tag == tag);
    }

    [Fact]
    public void The_first_stone_in_the_riding_lane_is_the_one_far_ahead_and_the_others_lie_off_it()
    {
        Load();
        var physics = runner.World.Physics;
        // Starts 2 ahead of the bike's root, past the front axle at 0.72, and 0.7 up, so the ray
        // runs along the lane clear of the bike and above the road.
        var start = Find("Bike").Node.Position + new Vector3(0f, 0.7f, 2f);
        Assert.True(physics.RayCast(start, Vector3.UnitZ, out var hit, 3000f));
        Assert.Equal(("StoneAhead", Tags.Stone), (hit.Object.Name, hit.Object.Tag));
        // The ray stops at the near face of the stone, so the hit may lie up to 1 short of the
        // stone's own position but not beyond it.
        Assert.InRange(hit.Point.Z, BikeTestScene.StoneAheadZ - 1f, BikeTestScene.StoneAheadZ);
        Assert.True(runner.World.FindAllWithTag(Tags.Stone).Length >= 3);
        Assert.NotNull(runner.World.Find("Ramp"));
    }

    private static (float Steer, bool Brake, bool Shift) Touch(BikeControl bike) => (bike.steerAmount, bike.brake, bike.shift);

    /// <summary>
    /// A released button gives the neutral state whichever it was. Nitro reaches the default arm
    /// and sets shift, and so would any name not listed, so a new button needs its own arm.
    /// </summary>
    private static (float Steer, bool Brake, bool Shift) Expected(string button, bool held) => !held ? (0f, false, false) : button switch
    {
        TouchControls.Left => (-1f, false, false),
        TouchControls.Right => (1f, false, false),
        TouchControls.Brake => (0f, true, false),
        _ => (0f, false, true),
    };
}
