/*
 * Presses keys, pad buttons and steering controls in a car run and checks the effect on guns,
 * nitrous, pause and car. Guns are judged by the names of the live bullets, steering by the value
 * of InputController and the sideways speed it gives the car. The control scheme is read from the
 * profile, so the steering tests store it in the before hook, ahead of the run.
 */
using TwinRoads.Game.CarShooter;
using TwinRoads.Game.Core;
using TwinRoads.Game.Scenes.Car.Models;
using TwinRoads.Platform.Input;

namespace TwinRoads.Game.Tests.CarShooter;

public sealed class CarKeysTests
{
    [Theory]
    [InlineData("key:Q", "BulletLeft", 1)]
    [InlineData("key:Digit2", "BulletLeft", 1)]
    [InlineData("pad:LeftTrigger2", "BulletLeft", 1)]
    [InlineData("key:E", "BulletRight", 1)]
    [InlineData("key:C", "BulletRight", 1)]
    [InlineData("pad:RightFaceLeft", "BulletLeft", 1)]
    [InlineData("pad:RightFaceUp", "BulletRight", 1)]
    [InlineData("key:X", "BulletLeft", 0)]
    public void Gun_bindings_fire_the_guns_of_their_side(string binding, string bullet, int fired)
    {
        using var run = new CarRun();
        run.Quiet();
        // The rows name a device and a button as text, and parsing turns that into the binding to
        // tap.
        Assert.True(Binding.TryParse(binding, out var pressed));
        run.Runner.Tap(pressed.Value);
        Assert.Equal(fired, run.Live(o => o.Name == bullet).Count());
        // The other side must stay silent as well, even in the X row, where nothing fires at all.
        Assert.Empty(run.Live(o => o.Name == (bullet == "BulletLeft" ? "BulletRight" : "BulletLeft")));
    }

    [Fact]
    public void The_salvo_button_fires_all_four_guns_and_shift_burns_nitrous()
    {
        using var run = new CarRun();
        run.Quiet();
        run.Runner.Input.SetKey(Key.Space, true);
        // One frame with the key down is enough for all four guns.
        run.Runner.Step();
        run.Runner.Input.SetKey(Key.Space, false);
        Assert.Equal(4, run.Live(o => o.Name.StartsWith("Bullet", StringComparison.Ordinal)).Count());
        run.Runner.Tap(Key.LeftShift);
        Assert.True(run.Hud.isN2o);
    }

    [Fact]
    public void Keys_do_nothing_while_paused_or_before_the_run_starts()
    {
        // With no earlier runs the tutorial holds back the start, so the first taps arrive before
        // the run has begun.
        using var run = new CarRun(runsBefore: 0);
        run.Quiet();
        run.Runner.Tap(Key.Q);
        run.Runner.Tap(Key.N);
        Assert.Empty(run.Live(o => o.Name.StartsWith("Bullet", StringComparison.Ordinal)));
        Assert.False(run.Hud.isN2o);
        // Longer than the 2.5 second tutorial, so the run is under way and P can pause it.
        run.Runner.StepSeconds(3f);
        run.Runner.Tap(Key.P);
        Assert.Equal(0f, run.Runner.World.Clock.TimeScale);
        run.Runner.Tap(Key.E);
        Assert.Empty(run.Live(o => o.Name.StartsWith("Bullet", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(InputController.ButtonControl, -1f, -1f)]
    [InlineData(InputController.ButtonControl, 0.5f, 0.5f)]
    [InlineData(InputController.TiltControl, -1f, 0.3f)]
    public void Button_steering_also_follows_the_horizontal_axis_and_tilt_follows_the_sensor(int control, float axis, float steering)
    {
        using var run = new CarRun(before: r => ProfileKeys.Control.WriteInt(r.Profile, control));
        run.Quiet();
        // Each row gets the same tilt of 0.3, so the button rows also prove that the sensor is
        // ignored. In the tilt row the axis of -1 must have no effect.
        run.Runner.Tilt(new System.Numerics.Vector3(0.3f, -0.95f, 0f));
        run.Runner.SetAxis(InputState.Horizontal, axis);
        // Steering moves gradually, so it is given two seconds to settle before it is compared
        // within 0.01.
        run.Runner.StepSeconds(2f);
        Assert.Equal(steering, InputController.Static!.HorizontalAxis, 0.01f);
        // Sideways speed is the steering value times steerAngle, so half an axis gives half the
        // speed.
        Assert.Equal(steering * run.Car.steerAngle, run.Car.Object.GetComponent<Platform.Physics.RigidBody>()!.Velocity.X, 0.1f);
    }

    [Fact]
    public void A_held_steering_button_outweighs_the_axis()
    {
        using var run = new CarRun(before: r => ProfileKeys.Control.WriteInt(r.Profile, InputController.ButtonControl));
        run.Quiet();
        // The axis pulls fully right while the button pulls left, so a final -1 can only come from
        // the button; a sum of the two would give 0.
        run.Runner.SetAxis(InputState.Horizontal, 1f);
        run.Runner.PointerDown(CarTags.ButtonLeft);
        run.Runner.StepSeconds(2f);
        Assert.Equal(-1f, InputController.Static!.HorizontalAxis, 0.01f);
        // Held at the limit; the step after the clamp carries it one step's travel past.
        Assert.InRange(run.Car.Node.Position.X, -PlayerCars.Limit - 0.15f, -PlayerCars.Limit);
    }
}
