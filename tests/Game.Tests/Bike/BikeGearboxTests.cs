/*
 * Checks the gearbox in three ways: the manual box through key taps with real waits, the limits of
 * ShiftUp and ShiftDown by direct calls, and the automatic box through one step from a prepared
 * state. Gear 0 is reverse, and with NeutralGear set it is neutral, so a state is compared as the
 * pair of both.
 */
using System.Numerics;
using TwinRoads.Game.Bike;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Input;

namespace TwinRoads.Game.Tests.Bike;

public sealed class BikeGearboxTests
{
    [Fact]
    public void The_manual_box_steps_reverse_neutral_first_and_back_with_the_page_keys_and_their_lock_outs()
    {
        using var runner = new HeadlessRunner();
        var rig = TestBikeRig.Build(runner, configure: b => b.bikeSetting.automaticGear = false).Settle();
        var bike = rig.Bike;
        bike.NeutralGear = false;

        // (key, seconds to wait first, gear, neutral)
        (Key Key, float Wait, int Gear, bool Neutral)[] chain =
        [
            (Key.PageUp, 0f, 0, true),
            (Key.PageUp, 0.5f, 0, true),
            (Key.PageUp, 0.5f, 1, false),
            (Key.PageUp, 1f, 2, false),
            (Key.PageDown, 1f, 1, false),
            (Key.PageDown, 0f, 1, false),
            (Key.PageDown, 0.1f, 0, true),
            (Key.PageDown, 0.1f, 0, false),
            (Key.PageDown, 0.1f, 0, false),
        ];
        foreach (var (key, wait, gear, neutral) in chain)
        {
            if (wait > 0f)
            {
                runner.StepSeconds(wait);
            }
            runner.Tap(key);
            Assert.Equal((gear, neutral), (bike.currentGear, bike.NeutralGear));
        }
    }

    [Fact]
    public void Gear_changes_stay_inside_the_ratios_and_each_accepted_one_plays_the_gear_sound()
    {
        using var runner = new HeadlessRunner();
        var rig = TestBikeRig.Build(runner, TestBikeRig.Design with { ActiveControl = false }).Settle();
        var bike = rig.Bike;
        Assert.Equal((0, false), (bike.currentGear, bike.NeutralGear));

        bike.ShiftDown();
        Assert.Equal(0, bike.currentGear);
        Assert.False(bike.bikeSounds.switchGear!.IsPlaying);
        for (var i = 0; i < 7; i++)
        {
            bike.ShiftUp();
            Assert.Equal(i < 5, bike.bikeSounds.switchGear.IsPlaying);
            Assert.Equal(Math.Min(i + 1, 5), bike.currentGear);
            // Stopping the sound makes the next IsPlaying tell of the next shift alone, and
            // clearing shiftDelay lifts the lock-out. Five of the seven calls are accepted, from
            // gear 0 to 5.
            bike.bikeSounds.switchGear.Stop();
            bike.shiftDelay = 0f;
        }
    }

    /// <summary>
    /// Rows come in pairs around a limit: with full throttle at speed 20, gear 2 shifts up at 4100
    /// revs but not at 3900, at speed 9 or under the brake. Low revs take gear 3 down to 2, yet
    /// leave gear 1 alone, so they cannot select reverse.
    /// </summary>
    [Theory]
    [InlineData(1, -1f, 0f, 0f, false, 0)]
    [InlineData(1, -1f, 3f, 0f, false, 1)]
    [InlineData(0, 1f, 3f, 0f, false, 1)]
    [InlineData(0, 1f, 6f, 0f, false, 0)]
    [InlineData(2, 1f, 20f, 4100f, false, 3)]
    [InlineData(2, 1f, 20f, 4100f, true, 2)]
    [InlineData(2, 1f, 9f, 4100f, false, 2)]
    [InlineData(2, 1f, 20f, 3900f, false, 2)]
    [InlineData(3, 0f, 20f, 1400f, false, 2)]
    [InlineData(1, 0f, 20f, 1400f, false, 1)]
    public void The_automatic_box_shifts_by_throttle_speed_and_revs(int gear, float accel, float speed, float rpm, bool brake, int expected)
    {
        using var runner = new HeadlessRunner();
        var rig = TestBikeRig.Build(runner, TestBikeRig.Design with { ControlMode = ControlMode.touch }).Settle();
        var bike = rig.Bike;
        bike.currentGear = gear;
        bike.motorRPM = rpm;
        bike.accelFwd = accel > 0f ? accel : 0f;
        // accelBack carries back input as a negative number, not as a magnitude.
        bike.accelBack = accel < 0f ? accel : 0f;
        bike.brake = brake;
        rig.Body.Velocity = new Vector3(0f, 0f, speed / BikeControl.SpeedFactor);

        runner.Step();

        Assert.Equal(expected, bike.currentGear);
    }
}
