/*
 * Pairs a JSON property name with two delegates: one checks an element and stores it in a
 * GameSettings, the other writes the current value back. The static factories build the pair for
 * each kind of value, and SettingsFile runs TryRead and Write over the entries. Outside Custom, a
 * reader sets nothing until its checks pass, so a refused value leaves what the settings object
 * already held, which during a load is the default.
 */
using System.Text.Json;

namespace TwinRoads.Platform.Settings;

/// <summary>One entry of the settings file: its name, how it is read and checked, and how it is written.</summary>
internal sealed class SettingField
{
    private readonly Func<GameSettings, JsonElement, bool> read;
    private readonly Action<GameSettings, Utf8JsonWriter> write;

    private SettingField(string name, Func<GameSettings, JsonElement, bool> read, Action<GameSettings, Utf8JsonWriter> write)
    {
        Name = name;
        this.read = read;
        this.write = write;
    }

    public string Name { get; }

    public static SettingField Text(string name, Func<GameSettings, string> get, Action<GameSettings, string> set, Func<string, bool> isValid) => new(
        name,
        (s, e) =>
        {
            // GetString throws on bytes that are not valid UTF-8; that ends the whole load rather
            // than refusing this one entry.
            if (e.ValueKind != JsonValueKind.String || e.GetString() is not { } value || !isValid(value))
            {
                return false;
            }
            set(s, value);
            return true;
        },
        (s, w) => w.WriteString(name, get(s)));

    public static SettingField Flag(string name, Func<GameSettings, bool> get, Action<GameSettings, bool> set) => new(
        name,
        (s, e) =>
        {
            if (e.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            {
                return false;
            }
            set(s, e.GetBoolean());
            return true;
        },
        (s, w) => w.WriteBoolean(name, get(s)));

    public static SettingField Fraction(string name, Func<GameSettings, float> get, Action<GameSettings, float> set) => Number(name, get, set, 0f, 1f);

    /// <summary>
    /// Both bounds are accepted. Writing rounds to three decimals, so a float 0.8, which widens to
    /// 0.800000011920929, appears in the file as 0.8.
    /// </summary>
    public static SettingField Number(string name, Func<GameSettings, float> get, Action<GameSettings, float> set, float min, float max) => new(
        name,
        (s, e) =>
        {
            // The kind is tested first because TryGetDouble throws on anything but a number. The
            // range is checked on the double, before the cast to float: with a maximum of 1.5, 1.5
            // passes and 1.51 is refused.
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out var value) || !(value >= min && value <= max))
            {
                return false;
            }
            set(s, (float)value);
            return true;
        },
        (s, w) => w.WriteNumber(name, Math.Round(get(s), 3)));

    /// <summary>An entry read and written by its own code; the read may keep part of a value and still refuse it.</summary>
    public static SettingField Custom(string name, Func<GameSettings, JsonElement, bool> read, Action<GameSettings, Utf8JsonWriter> write) =>
        new(name, read, (s, w) =>
        {
            // The name goes out first, so the custom writer must follow it with exactly one JSON
            // value.
            w.WritePropertyName(name);
            write(s, w);
        });

    public static SettingField Whole(string name, Func<GameSettings, int> get, Action<GameSettings, int> set, int min, int max) => new(
        name,
        (s, e) =>
        {
            // TryGetInt32 gives false for a fraction such as 60.5 or a number beyond 32 bits, so
            // neither is rounded or wrapped.
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out var value) || value < min || value > max)
            {
                return false;
            }
            set(s, value);
            return true;
        },
        (s, w) => w.WriteNumber(name, get(s)));

    /// <summary>One of a fixed list of words, each naming a value.</summary>
    public static SettingField Choice<T>(string name, Func<GameSettings, T> get, Action<GameSettings, T> set, IReadOnlyDictionary<string, T> words)
        where T : struct, Enum => new(
        name,
        (s, e) =>
        {
            // Whether case matters is decided by the dictionary's own comparer.
            if (e.ValueKind != JsonValueKind.String || e.GetString() is not { } word || !words.TryGetValue(word, out var value))
            {
                return false;
            }
            set(s, value);
            return true;
        },
        (s, w) => w.WriteString(name, WordOf(words, get(s))));

    /// <summary>Takes the value from <paramref name="element"/> when it is of the right type and range.</summary>
    public bool TryRead(GameSettings settings, JsonElement element) => read(settings, element);

    public void Write(GameSettings settings, Utf8JsonWriter writer) => write(settings, writer);

    /// <summary>
    /// Searches the words backwards, from value to word, and returns the first match. A value
    /// without a word throws while the JSON is being built, which SettingsFile.Save does not catch,
    /// so a new enum member needs a word before it can be saved.
    /// </summary>
    private static string WordOf<T>(IReadOnlyDictionary<string, T> words, T value)
        where T : struct, Enum
    {
        foreach (var (word, named) in words)
        {
            if (EqualityComparer<T>.Default.Equals(named, value))
            {
                return word;
            }
        }
        throw new ArgumentOutOfRangeException(nameof(value), value, "No word names this value.");
    }
}
