/*
 * Checks rebinding on the controls page: a test begins a capture for one action, device and slot,
 * hands in a key or pad press, and reads the result from the slot captions, the message and the
 * live bindings. Every case gets its own temporary folder, world and settings file, so it starts
 * from the default bindings. Tests of what outlives a restart load a second SettingsFile from the
 * same folder, which shares nothing in memory with the page and so sees only what was saved.
 */
using TwinRoads.Desktop.Settings;
using TwinRoads.Platform;
using TwinRoads.Platform.Diagnostics;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.Services;
using TwinRoads.Platform.Settings;

namespace TwinRoads.Desktop.Tests;

public sealed class ControlsPageTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("twinroads-controls-").FullName;
    private readonly World world = new(new WorldOptions());
    private readonly ControlsPage page;

    public ControlsPageTests()
    {
        // The folder is empty at this point, so the load gives the defaults. The world's services
        // and the page then share that one settings object, and the page is opened last, once both
        // are in place.
        var file = new SettingsFile(folder, world.Log);
        var settings = file.Load();
        PlatformServices.Of(world).Settings = settings;
        page = new ControlsPage(world, new GamePause(world.Clock), settings, file);
        page.Open();
    }

    /// <summary>
    /// Read through the page on each use rather than kept in a field, so a test follows the page
    /// even if it takes up another bindings object.
    /// </summary>
    private InputBindings Bindings => page.Settings.Bindings;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_key_another_action_holds_is_swapped_shown_applied_at_once_and_kept_across_a_restart()
    {
        page.BeginCapture(GameAction.Nitro, InputDevice.Keyboard, 0);
        Assert.Equal("Press...", page.SlotCaption(GameAction.Nitro, InputDevice.Keyboard, 0));
        // K is Kick's by default, so the press is a trade: Nitro gets K, and Kick gets the left
        // Shift that stood in Nitro's first slot. Only the action that lost its key is
        // highlighted.
        page.Press(Binding.Of(Key.K));

        Assert.False(page.IsCapturing);
        Assert.Equal("K", page.SlotCaption(GameAction.Nitro, InputDevice.Keyboard, 0));
        Assert.Equal("Shift", page.SlotCaption(GameAction.Kick, InputDevice.Keyboard, 0));
        Assert.True(page.IsHighlighted(GameAction.Kick));
        Assert.False(page.IsHighlighted(GameAction.View));
        Assert.Equal("Nitro is on K now. Kick took Shift instead.", page.Message);

        // Holds K down and takes one input sample, so the new binding is tried on the world's own
        // input and not just on the page's text. Kick must not answer, since K left it in the
        // swap.
        world.Input.SetKey(Key.K, true);
        world.Input.Sample(0.016f);
        Assert.True(world.Input.Held(GameAction.Nitro));
        Assert.False(world.Input.Held(GameAction.Kick));

        // A new SettingsFile on the same folder plays the part of the next start; the swap must
        // have been saved by the press itself, as nothing here asks for a save.
        var restarted = new SettingsFile(folder, new GameLog(10)).Load().Bindings;
        Assert.Equal(Bindings.Of(GameAction.Nitro), restarted.Of(GameAction.Nitro));
        Assert.Equal(Bindings.Of(GameAction.Kick), restarted.Of(GameAction.Kick));
        Assert.Equal(Binding.Of(Key.LeftShift), restarted.Of(GameAction.Kick)[0]);
    }

    [Theory]
    [InlineData(Key.Escape, "Nothing changed.")]
    [InlineData(Key.F1, "F1 and F11 stay the settings and full-screen keys.")]
    [InlineData(Key.None, "Nothing was pressed; nothing changed.")]
    public void Escape_a_host_key_or_no_press_in_time_ends_the_wait_with_nothing_changed(Key key, string expected)
    {
        page.BeginCapture(GameAction.Throttle, InputDevice.Keyboard, 0);
        // Key.None stands for no press at all. The first tick stops 0.1 s short of the limit and
        // the wait is still on; the next 0.2 s carries it 0.1 s past, which ends it.
        if (key == Key.None)
        {
            page.Tick(ControlsPage.CaptureSeconds - 0.1f);
            Assert.True(page.IsCapturing);
            page.Tick(0.2f);
        }
        else
        {
            page.Press(Binding.Of(key));
        }

        Assert.False(page.IsCapturing);
        Assert.Equal(expected, page.Message);
        Assert.Equal(DefaultBindings.Of(GameAction.Throttle), Bindings.Of(GameAction.Throttle));
        Assert.Equal("Up", page.SlotCaption(GameAction.Throttle, InputDevice.Keyboard, 0));
        // No backup file may have appeared either, so an abandoned capture leaves no such trace on
        // disk.
        Assert.False(File.Exists(Path.Combine(folder, SettingsFile.BackupName)));
    }

    [Fact]
    public void A_pad_slot_lets_keys_pass_and_takes_the_next_pad_button()
    {
        page.BeginCapture(GameAction.View, InputDevice.Gamepad, 1);
        // A key does not answer a wait for the pad: it is passed over without ending the capture
        // or changing a binding.
        page.Press(Binding.Of(Key.Q));
        Assert.True(page.IsCapturing);
        page.Press(Binding.Of(PadButton.Middle));

        // One list holds the bindings of both devices, while a slot number counts within its own
        // device. Pad slot 1 therefore comes after RightFaceUp, which makes Middle the third entry
        // of the list.
        Assert.Equal([Binding.Of(Key.C), Binding.Of(PadButton.RightFaceUp), Binding.Of(PadButton.Middle)], Bindings.Of(GameAction.View));
        Assert.Equal("Pad Guide", page.SlotCaption(GameAction.View, InputDevice.Gamepad, 1));
    }

    [Fact]
    public void Backspace_clears_the_second_slot_with_the_rest_but_never_an_actions_last_binding()
    {
        // The second slot shows every keyboard binding from the second on, here two, so clearing
        // it must remove both Right Shift and N. The first key and the two pad buttons stay.
        Assert.Equal("Right Shift, N", page.SlotCaption(GameAction.Nitro, InputDevice.Keyboard, 1));
        page.BeginCapture(GameAction.Nitro, InputDevice.Keyboard, 1);
        page.Press(Binding.Of(Key.Backspace));
        Assert.Equal("-", page.SlotCaption(GameAction.Nitro, InputDevice.Keyboard, 1));
        Assert.Equal([Binding.Of(Key.LeftShift), Binding.Of(PadButton.LeftTrigger1), Binding.Of(PadButton.RightTrigger1)], Bindings.Of(GameAction.Nitro));

        // P is Pause's only binding. Clearing it would leave the action out of reach, so the page
        // refuses and keeps P; Delete is handled as a clearing key like Backspace.
        page.BeginCapture(GameAction.Pause, InputDevice.Keyboard, 0);
        page.Press(Binding.Of(Key.Delete));
        Assert.Equal("Pause needs at least one binding.", page.Message);
        Assert.Equal([Binding.Of(Key.P)], Bindings.Of(GameAction.Pause));
    }

    [Fact]
    public void Taking_all_that_another_action_has_is_refused_and_shows_which()
    {
        // Taking P would leave Pause with nothing, so the press is refused and neither action
        // changes. The highlight falls on Pause, the action the player has to see to first.
        page.BeginCapture(GameAction.FireAll, InputDevice.Keyboard, 1);
        page.Press(Binding.Of(Key.P));

        Assert.Equal("P is all that Pause has: give it another first.", page.Message);
        Assert.True(page.IsHighlighted(GameAction.Pause));
        Assert.Equal(DefaultBindings.Of(GameAction.FireAll), Bindings.Of(GameAction.FireAll));
        Assert.Equal([Binding.Of(Key.P)], Bindings.Of(GameAction.Pause));
    }

    /// <summary>
    /// The defaults are a dead zone of 0.2 and a sensitivity of 1, with steps of 0.05 and 0.25. Two
    /// rows press past the lower end: four steps take 0.2 to 0 and the other two change nothing;
    /// three steps take 1 to 0.25 and the other two change nothing.
    /// </summary>
    [Theory]
    [InlineData("DeadZoneUp", 2, 0.3f, 1f)]
    [InlineData("DeadZoneDown", 6, 0f, 1f)]
    [InlineData("SensitivityUp", 3, 0.2f, 1.75f)]
    [InlineData("SensitivityDown", 5, 0.2f, 0.25f)]
    public void The_tuning_steppers_step_within_range_and_save(string button, int presses, float deadZone, float sensitivity)
    {
        for (var i = 0; i < presses; i++)
        {
            // Each click gets a frame of its own, so the presses are handled one by one.
            world.PostPointer(world.Find(button)!, PointerAction.Click, default);
            world.Frame(0.016f);
        }

        // The floats are compared exactly, so repeated steps may not drift away from the round
        // values, neither in memory nor after a save and a load.
        Assert.Equal((deadZone, sensitivity), (Bindings.StickDeadZone, Bindings.SteerSensitivity));
        var restarted = new SettingsFile(folder, new GameLog(10)).Load().Bindings;
        Assert.Equal((deadZone, sensitivity), (restarted.StickDeadZone, restarted.SteerSensitivity));
    }

    [Fact]
    public void Setting_the_second_slot_replaces_the_rest_and_a_reset_brings_every_default_back()
    {
        page.BeginCapture(GameAction.Nitro, InputDevice.Keyboard, 1);
        page.Press(Binding.Of(Key.M));
        Assert.Equal("M", page.SlotCaption(GameAction.Nitro, InputDevice.Keyboard, 1));
        Assert.DoesNotContain(Binding.Of(Key.N), Bindings.Of(GameAction.Nitro));
        // Set straight on the bindings and not through a stepper, so that the reset has a tuning
        // value to bring back as well as the keys.
        Bindings.StickDeadZone = 0.5f;

        page.ResetToDefaults();
        Assert.Equal(DefaultBindings.Of(GameAction.Nitro), Bindings.Of(GameAction.Nitro));
        Assert.Equal(InputBindings.DefaultStickDeadZone, Bindings.StickDeadZone);
        Assert.Equal("Right Shift, N", page.SlotCaption(GameAction.Nitro, InputDevice.Keyboard, 1));
        // The press of M had already been saved, so defaults in a fresh load show that the reset
        // saved too.
        Assert.Equal(DefaultBindings.Of(GameAction.Nitro), new SettingsFile(folder, new GameLog(10)).Load().Bindings.Of(GameAction.Nitro));
    }
}
