/*
 * Checks when the rider comes off the bike and what the game does next. A test builds the rig's
 * scene, puts a tagged stone near the probe, writes the bike's speed or flags by hand, runs frames
 * and reads the crash flag and the active state of rider, ragdoll and popup. The rig's bike, rider
 * and popup are null until Build has run, so Build comes before anything that touches them. xUnit
 * makes a new instance for each case, so each starts from a fresh rig and Dispose ends its runner.
 */
using System.Numerics;
using TwinRoads.Game.Core;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.Services;

namespace TwinRoads.Game.Tests.Bike;

public sealed class BikeAnimationCrashTests : IDisposable
{
    private readonly BikeAnimationRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The first two cases pin the speed limit as exclusive: 5.01 crashes and 5 does not. The rest
    /// keep the speed at 40, far above the limit, so that the tag or the place alone decides.
    /// </summary>
    [Theory]
    [InlineData(5.01f, Tags.Stone, "ahead", true)]
    [InlineData(5f, Tags.Stone, "ahead", false)]
    [InlineData(40f, SceneObject.DefaultTag, "ahead", false)]
    [InlineData(40f, Tags.Stone, "beyond the ray", false)]
    [InlineData(40f, Tags.Stone, "against the flank", false)]
    [InlineData(40f, Tags.Stone, "part of the bike", false)]
    public void Only_a_stone_the_probe_ray_meets_above_speed_5_crashes_the_rider(float speed, string tag, string where, bool crashes)
    {
        rig.Build();
        // The first argument of AddStone is the gap from the probe to the stone's near face, so
        // 0.6 puts the centre of a 0.4 stone 0.8 ahead. A gap of 0.6 is met and one of 1.05 is
        // not, which brackets the reach of the ray.
        var stone = where switch
        {
            "ahead" => rig.AddStone(0.6f, tag: tag),
            "beyond the ray" => rig.AddStone(1.05f, tag: tag),
            "part of the bike" => rig.AddStone(0.3f, tag: tag, parent: rig.Bike.Object),
            // Pressed into the bike's frame from the side, well clear of the ray.
            _ => rig.AddStone(-1.4f, new Vector3(0.35f, -0.1f, 0f), tag),
        };
        if (where == "against the flank")
        {
            // The bike's body is kinematic and AddStone gives the stone a collider but no body, so
            // this supplies one that can move. Without gravity it does not drop away from the
            // frame before the contact is counted.
            stone.Add(new RigidBody { Mass = 5f, UseGravity = false });
        }
        rig.Bike.speed = speed;
        rig.Runner.Step();
        // A stone that missed the bike would also cause no crash, so the case first proves that
        // the two touched.
        if (where == "against the flank")
        {
            Assert.True(rig.Runner.World.Physics.ContactPairCount > 0, "the stone never touched the bike");
        }
        rig.Runner.Step(4);

        Assert.Equal(crashes, rig.Bike.crash);
        Assert.Equal(crashes, rig.Parts.Ragdoll.ActiveSelf);
        Assert.Equal(!crashes, rig.Rider.Object.ActiveSelf);
    }

    [Fact]
    public void A_stone_that_stopped_the_bike_between_two_probes_still_crashes_it()
    {
        rig.Build();
        rig.Bike.speed = 200f;
        // This frame runs at 200 with nothing ahead, so the rider has seen a high speed before the
        // stone appears.
        rig.Runner.Step();
        Assert.False(rig.Bike.crash);

        // In one frame at top speed the bike ran into the stone and came to a dead stop against it.
        rig.AddStone(0.3f);
        // At 0 the current speed is below the crash limit, so the crash expected here has to rest
        // on the speed of the frame before.
        rig.Bike.speed = 0f;
        rig.Runner.Step();
        Assert.True(rig.Bike.crash);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void While_airborne_the_probe_tilts_down_onto_a_low_stone(bool grounded, bool crashes)
    {
        rig.Build();
        // Below the straight ray, in the path of the ray tilted by (0, −0.25, 1).
        rig.AddStone(0.6f, new Vector3(0f, -0.2f, 0f), size: 0.2f);
        // The tilted ray drops 0.15 by the near face at 0.6, and the stone spans heights -0.3 to
        // -0.1 from the probe, so the ray meets it. The straight ray stays at 0 and passes 0.1
        // above the top.
        rig.Bike.speed = 30f;
        rig.Bike.grounded = grounded;
        rig.Runner.Step(3);

        Assert.Equal(crashes, rig.Bike.crash);
    }

    [Fact]
    public void The_crash_swaps_the_rider_for_the_ragdoll_and_marks_the_bike()
    {
        rig.Build();
        rig.Rider.RestTime = 4f;
        rig.AddStone(0.5f);
        // Taken before the crash. The test does not move the bike, so the rider's node must keep
        // exactly this world position once it has lost its parent.
        var seatedAt = rig.Rider.Node.Position;
        rig.Bike.speed = 20f;
        rig.StepUntilCrash();

        Assert.True(rig.Crashed);
        Assert.False(rig.Rider.Object.ActiveSelf);
        Assert.Null(rig.Rider.Node.Parent);
        Assert.Equal(seatedAt, rig.Rider.Node.Position);
        Assert.Equal(4f, rig.Rider.timer);
        Assert.True(rig.Rider.crashSound!.IsPlaying);
        Assert.True(rig.Rider.IsCallPending(nameof(rig.Rider.OpenFunctions)));

        // Nothing counts the timer down: the rider never sits back on the bike.
        rig.Runner.StepSeconds(3f);
        Assert.Null(rig.Rider.Node.Parent);
        Assert.True(rig.Bike.crash);
    }

    [Theory]
    [InlineData(1, null, true)]
    [InlineData(2, null, false)]
    [InlineData(3, "Endless", false)]
    [InlineData(2, "TimeTrail", false)]
    [InlineData(4, "Fiting", true)]
    [InlineData(2, "Fiting", true)]
    public void The_race_flow_stops_on_a_crash_except_in_mode_1_and_in_Fiting(int mode, string? scene, bool keepsRunning)
    {
        rig.Build(scene);
        // The mode is written after Build has run the first frame and before the stone is placed,
        // so it has to be read later than the rider's start to have an effect.
        ProfileKeys.GameMode.WriteInt(rig.Runner.Profile, mode);
        rig.AddStone(0.5f);
        rig.Bike.speed = 20f;
        rig.StepUntilCrash();

        Assert.True(rig.Crashed);
        Assert.Equal(keepsRunning, rig.RaceFlow!.Enabled);
    }

    [Fact]
    public void Without_a_race_flow_object_the_crash_still_happens()
    {
        // With no player object there is nothing for the rider to stop. Mode 2 is used because a
        // crash there would otherwise switch the race flow off.
        rig.Build(withPlayer: false);
        ProfileKeys.GameMode.WriteInt(rig.Runner.Profile, 2);
        rig.AddStone(0.5f);
        rig.Bike.speed = 20f;
        rig.StepUntilCrash();

        Assert.True(rig.Crashed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_second_after_the_crash_an_interstitial_is_asked_for_and_then_the_mission_failed_popup_shows(bool withAdManager)
    {
        rig.Build(withAdManager: withAdManager);
        Assert.False(rig.Popup.ActiveSelf);
        var script = PlatformServices.Of(rig.Runner.World).AdSimulation;
        rig.Runner.Step(3);
        // Calls logged while the scene starts up are counted here, so that they can be skipped
        // when looking for the one the crash causes.
        var shows = script.Calls.Count;
        rig.AddStone(0.5f);
        rig.Bike.speed = 20f;
        rig.StepUntilCrash();

        // StepUntilCrash returns on the crash frame, so time runs from there: nothing may happen
        // by 0.9 s, and the popup must be up by 1.05 s.
        rig.Runner.StepSeconds(0.9f);
        Assert.False(rig.Popup.ActiveSelf);
        Assert.Equal(shows, script.Calls.Count);

        rig.Runner.StepSeconds(0.15f);
        Assert.True(rig.Popup.ActiveSelf);
        var asked = script.Calls.Skip(shows).Where(c => c.StartsWith("Interstitial.Show", StringComparison.Ordinal)).ToArray();
        // The popup is expected with or without an ad manager; just the request for the ad depends
        // on it.
        Assert.Equal(withAdManager ? 1 : 0, asked.Length);
    }
}
