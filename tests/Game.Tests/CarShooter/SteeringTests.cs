/*
 * Checks how the car run turns the stored control setting, the tilt and the on-screen buttons into
 * a steering value. Tests that need a certain mode write the setting to the profile before
 * CarRunRig.Build, then send input through the runner and read the result from rig.Steering or
 * from the car's moveHorizontal. xUnit creates a new instance of the class for each test case, so
 * each case has its own headless runner and disposes it afterwards.
 */
using System.Numerics;
using TwinRoads.Game.CarShooter;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Input;

namespace TwinRoads.Game.Tests.CarShooter;

public sealed class SteeringTests : IDisposable
{
    private readonly HeadlessRunner runner = new();

    public void Dispose() => runner.Dispose();

    [Theory]
    [InlineData(null, true, false, false)]
    [InlineData(1, true, false, false)]
    [InlineData(2, false, true, true)]
    [InlineData(3, true, true, true)]
    public void The_control_setting_picks_the_panel_and_the_mode(int? control, bool tiltPanel, bool buttonPanel, bool buttonMode)
    {
        // Null leaves the key unwritten, so that row covers a profile with no stored choice, which
        // must give the same result as 1.
        if (control is { } value)
        {
            runner.Profile.SetInt("control", value);
        }
        var rig = CarRunRig.Build(runner);
        rig.StartRun();
        Assert.Equal((tiltPanel, buttonPanel, buttonMode), (rig.TiltPanel.ActiveSelf, rig.ButtonPanel.ActiveSelf, rig.Steering.isButtonMode));
    }

    [Fact]
    public void Tilt_mode_steers_with_the_raw_sideways_tilt()
    {
        var rig = CarRunRig.Build(runner);
        // No control setting is written here, so tilt mode comes from the default. The checks
        // below are exact, so smoothing or scaling the 0.7 would fail them.
        runner.Tilt(new Vector3(0.7f, -0.7f, 0f));
        runner.Step();
        Assert.Equal(0.7f, rig.Steering.HorizontalAxis);
        Assert.Equal(0.7f, rig.Car!.moveHorizontal);
    }

    [Fact]
    public void Held_buttons_ease_the_steering_over_and_letting_go_eases_it_back()
    {
        runner.Profile.SetInt("control", InputController.ButtonControl);
        var rig = CarRunRig.Build(runner);
        rig.StartRun();
        runner.PointerDown(CarTags.ButtonLeft);
        runner.StepSeconds(0.1f);
        // After 0.1 seconds the axis must have moved but still be far from -1, which rules out a
        // jump straight to the target.
        Assert.InRange(rig.Steering.HorizontalAxis, -0.35f, -0.15f);
        runner.StepSeconds(2f);
        Assert.Equal(-1f, rig.Steering.HorizontalAxis, 2);
        runner.PointerUp(CarTags.ButtonLeft);
        runner.StepSeconds(2f);
        Assert.Equal(0f, rig.Steering.HorizontalAxis, 2);
        runner.PointerDown(CarTags.ButtonRight);
        runner.StepSeconds(2f);
        Assert.Equal(1f, rig.Car!.moveHorizontal, 2);
    }

    [Fact]
    public void A_steering_button_held_through_pause_and_resume_lets_go()
    {
        runner.Profile.SetInt("control", InputController.ButtonControl);
        var rig = CarRunRig.Build(runner);
        rig.StartRun();
        runner.PointerDown(CarTags.ButtonRight);
        runner.Step();
        Assert.Equal(1f, rig.Steering.TargetHorizontal);

        // The test sends no PointerUp, so the target can return to 0 only through the pause and
        // resume.
        rig.Hud.OnButtonClick("Pause");
        runner.Step(5);
        rig.Hud.OnButtonClick("Resume");
        runner.StepSeconds(2f);
        Assert.Equal(0f, rig.Steering.TargetHorizontal);
        Assert.Equal(0f, rig.Car!.moveHorizontal, 2);
    }

    [Fact]
    public void Deactivated_steering_forgets_a_held_direction_and_hears_no_buttons()
    {
        runner.Profile.SetInt("control", InputController.ButtonControl);
        var rig = CarRunRig.Build(runner);
        rig.StartRun();
        runner.Hold(Key.Left);
        runner.Step();
        // Deactivation must clear the target at once, because no frame is stepped between this
        // call and the check.
        rig.Steering.Object.SetActive(false);
        Assert.Equal(0f, rig.Steering.TargetHorizontal);
        runner.PointerDown(CarTags.ButtonRight);
        runner.Step();
        Assert.Equal(0f, rig.Steering.TargetHorizontal);
    }

    [Theory]
    [InlineData("Button_left", -1f, 0f)]
    [InlineData("Button_Right", 1f, 0f)]
    [InlineData("button_left", 0.5f, 0.5f)]
    [InlineData(null, 0.5f, 0.5f)]
    public void Only_the_two_steering_names_move_the_target(string? sender, float afterDown, float afterUp)
    {
        var rig = CarRunRig.Build(runner);
        // The starting 0.5 is a value neither button sets, so an ignored sender shows up as 0.5
        // after both calls. The lower-case row proves that the match is case-sensitive.
        rig.Steering.TargetHorizontal = 0.5f;
        rig.Steering.onButtonDown(sender, EventArgs.Empty);
        Assert.Equal(afterDown, rig.Steering.TargetHorizontal);
        rig.Steering.onButtonUp(sender, EventArgs.Empty);
        Assert.Equal(afterUp, rig.Steering.TargetHorizontal);
    }
}
