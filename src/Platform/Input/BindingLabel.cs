/*
 * Turns bindings into text a player reads. Fill scans a template for marks, matches each name to
 * an action through ActionNamed and asks Of for its label; Of tries the keyboard through First,
 * then the pad. The labels come from the InputBindings passed in at that moment, so a text filled
 * earlier has to be filled again after a rebind.
 */
using System.Text;

namespace TwinRoads.Platform.Input;

/// <summary>
/// Short names of bindings for legends and hints ("Shift", "Q", "Pad A"), and legend texts whose
/// "{Action}" marks are filled with the current bindings.
/// </summary>
public static class BindingLabel
{
    private static readonly GameAction[] Actions = Enum.GetValues<GameAction>();

    public static string Of(Binding binding) => binding.Device == InputDevice.Keyboard ? KeyName((Key)binding.Code) : "Pad " + PadName((PadButton)binding.Code);

    /// <summary>The action's first binding on the device, or null when it has none there.</summary>
    public static string? First(InputBindings bindings, GameAction action, InputDevice device)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        var list = bindings.Of(action);
        // List order decides: with Left and A both bound, the label is the one in the lower slot.
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Device == device)
            {
                return Of(list[i]);
            }
        }
        return null;
    }

    /// <summary>The first keyboard binding, or the first pad button for an action with no key.</summary>
    public static string Of(InputBindings bindings, GameAction action) =>
        First(bindings, action, InputDevice.Keyboard) ?? First(bindings, action, InputDevice.Gamepad) ?? "-";

    /// <summary>Replaces each "{Action}" (an action's name) with its label; other text is kept as it is.</summary>
    public static string Fill(string template, InputBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(bindings);
        var text = new StringBuilder(template.Length + 16);
        var at = 0;
        // With the default bindings "Hold {Nitro}!" gives "Hold ", then "Shift" for LeftShift, the
        // first key, then "!" from the tail branch.
        while (at < template.Length)
        {
            var open = template.IndexOf('{', at);
            // Takes the first closing brace, so "{a {Nitro}" is read as the single name "a {Nitro"
            // and stays as written.
            var close = open < 0 ? -1 : template.IndexOf('}', open + 1);
            // Without a complete mark ahead, the rest is copied in one go, a lone opening brace
            // included.
            if (close < 0)
            {
                text.Append(template, at, template.Length - at);
                break;
            }
            text.Append(template, at, open - at);
            var name = template.AsSpan(open + 1, close - open - 1);
            if (ActionNamed(name) is { } action)
            {
                text.Append(Of(bindings, action));
            }
            else
            {
                // An unknown name keeps its braces, the + 1 covering the closing one.
                text.Append(template, open, close - open + 1);
            }
            at = close + 1;
        }
        return text.ToString();
    }

    private static GameAction? ActionNamed(ReadOnlySpan<char> name)
    {
        foreach (var action in Actions)
        {
            // Compares exactly, case included, so "{nitro}" matches no action.
            if (name.SequenceEqual(action.ToString()))
            {
                return action;
            }
        }
        return null;
    }

    /// <summary>
    /// The digit arm counts from Digit0, so Digit3 becomes '0' + 3, "3"; keys without an arm show
    /// their enum name.
    /// </summary>
    private static string KeyName(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        Key.Escape => "Esc",
        Key.LeftShift => "Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Alt",
        Key.RightAlt => "Right Alt",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        Key.Delete => "Del",
        _ => key.ToString(),
    };

    /// <summary>
    /// RightThumb has no arm of its own and gets "RS" from the last one, as would any value not
    /// listed.
    /// </summary>
    private static string PadName(PadButton button) => button switch
    {
        PadButton.LeftFaceUp => "Up",
        PadButton.LeftFaceRight => "Right",
        PadButton.LeftFaceDown => "Down",
        PadButton.LeftFaceLeft => "Left",
        PadButton.RightFaceUp => "Y",
        PadButton.RightFaceRight => "B",
        PadButton.RightFaceDown => "A",
        PadButton.RightFaceLeft => "X",
        PadButton.LeftTrigger1 => "LB",
        PadButton.LeftTrigger2 => "LT",
        PadButton.RightTrigger1 => "RB",
        PadButton.RightTrigger2 => "RT",
        PadButton.MiddleLeft => "Back",
        PadButton.Middle => "Guide",
        PadButton.MiddleRight => "Start",
        PadButton.LeftThumb => "LS",
        _ => "RS",
    };
}
