/*
 * Checks shadow casters first on objects built alone from their templates, then on the shadows the
 * renderer lists in running levels. The level tests share a pattern: bring about a situation, ask
 * the render world for the main camera's shadows, and match them to objects through their casters.
 * The situations are enemies close beside the bike, a rider thrown by a barrier, and a scenery
 * picked through the profile.
 */
using System.Numerics;
using TwinRoads.Game.Core;
using TwinRoads.Game.Scenes;
using TwinRoads.Game.Scenes.Bike;
using TwinRoads.Game.Scenes.Bike.Dressing;
using TwinRoads.Game.Scenes.Bike.Levels;
using TwinRoads.Game.Scenes.Car.Zombies;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Tests.Levels;

/// <summary>Shadows in the bike levels: the riders, the enemies that come alongside, the props and the dressing.</summary>
public sealed class LevelShadowTests
{
    /// <summary>
    /// Each word is used twice: it selects what Make builds, and it is the name the built object's
    /// root must have.
    /// </summary>
    public static TheoryData<string> Builds => ["EnemyRight", "EnemyLeft", "ObstacleBarrier", "ObstacleRock", "SmartZombie", "NormalZombie", "DeadZombie"];

    /// <summary>Everything the levels and runs make by the dozen, as their templates make it.</summary>
    private static SceneObject Make(string what)
    {
        var blood = new ObjectTemplate("Blood", static () => new SceneObject("Blood"));
        var ragdoll = ZombieTemplates.Ragdoll(ZombieLook.Smart[0]);
        var obstacles = ObstacleDressing.Obstacles();
        return what switch
        {
            "EnemyRight" or "EnemyLeft" => FightDressing.Bikers.Build().Node.Find(what)!.Object,
            "ObstacleBarrier" => obstacles.Build(),
            "ObstacleRock" => Second(obstacles),
            "SmartZombie" => ZombieTemplates.Smart(what, ZombieLook.Smart[0], blood, ragdoll).Build(),
            "NormalZombie" => ZombieTemplates.Normal(what, ZombieLook.Normal[0], ragdoll).Build(),
            _ => ragdoll.Build(),
        };
    }

    private static SceneObject Second(ObjectTemplate template)
    {
        // The obstacle template gives a different obstacle on its second build, the rock after the
        // barrier, so the first is built only to move it on.
        _ = template.Build();
        return template.Build();
    }

    [Theory]
    [MemberData(nameof(Builds))]
    public void Each_enemy_rider_zombie_and_dropped_obstacle_casts_one_shadow_from_its_root(string what)
    {
        var made = Make(what);
        Assert.Equal(what, made.Name);
        // Inactive children count too, so a second caster on a part that is switched off would
        // also fail. The next check ties the one caster to the root and not to a limb or a wheel.
        var caster = Assert.Single(made.GetComponentsInChildren<ShadowCaster>(includeInactive: true));
        Assert.Same(made, caster.Object);
        Assert.InRange(caster.Darkness, 0.3f, 0.8f);
    }

    [Fact]
    public void Riders_coming_alongside_in_the_fight_lay_their_shadows_on_the_road_beside_the_bike()
    {
        using var ride = new LevelRide(FitingScene.Name, gameMode: 4, frameTime: 0.02f);
        var bike = ride.Bike;
        // Stops as soon as an enemy is within 4 m. A crash also ends the ride, so the check below
        // can tell it apart from a meeting.
        ride.Ride(() => ride.World.FindAllWithTag(Tags.BikeEnemy).Any(e => Vector3.Distance(e.Node.Position, bike.Node.Position) < 4f) || bike.crash, 30f, cruise: 120f);
        Assert.False(bike.crash);

        var render = RenderWorld.Of(ride.World);
        var shadows = render.Shadows(render.MainCamera!);
        // Worked out again after the ride, since the condition only said that some enemy was near,
        // not which. The same 4 m limit means at least one is found.
        var near = ride.World.FindAllWithTag(Tags.BikeEnemy).Where(e => Vector3.Distance(e.Node.Position, bike.Node.Position) < 4f).ToList();
        Assert.NotEmpty(near);
        foreach (var enemy in near.Append(bike.Object))
        {
            var caster = enemy.GetComponent<ShadowCaster>()!;
            // Single fails both when the caster has no shadow and when it has more than one.
            var shadow = Assert.Single(shadows, s => s.Caster == caster);
            Assert.Equal(Course.RoadTop, shadow.Position.Y, 0.05f);
        }
    }

    [Fact]
    public void A_rider_thrown_by_a_crash_shadows_the_road_where_the_body_is()
    {
        using var ride = new LevelRide(TimeTrailScene.Name, gameMode: 2, frameTime: 0.02f);
        // At 40 m the bike has room to gather speed and still hits the barrier within the 5
        // seconds allowed.
        ride.BarrierAhead(40f);
        ride.Ride(() => ride.Bike.crash, 5f);
        Assert.True(ride.Bike.crash);
        ride.Throttle(0f);
        // 0.3 seconds is 15 frames at 0.02 s, time for the body to leave the bike before its
        // shadow is looked up.
        ride.Runner.Step(ride.Frames(0.3f));

        var torso = ride.World.Find("Torso")!;
        var caster = torso.GetComponent<ShadowCaster>()!;
        var render = RenderWorld.Of(ride.World);
        var shadow = Assert.Single(render.Shadows(render.MainCamera!), s => s.Caster == caster);
        // Height is left out: the shadow must lie straight below the torso, however far above the
        // road the torso is.
        Assert.True(Vector2.Distance(new Vector2(torso.Node.Position.X, torso.Node.Position.Z), new Vector2(shadow.Position.X, shadow.Position.Z)) < 0.01f);
        // The range reaches from just below zero to just above the road top, so the body may have
        // come down on the road or beside it.
        Assert.InRange(shadow.Position.Y, -0.05f, Course.RoadTop + 0.05f);
    }

    [Fact]
    public void The_time_trial_props_shadow_the_ground_and_the_hidden_sceneries_list_no_casters()
    {
        using var runner = new HeadlessRunner(GameScenes.CreateRegistry());
        // Written before the load, because the scene reads it to choose which scenery to show.
        // Environment 3 shows the Farmland.
        ProfileKeys.Environment.WriteInt(runner.Profile, 3);
        runner.Load(TimeTrailScene.Name);
        runner.Step(2);

        var render = RenderWorld.Of(runner.World);
        var sceneries = runner.World.Objects.Single(o => o.Name == "Enviroments").Node.Children.Select(c => c.Object).ToList();
        // Single also proves that exactly one scenery is active.
        var shown = sceneries.Single(s => s.ActiveSelf);
        Assert.Equal($"Enviroment_{LevelLooks.Farmland.Name}", shown.Name);
        Assert.All(render.ShadowCasters, c => Assert.True(c.Object.ActiveInHierarchy));
        // Without this, the check above would pass on an empty list or on one holding nothing from
        // the scenery.
        Assert.Contains(render.ShadowCasters, c => c.Object.Node.Parent == shown.Node);

        var shadows = render.Shadows(render.MainCamera!);
        // The names form one pattern, so the height of zero is required of a poplar and of a house
        // alike.
        Assert.Contains(shadows, s => s.Caster.Object.Name is "Poplar" or "House" && s.Position.Y == 0f);
        Assert.Contains(shadows, s => s.Caster.Object.Name == "Helicopter" && s.Position.Y < 0.1f && s.Alpha > 0f);
        Assert.Contains(shadows, s => s.Caster.Object.Name == LevelRig.BikeName);
        // Far props out of view cost nothing: only a few of the scenery's casters are looked at.
        Assert.True(shadows.Count < render.ShadowCasters.Count / 4, $"{shadows.Count} of {render.ShadowCasters.Count} casters seen.");
    }
}
