/*
 * Pairs a device with a numeric code, so keys and pad buttons fit in one list and compare by
 * value. The Of factories build bindings from enum values and TryParse from text, while IsDown
 * casts the code back to ask an IKeySource. The public constructor takes any code, so IsDefined is
 * the check for a binding made that way.
 */
using System.Diagnostics.CodeAnalysis;

namespace TwinRoads.Platform.Input;

/// <summary>One key or one pad button; written as "key:K" or "pad:RightFaceDown".</summary>
public readonly record struct Binding(InputDevice Device, int Code)
{
    private const string KeyPrefix = "key:";
    private const string PadPrefix = "pad:";

    /// <summary>
    /// Leaving out Key.None makes "key:None" fail to parse instead of reaching Of, which would
    /// throw on it.
    /// </summary>
    private static readonly Dictionary<string, Key> KeyNames = Enum.GetValues<Key>().Where(static k => k != Key.None).ToDictionary(static k => k.ToString(), StringComparer.Ordinal);
    private static readonly Dictionary<string, PadButton> PadNames = Enum.GetValues<PadButton>().ToDictionary(static b => b.ToString(), StringComparer.Ordinal);

    public static Binding Of(Key key) => key == Key.None ? throw new ArgumentOutOfRangeException(nameof(key)) : new(InputDevice.Keyboard, (int)key);

    public static Binding Of(PadButton button) => new(InputDevice.Gamepad, (int)button);

    /// <summary>Names a real key (not <see cref="Key.None"/>) or pad button.</summary>
    public bool IsDefined => Device == InputDevice.Keyboard
        ? Code != (int)Key.None && Enum.IsDefined((Key)Code)
        : Device == InputDevice.Gamepad && Enum.IsDefined((PadButton)Code);

    public bool IsDown(IKeySource source) => Device == InputDevice.Keyboard ? source.IsKeyDown((Key)Code) : source.IsPadButtonDown((PadButton)Code);

    /// <summary>Takes only the names the enums spell (case included): no numbers, no <see cref="Key.None"/>.</summary>
    public static bool TryParse(string? text, [NotNullWhen(true)] out Binding? binding)
    {
        binding = null;
        if (text is null)
        {
            return false;
        }
        // Looking the rest up in a table, not with Enum.Parse, is what rejects numbers such as
        // "key:65".
        if (text.StartsWith(KeyPrefix, StringComparison.Ordinal) && KeyNames.TryGetValue(text[KeyPrefix.Length..], out var key))
        {
            binding = Of(key);
        }
        else if (text.StartsWith(PadPrefix, StringComparison.Ordinal) && PadNames.TryGetValue(text[PadPrefix.Length..], out var button))
        {
            binding = Of(button);
        }
        return binding is not null;
    }

    /// <summary>
    /// Writes the form TryParse reads, so a defined binding survives the round trip.
    /// </summary>
    public override string ToString() => Device == InputDevice.Keyboard ? KeyPrefix + (Key)Code : PadPrefix + (PadButton)Code;
}
