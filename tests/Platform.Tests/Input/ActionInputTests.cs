/*
 * Drives InputState by hand and checks what the game reads back as actions, axes and the back
 * press. The tests set keys, pad buttons, the stick or scripted axes, then call Sample to begin a
 * frame, and only then read the result. Press turns a binding word into the matching device call,
 * and Edges gathers the three states of an action so that one assertion covers them together.
 * Bindings come from the defaults unless a test rebinds them first.
 */
using System.Numerics;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.Services;
using TwinRoads.Platform.Settings;

namespace TwinRoads.Platform.Tests.Input;

public class ActionInputTests
{
    [Theory]
    [InlineData("key:K")]
    [InlineData("pad:MiddleRight")]
    public void A_key_and_a_pad_button_of_an_action_both_press_hold_and_release_it(string word)
    {
        var input = new InputState();
        Press(input, word, true);
        input.Sample(0.016f);
        // The tuple reads held, pressed, released. The first sample after the key goes down shows
        // held and pressed, the next only held, and the one after letting go only released.
        Assert.Equal((true, true, false), Edges(input, GameAction.Kick));
        // Neither word belongs to View by default, so a press must not leak into another action.
        Assert.False(input.Held(GameAction.View));
        input.Sample(0.016f);
        Assert.Equal((true, false, false), Edges(input, GameAction.Kick));
        Press(input, word, false);
        input.Sample(0.016f);
        Assert.Equal((false, false, true), Edges(input, GameAction.Kick));
    }

    /// <summary>
    /// An action counts as down while at least one of its bindings is down. Handing Nitro over from
    /// Shift to the pad button therefore gives neither a new press nor a release until the last one
    /// is let go.
    /// </summary>
    [Fact]
    public void A_second_binding_pressed_while_the_first_is_held_does_not_press_the_action_again()
    {
        var input = new InputState();
        input.SetKey(Key.LeftShift, true);
        input.Sample(0.016f);
        input.SetPadButton(PadButton.RightTrigger1, true);
        input.Sample(0.016f);
        Assert.Equal((true, false, false), Edges(input, GameAction.Nitro));
        input.SetKey(Key.LeftShift, false);
        input.Sample(0.016f);
        Assert.Equal((true, false, false), Edges(input, GameAction.Nitro));
        input.SetPadButton(PadButton.RightTrigger1, false);
        input.Sample(0.016f);
        Assert.Equal((false, false, true), Edges(input, GameAction.Nitro));
    }

    [Fact]
    public void A_rebind_in_the_worlds_settings_applies_at_once_and_new_settings_replace_it()
    {
        var world = new World(new WorldOptions());
        var services = PlatformServices.Of(world);
        Assert.True(services.Settings.Bindings.Rebind(GameAction.Kick, 0, Binding.Of(Key.J)).Applied);
        world.Input.SetKey(Key.J, true);
        world.Input.Sample(0.016f);
        Assert.True(world.Input.Pressed(GameAction.Kick));

        services.Settings = new GameSettings();
        // No Sample runs between the swap of settings and this check. J is still down, but the new
        // settings bind Kick to K again, so Held must look at the current bindings and not at a
        // stored answer.
        Assert.False(world.Input.Held(GameAction.Kick));
        world.Input.SetKey(Key.K, true);
        world.Input.Sample(0.016f);
        Assert.True(world.Input.Pressed(GameAction.Kick));
    }

    /// <summary>
    /// The result is the key direction plus the stick times the sensitivity, limited to -1 to 1,
    /// where a stick inside the dead zone counts as zero. For example, 0.8 times 2 gives 1.6 and is
    /// cut to 1, while L with the stick at -0.4 gives 1 - 0.4 = 0.6.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 0.2f, 1f, null, 0f)]
    [InlineData(0.3f, 0.2f, 1f, null, 0.3f)]
    [InlineData(0.3f, 0.2f, 2f, null, 0.6f)]
    [InlineData(0.8f, 0.2f, 2f, null, 1f)]
    [InlineData(0.5f, 0.6f, 1f, null, 0f)]
    [InlineData(0f, 0.2f, 1f, "key:Left", -1f)]
    [InlineData(0f, 0.2f, 1f, "key:J", 0f)]
    [InlineData(0f, 0.2f, 1f, "key:L", 1f)]
    [InlineData(-0.4f, 0.2f, 1f, "key:L", 0.6f)]
    public void The_steering_axis_takes_the_bound_keys_and_the_stick_past_the_dead_zone_scaled(float stick, float deadZone, float sensitivity, string? held, float expected)
    {
        var input = new InputState();
        input.Bindings.StickDeadZone = deadZone;
        input.Bindings.SteerSensitivity = sensitivity;
        // Slot 1 holds D by default, so L takes its place and Right stays in slot 0. J is bound to
        // neither direction, which is why its row expects 0.
        input.Bindings.Rebind(GameAction.SteerRight, 1, Binding.Of(Key.L));
        input.SetStick(new Vector2(stick, 0f));
        if (held is not null)
        {
            Press(input, held, true);
        }
        input.Sample(0.016f);
        Assert.Equal(expected, input.GetAxisRaw(InputState.Horizontal), 4);
        Assert.Equal(expected, input.RawSteer, 4);
    }

    /// <summary>
    /// The scripted 0.5 is set once and stays through later samples. With W and the stick at 0.9
    /// the sum passes 1 and is cut to 1. Once W is up and the stick is at -0.9, 0.5 - 0.9 = -0.4
    /// shows that the cut did not alter the scripted value.
    /// </summary>
    [Fact]
    public void Scripted_axes_still_drive_and_add_to_the_bound_ones_within_full_travel()
    {
        var input = new InputState();
        input.SetAxis(InputState.Vertical, 0.5f);
        input.Sample(0.016f);
        Assert.Equal(0.5f, input.GetAxisRaw(InputState.Vertical));
        input.SetKey(Key.W, true);
        input.SetStick(new Vector2(0f, 0.9f));
        input.Sample(0.016f);
        Assert.Equal(1f, input.GetAxisRaw(InputState.Vertical));
        input.SetKey(Key.W, false);
        input.SetStick(new Vector2(0f, -0.9f));
        input.Sample(0.016f);
        Assert.Equal(-0.4f, input.GetAxisRaw(InputState.Vertical), 4);
    }

    [Fact]
    public void Back_follows_its_bindings_and_letting_go_of_everything_drops_pads_and_the_stick()
    {
        var input = new InputState();
        // Backspace replaces Escape in slot 0, so holding Escape must no longer count as back.
        input.Bindings.Rebind(GameAction.Back, 0, Binding.Of(Key.Backspace));
        input.SetKey(Key.Escape, true);
        input.Sample(0.016f);
        Assert.False(input.BackPressed);
        input.SetKey(Key.Backspace, true);
        input.SetPadButton(PadButton.RightFaceRight, true);
        input.SetStick(new Vector2(1f, 1f));
        input.Sample(0.016f);
        Assert.True(input.BackPressed);

        // Nothing is let go one by one here, so ReleaseAll alone has to clear the key, the pad
        // button and both stick axes.
        input.ReleaseAll();
        input.Sample(0.016f);
        Assert.False(input.Held(GameAction.Back));
        Assert.Equal((0f, 0f), (input.GetAxisRaw(InputState.Horizontal), input.GetAxisRaw(InputState.Vertical)));
    }

    private static void Press(InputState input, string word, bool down)
    {
        // A misspelt word in a row fails here. The code is a plain number whose meaning depends on
        // the device, so the device is checked before the cast.
        Assert.True(Binding.TryParse(word, out var binding));
        if (binding.Value.Device == InputDevice.Keyboard)
        {
            input.SetKey((Key)binding.Value.Code, down);
        }
        else
        {
            input.SetPadButton((PadButton)binding.Value.Code, down);
        }
    }

    private static (bool Held, bool Pressed, bool Released) Edges(InputState input, GameAction action) =>
        (input.Held(action), input.Pressed(action), input.Released(action));
}
