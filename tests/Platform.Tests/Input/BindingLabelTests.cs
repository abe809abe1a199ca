/*
 * Checks the text shown to players for bindings, both for single keys and buttons and for legends
 * with action names in braces. Labels are made from parsed binding words, and legends are filled
 * from an InputBindings, so a rebind changes what the legend says.
 */
using TwinRoads.Platform.Input;

namespace TwinRoads.Platform.Tests.Input;

public class BindingLabelTests
{
    [Theory]
    [InlineData("key:LeftShift", "Shift")]
    [InlineData("key:Digit3", "3")]
    [InlineData("key:Escape", "Esc")]
    [InlineData("key:PageDown", "Page Down")]
    [InlineData("key:Q", "Q")]
    [InlineData("pad:RightFaceDown", "Pad A")]
    [InlineData("pad:RightFaceUp", "Pad Y")]
    [InlineData("pad:LeftTrigger2", "Pad LT")]
    [InlineData("pad:MiddleRight", "Pad Start")]
    public void Bindings_have_the_names_players_know(string word, string expected)
    {
        Assert.True(Binding.TryParse(word, out var binding));
        Assert.Equal(expected, BindingLabel.Of(binding.Value));
    }

    /// <summary>
    /// Nitro has several bindings, and the legend takes its first key. A mark that names no action
    /// stays as written, and so does an opening brace with no closing one.
    /// </summary>
    [Theory]
    [InlineData("NITRO ({Nitro})", "NITRO (Shift)")]
    [InlineData("{Pause} pauses", "P pauses")]
    [InlineData("{Nope} and {Kick}", "{Nope} and K")]
    [InlineData("open { brace {Kick", "open { brace {Kick")]
    [InlineData("", "")]
    public void A_legend_fills_the_marks_of_actions_and_keeps_the_rest(string template, string expected) =>
        Assert.Equal(expected, BindingLabel.Fill(template, new InputBindings()));

    [Fact]
    public void A_legend_shows_the_current_key_and_a_pad_button_where_no_key_is_left()
    {
        var bindings = new InputBindings();
        bindings.Rebind(GameAction.Nitro, 0, Binding.Of(Key.X));
        Assert.Equal("X", BindingLabel.Fill("{Nitro}", bindings));
        // TrySet replaces the whole list, so Pause loses P and has only a pad button to show.
        Assert.True(bindings.TrySet(GameAction.Pause, [Binding.Of(PadButton.Middle)]));
        Assert.Equal("Pad Guide", BindingLabel.Fill("{Pause}", bindings));
        Assert.Null(BindingLabel.First(bindings, GameAction.Pause, InputDevice.Keyboard));
    }
}
