/*
 * Checks behaviours that act on timers: droppers, a looping mover, timed removal and an emitter
 * that jumps. Template records the name, game time and object of each drop in drops, and tests
 * step the runner to just before or after a due time and then compare. Positions follow from speed
 * times time, with some room for the frames by which a timer runs late.
 */
using System.Numerics;
using TwinRoads.Game.BikeRace;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Tests.BikeWorld;

public sealed class TimedDropTests : IDisposable
{
    private readonly HeadlessRunner runner = new() { FrameTime = 0.02f };
    /// <summary>
    /// The object is kept along with its time because it is recorded inside the factory, before the
    /// dropper can have placed it; its position is read later.
    /// </summary>
    private readonly List<(string Name, double At, SceneObject Made)> drops = [];

    public void Dispose() => runner.Dispose();

    [Fact]
    public void The_first_coin_row_comes_at_9_s_as_five_drops_0_1_s_apart_and_the_timers_drift_apart()
    {
        runner.FrameTime = 0.01f;
        Build(scene =>
        {
            var point = scene.Create("DropPoint");
            point.Node.Position = new Vector3(1f, 0f, 50f);
            // The point is turned so the test can show that drops take its position but not its
            // rotation.
            point.Node.Rotation = Rotations.FromEuler(0f, 90f, 0f);
            scene.Create("Coins").Add(new coins_instantiate { prefeb_coins = Template("Coins"), prefeb_coins_last = Template("Last"), coins_position = point });
        });
        // The fifth drop is due at 9.4 s, so this ends after the whole row.
        runner.StepSeconds(9.45f);
        Assert.Equal(["Coins", "Coins", "Coins", "Coins", "Last"], drops.Select(d => d.Name));
        for (var i = 0; i < 5; i++)
        {
            Assert.Equal(9.0 + (0.1 * i), drops[i].At, 1);
        }
        Assert.All(drops, d => Assert.Equal((new Vector3(1f, 0f, 50f), Quaternion.Identity), (d.Made.Node.Position, d.Made.Node.Rotation)));

        // By 90 s the first timer has dropped 10 times and each of the others 9 times.
        runner.StepSeconds(90.5f - 9.45f);
        // 10 plus 4 times 9 is 46. If all five timers repeated at exactly 9 s, each would have
        // dropped ten times, giving 50.
        Assert.Equal(46, drops.Count);
        Assert.Equal(9, drops.Count(d => d.Name == "Last"));
    }

    [Fact]
    public void The_obstacle_dropper_drops_every_4_5_s_42_times_before_it_goes_back_to_the_origin_at_190_s()
    {
        ObstaclesHandles dropper = null!;
        Build(scene =>
        {
            var guide = scene.Create("Guide");
            // At speed 10 the dropper covers 1900 in 190 s, so a guide this far away is not
            // reached during the test.
            guide.Node.Position = new Vector3(0f, 0f, 100000f);
            dropper = scene.Create("Dropper").Add(new ObstaclesHandles { TargetObject = guide, Speed = 10f, ObsPrefeb = Template("Obstacle") });
        });
        runner.StepSeconds(4.51f);
        var first = Assert.Single(drops);
        Assert.Equal(4.5, first.At, 1);
        Assert.Equal(dropper.Node.Position.Z, first.Made.Node.Position.Z, 0);

        runner.StepSeconds(189.9f - 4.51f);
        // The 42nd drop is due at 42 times 4.5, or 189 s; the 43rd would be at 193.5 s, after the
        // return.
        Assert.Equal(42, drops.Count);
        Assert.InRange(dropper.Node.Position.Z, 1890f, 1900f);
        runner.StepSeconds(0.2f);
        Assert.InRange(dropper.Node.Position.Z, 0f, 3f);
        // The next drop, due 3.5 s after the return (later by the frames each drop waited), is made on the way back.
        runner.StepSeconds(4.5f);
        Assert.Equal(43, drops.Count);
        // 3.5 s at speed 10 puts the drop near 35; the wider upper bound allows for the
        // accumulated lateness.
        Assert.InRange(drops[^1].Made.Node.Position.Z, 34f, 45f);
    }

    [Fact]
    public void The_carrier_drops_power_ups_at_30_s_and_then_every_80_s_where_it_is()
    {
        Build(scene => scene.Create("Carrier").Add(new simple_move { prefeb_power = Template("PowerUp") }).Node.Position = new Vector3(2f, 1f, 3f));
        runner.StepSeconds(191f);
        // Times are rounded because a drop happens on the first frame after it is due.
        Assert.Equal([30.0, 110.0, 190.0], drops.Select(d => Math.Round(d.At)));
        Assert.All(drops, d => Assert.Equal(new Vector3(2f, 1f, 3f), d.Made.Node.Position));
    }

    [Fact]
    public void A_looping_mover_is_put_back_on_its_start_point_every_15_s()
    {
        Moving_Object mover = null!;
        Build(scene =>
        {
            var start = scene.Create("Start");
            start.Node.Position = new Vector3(0f, 0f, -5f);
            var guide = scene.Create("Guide");
            guide.Node.Position = new Vector3(0f, 0f, 1000f);
            mover = scene.Create("Mover").Add(new Moving_Object { speed = 10f, target_Cube = guide, Start_position_Cube = start });
        });
        runner.StepSeconds(14.9f);
        // The mover begins at the origin, not at its start point, so 14.9 s at speed 10 brings it
        // to about 149.
        Assert.InRange(mover.Node.Position.Z, 148f, 150f);
        runner.StepSeconds(0.2f);
        // The jump at 15 s puts it at -5, and the remaining 0.1 s moves it on to about -4.
        Assert.InRange(mover.Node.Position.Z, -5f, -3f);
        runner.StepSeconds(15f);
        // Now at 30.1 s, just past the second jump; without it the mover would be near 146.
        Assert.InRange(mover.Node.Position.Z, -5f, -3f);
    }

    [Fact]
    public void Every_copy_with_a_timed_removal_goes_30_s_after_its_own_creation()
    {
        var timed = new ObjectTemplate("Timed", () =>
        {
            var obj = new SceneObject("Timed");
            obj.Add(new DestroyAfterTime());
            return obj;
        });
        // The placeholder scene gives the runner a world in which the copies can be created by
        // hand.
        Build(scene => scene.Create("Nothing"));
        var first = runner.World.Create(timed, Vector3.Zero);
        runner.StepSeconds(10f);
        var second = runner.World.Create(timed, Vector3.Zero);
        runner.StepSeconds(19.9f);
        Assert.False(first.IsDestroyed);
        // The first copy is now 30.1 s old and the second 20.1 s, so a removal timer shared
        // between copies would fail one of the next two checks.
        runner.StepSeconds(0.2f);
        Assert.True(first.IsDestroyed);
        Assert.False(second.IsDestroyed);
        runner.StepSeconds(10f);
        Assert.True(second.IsDestroyed);
    }

    [Fact]
    public void The_coin_emitter_jumps_minus_3_plus_12_and_minus_7_along_its_own_x_every_9_s()
    {
        move_to_coins_system emitter = null!;
        Build(scene =>
        {
            var obj = scene.Create("Emitter");
            obj.Node.Rotation = Rotations.FromEuler(0f, 90f, 0f);
            emitter = obj.Add(new move_to_coins_system());
        });
        var along = emitter.Node.Right;
        // Running sums of the jumps: -3, then +12 gives 9, -7 gives 2, and the cycle starts over
        // with -3 to give -1.
        float[] expected = [-3f, 9f, 2f, -1f];
        for (var i = 0; i < expected.Length; i++)
        {
            runner.StepSeconds(9f);
            Assert.Equal(expected[i], Vector3.Dot(emitter.Node.Position, along), 3);
        }
    }

    [Fact]
    public void Droppers_without_templates_or_a_drop_point_drop_nothing()
    {
        Build(scene =>
        {
            // Each dropper lacks something different: this one a drop point, the next its
            // templates, the others everything.
            scene.Create("Coins").Add(new coins_instantiate { prefeb_coins = Template("Coins") });
            scene.Create("CoinsNoTemplates").Add(new coins_instantiate { coins_position = scene.Create("Point") });
            scene.Create("Dropper").Add(new ObstaclesHandles());
            scene.Create("Carrier").Add(new simple_move());
            scene.Create("Mover").Add(new Moving_Object());
        });
        // Long enough to pass the first due time of each kind: 4.5, 9, 15 and 30 s.
        runner.StepSeconds(40f);
        Assert.Empty(drops);
    }

    [Fact]
    public void The_looping_movers_button_loads_the_scene_at_build_position_2_of_the_line()
    {
        runner.Scenes.Register("Menu", scene => scene.Create("Menu").Add(new Moving_Object()));
        runner.Scenes.Register("Garage", scene => scene.Create("Garage"));
        runner.Scenes.Register("Level", scene => scene.Create("Level"));
        // Positions count from 0, so Menu is 0, Garage 1 and Level 2.
        runner.Scenes.DefineLine("bike", "Menu", "Garage", "Level");
        runner.World.Scenes.ActiveLine = "bike";
        runner.Load("Menu");
        runner.World.FindBehaviour<Moving_Object>()!.GamePlay();
        // The scene change takes effect during a step, not inside GamePlay.
        runner.Step();
        Assert.Equal("Level", runner.World.Scenes.ActiveSceneName);
    }

    private void Build(SceneBuilder builder) => runner.Build(builder);

    private ObjectTemplate Template(string name) => new(name, () =>
    {
        var made = new SceneObject(name);
        drops.Add((name, runner.World.Clock.GameTime, made));
        return made;
    });
}
