/*
 * Checks the rules of InputBindings: which keys and buttons each action starts with, how a rebind
 * settles a conflict, and how steering is worked out. Two actions may share a binding only if no
 * context reads both, and a rebind must keep that true without leaving an action empty. To do so
 * it swaps with the holder, makes the holder let go, or refuses. The tests compare whole binding
 * lists as words through Words, and use HeldBindings as the device when they ask whether an action
 * is down.
 */
using TwinRoads.Platform.Input;

namespace TwinRoads.Platform.Tests.Input;

public sealed class InputBindingsTests
{
    /// <summary>
    /// Throws on a word that does not parse, so a typing error in a test does not pass as an empty
    /// binding.
    /// </summary>
    private static Binding B(string word) => Binding.TryParse(word, out var b) ? b.Value : throw new ArgumentException(word);

    private static void AssertResult(bool applied, GameAction[] swapped, RebindResult result)
    {
        Assert.Equal(applied, result.Applied);
        Assert.Equal(swapped, result.SwappedWith);
    }

    /// <summary>
    /// Joins the bindings in slot order, so a comparison also catches a binding that landed in the
    /// wrong slot.
    /// </summary>
    private static string Words(InputBindings bindings, GameAction action) => string.Join(' ', bindings.Of(action));

    [Theory]
    [InlineData(GameAction.SteerLeft, "key:Left key:A pad:LeftFaceLeft")]
    [InlineData(GameAction.SteerRight, "key:Right key:D pad:LeftFaceRight")]
    [InlineData(GameAction.Throttle, "key:Up key:W pad:LeftFaceUp")]
    [InlineData(GameAction.Brake, "key:Down key:S pad:LeftFaceDown")]
    [InlineData(GameAction.HandBrake, "key:Space pad:RightFaceDown")]
    [InlineData(GameAction.Nitro, "key:LeftShift key:RightShift key:N pad:LeftTrigger1 pad:RightTrigger1")]
    [InlineData(GameAction.Kick, "key:K pad:MiddleRight")]
    [InlineData(GameAction.View, "key:C pad:RightFaceUp")]
    [InlineData(GameAction.Reset, "key:G pad:RightFaceLeft")]
    [InlineData(GameAction.PoliceLights, "key:E pad:LeftThumb")]
    [InlineData(GameAction.Restart, "key:R pad:RightThumb")]
    [InlineData(GameAction.GearUp, "key:PageUp pad:RightTrigger2")]
    [InlineData(GameAction.GearDown, "key:PageDown pad:LeftTrigger2")]
    [InlineData(GameAction.FireFrontLeft, "key:Q key:Digit1 pad:LeftTrigger2")]
    [InlineData(GameAction.FireRearLeft, "key:Z key:Digit2 pad:RightFaceLeft")]
    [InlineData(GameAction.FireFrontRight, "key:E key:Digit3 pad:RightTrigger2")]
    [InlineData(GameAction.FireRearRight, "key:C key:Digit4 pad:RightFaceUp")]
    [InlineData(GameAction.FireAll, "key:Space pad:RightFaceDown")]
    [InlineData(GameAction.Pause, "key:P")]
    [InlineData(GameAction.Back, "key:Escape pad:RightFaceRight pad:MiddleLeft")]
    [InlineData(GameAction.Confirm, "key:Enter key:Space pad:RightFaceDown")]
    public void The_defaults_are_the_keys_and_buttons_the_game_reads_today(GameAction action, string expected)
    {
        Assert.Equal(expected, Words(new InputBindings(), action));
    }

    [Fact]
    public void Every_action_has_defaults_and_none_clash_where_they_are_read()
    {
        var bindings = new InputBindings();
        Assert.All(Enum.GetValues<GameAction>(), a => Assert.NotEmpty(bindings.Of(a)));
        // True means that no two actions read in the same context share a binding. Some defaults
        // do share one, such as C for View and FireRearRight, but in contexts that do not overlap.
        Assert.True(bindings.ResolveClashes());
    }

    [Theory]
    [InlineData(GameAction.Nitro, "key:N")]
    [InlineData(GameAction.Nitro, "pad:RightTrigger1")]
    [InlineData(GameAction.FireFrontLeft, "key:Digit1")]
    [InlineData(GameAction.FireFrontLeft, "pad:LeftTrigger2")]
    [InlineData(GameAction.Back, "pad:MiddleLeft")]
    public void A_key_or_a_pad_button_of_an_action_drives_it_and_nothing_read_beside_it(GameAction action, string held)
    {
        var bindings = new InputBindings();
        var source = new HeldBindings(held);

        Assert.True(bindings.IsDown(action, source));
        // Contexts are bit flags, so a non-zero AND picks the actions that can be read at the same
        // time as this one. Only those have to stay up; an action read elsewhere may share the
        // binding.
        var context = DefaultBindings.ContextOf(action);
        Assert.All(
            Enum.GetValues<GameAction>().Where(a => a != action && (DefaultBindings.ContextOf(a) & context) != 0),
            a => Assert.False(bindings.IsDown(a, source)));
        Assert.False(bindings.IsDown(action, new HeldBindings()));
    }

    /// <summary>
    /// Kick gives up K from slot 0 and View takes it in the slot where it had C. FireRearRight also
    /// has C but is not read beside Kick, so it keeps C and is not reported.
    /// </summary>
    [Fact]
    public void A_rebind_onto_a_taken_binding_swaps_the_two_actions()
    {
        var bindings = new InputBindings();

        var result = bindings.Rebind(GameAction.Kick, 0, B("key:C"));

        Assert.True(result.Applied);
        Assert.Equal([GameAction.View], result.SwappedWith);
        Assert.Equal("key:C pad:MiddleRight", Words(bindings, GameAction.Kick));
        Assert.Equal("key:K pad:RightFaceUp", Words(bindings, GameAction.View));
        var c = new HeldBindings("key:C");
        Assert.True(bindings.IsDown(GameAction.Kick, c));
        Assert.False(bindings.IsDown(GameAction.View, c));
        Assert.True(bindings.IsDown(GameAction.FireRearRight, c));
    }

    /// <summary>
    /// FireFrontLeft has Q too, but View is not read where it is, so both keep the key and no swap
    /// is reported.
    /// </summary>
    [Fact]
    public void A_binding_taken_only_where_the_action_is_not_read_stays_shared()
    {
        var bindings = new InputBindings();

        AssertResult(true, [], bindings.Rebind(GameAction.View, 0, B("key:Q")));

        Assert.Equal("key:Q key:Digit1 pad:LeftTrigger2", Words(bindings, GameAction.FireFrontLeft));
    }

    /// <summary>
    /// A slot equal to the number of bindings adds one. Adding frees no old binding to trade, so
    /// Nitro simply loses N. In the second half P is the only binding of Pause, and taking it would
    /// leave Pause empty, so the rebind is refused; SwappedWith then names the action that stood in
    /// the way.
    /// </summary>
    [Fact]
    public void An_added_binding_is_let_go_by_its_holder_unless_it_was_all_the_holder_had()
    {
        var bindings = new InputBindings();

        AssertResult(true, [GameAction.Nitro], bindings.Rebind(GameAction.Pause, 1, B("key:N")));
        Assert.Equal("key:P key:N", Words(bindings, GameAction.Pause));
        Assert.Equal("key:LeftShift key:RightShift pad:LeftTrigger1 pad:RightTrigger1", Words(bindings, GameAction.Nitro));

        var fresh = new InputBindings();
        AssertResult(false, [GameAction.Pause], fresh.Rebind(GameAction.FireAll, 2, B("key:P")));
        Assert.Equal("key:P", Words(fresh, GameAction.Pause));
        Assert.Equal("key:Space pad:RightFaceDown", Words(fresh, GameAction.FireAll));
    }

    /// <summary>
    /// FireAll has Space in slot 0, and a plain swap would hand it to Back. Confirm already has
    /// Space in the menus, so Back drops Escape and keeps its two pad buttons.
    /// </summary>
    [Fact]
    public void A_swap_that_would_clash_for_the_holder_elsewhere_makes_it_let_go_instead()
    {
        var bindings = new InputBindings();

        // Back would take Space, which confirms in the menus.
        AssertResult(true, [GameAction.Back], bindings.Rebind(GameAction.FireAll, 0, B("key:Escape")));

        Assert.Equal("pad:RightFaceRight pad:MiddleLeft", Words(bindings, GameAction.Back));
        Assert.True(bindings.ResolveClashes());
    }

    /// <summary>
    /// C is held by View and by FireRearRight, and SteerLeft is read beside both. Each holder gets
    /// Left in the slot where C was, and they may share Left just as they shared C.
    /// </summary>
    [Fact]
    public void An_action_read_on_both_lines_swaps_with_the_holder_on_each()
    {
        var bindings = new InputBindings();

        AssertResult(true, [GameAction.View, GameAction.FireRearRight], bindings.Rebind(GameAction.SteerLeft, 0, B("key:C")));

        Assert.Equal("key:Left pad:RightFaceUp", Words(bindings, GameAction.View));
        Assert.Equal("key:Left key:Digit4 pad:RightFaceUp", Words(bindings, GameAction.FireRearRight));
        Assert.Equal("key:C key:A pad:LeftFaceLeft", Words(bindings, GameAction.SteerLeft));
    }

    /// <summary>
    /// A sits in slot 1 and is asked for in slot 0, so the two slots trade places. The list gains
    /// no duplicate, loses nothing and no other action is involved.
    /// </summary>
    [Fact]
    public void A_binding_the_action_has_in_another_slot_moves_there()
    {
        var bindings = new InputBindings();

        AssertResult(true, [], bindings.Rebind(GameAction.SteerLeft, 0, B("key:A")));

        Assert.Equal("key:A key:Left pad:LeftFaceLeft", Words(bindings, GameAction.SteerLeft));
    }

    /// <summary>
    /// The first four rows carry a device or code that names no real key or button. The last two
    /// use a real key with a bad slot: View has two bindings, so slot 2 would add one and 3 would
    /// leave a gap.
    /// </summary>
    [Theory]
    [InlineData(InputDevice.Keyboard, 0, 0)]
    [InlineData(InputDevice.Keyboard, 999, 0)]
    [InlineData(InputDevice.Gamepad, -1, 0)]
    [InlineData((InputDevice)7, 1, 0)]
    [InlineData(InputDevice.Keyboard, (int)Key.K, -1)]
    [InlineData(InputDevice.Keyboard, (int)Key.K, 3)]
    public void A_rebind_to_no_real_binding_or_past_the_next_slot_is_refused_with_nothing_changed(InputDevice device, int code, int slot)
    {
        var bindings = new InputBindings();

        Assert.ThrowsAny<ArgumentException>(() => bindings.Rebind(GameAction.View, slot, new Binding(device, code)));

        Assert.Equal("key:C pad:RightFaceUp", Words(bindings, GameAction.View));
    }

    [Fact]
    public void No_rebind_of_any_action_onto_any_binding_leaves_a_clash()
    {
        var words = Enum.GetValues<Key>().Where(k => k != Key.None).Select(Binding.Of)
            .Concat(Enum.GetValues<PadButton>().Select(Binding.Of)).ToArray();
        // Bindings are fresh for each action and slot but carried from one word to the next, so
        // the rules are also tested on lists that earlier rebinds have changed.
        foreach (var action in Enum.GetValues<GameAction>())
        {
            foreach (var slot in new[] { 0, 1 })
            {
                var bindings = new InputBindings();
                foreach (var binding in words)
                {
                    // Math.Min keeps the slot at or below the next free one, the highest that
                    // Rebind accepts. The result is ignored because a refused rebind must leave
                    // the rules intact as well.
                    bindings.Rebind(action, Math.Min(slot, bindings.Of(action).Count), binding);
                    Assert.True(bindings.ResolveClashes(), $"{action} slot {slot} onto {binding}");
                    Assert.All(Enum.GetValues<GameAction>(), a => Assert.NotEmpty(bindings.Of(a)));
                }
            }
        }
    }

    /// <summary>
    /// The stick counts from the dead zone edge on, as 0.2 against 0.2 gives 0.2, and its value is
    /// not stretched to make up for the zone: 0.3 times 0.5 gives 0.15. Keys are added and the sum
    /// is kept within -1 to 1, so 1 + 0.5 gives 1 and -1 + 0.5 gives -0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.15f, 0.2f, 1f, 0f)]
    [InlineData(0f, 0.2f, 0.2f, 1f, 0.2f)]
    [InlineData(0f, -0.5f, 0.2f, 2f, -1f)]
    [InlineData(0f, 0.3f, 0.2f, 0.5f, 0.15f)]
    [InlineData(1f, 0.5f, 0.2f, 1f, 1f)]
    [InlineData(-1f, 0.5f, 0.2f, 1f, -0.5f)]
    [InlineData(0f, 0.5f, 0.6f, 1f, 0f)]
    public void Steering_adds_the_keys_and_the_stick_past_its_dead_zone_scaled(float keys, float stick, float deadZone, float sensitivity, float expected)
    {
        var bindings = new InputBindings { StickDeadZone = deadZone, SteerSensitivity = sensitivity };
        // Only the sign of keys matters. Right uses a pad button and left a key, so both kinds of
        // device are covered.
        var held = keys > 0f ? new HeldBindings("pad:LeftFaceRight") : keys < 0f ? new HeldBindings("key:A") : new HeldBindings();

        Assert.Equal(expected, bindings.Steer(held, stick), 5);
    }

    /// <summary>
    /// A dead zone of 1.5 is cut to the maximum and a sensitivity of 0 is raised to the minimum.
    /// The two rebinds then change a swapped pair and add a slot, so the reset has to restore other
    /// actions' lists and their lengths too.
    /// </summary>
    [Fact]
    public void Tuning_is_kept_in_range_and_a_reset_brings_back_every_default()
    {
        var bindings = new InputBindings { StickDeadZone = 1.5f, SteerSensitivity = 0f };
        Assert.Equal(InputBindings.MaxStickDeadZone, bindings.StickDeadZone);
        Assert.Equal(InputBindings.MinSteerSensitivity, bindings.SteerSensitivity);
        bindings.Rebind(GameAction.Kick, 0, B("key:C"));
        bindings.Rebind(GameAction.Pause, 1, B("pad:Middle"));

        bindings.ResetToDefaults();

        var defaults = new InputBindings();
        Assert.All(Enum.GetValues<GameAction>(), a => Assert.Equal(defaults.Of(a), bindings.Of(a)));
        Assert.Equal(InputBindings.DefaultStickDeadZone, bindings.StickDeadZone);
        Assert.Equal(InputBindings.DefaultSteerSensitivity, bindings.SteerSensitivity);
    }

    /// <summary>
    /// Names must match exactly, including case, and must belong to the device before the colon. A
    /// number is refused even though enum parsing would normally accept one. Accepted words must
    /// come back unchanged from ToString, which the other tests rely on when they compare lists.
    /// </summary>
    [Theory]
    [InlineData("key:K", true)]
    [InlineData("pad:RightFaceDown", true)]
    [InlineData("key:None", false)]
    [InlineData("key:12", false)]
    [InlineData("key:k", false)]
    [InlineData("pad:K", false)]
    [InlineData("mouse:Left", false)]
    [InlineData("K", false)]
    [InlineData("", false)]
    public void Only_binding_words_naming_a_key_or_button_parse_and_they_write_back_the_same(string word, bool parses)
    {
        Assert.Equal(parses, Binding.TryParse(word, out var binding));
        if (parses)
        {
            Assert.Equal(word, binding.ToString());
        }
    }
}
