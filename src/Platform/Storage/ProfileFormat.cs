/*
 * Turns two tables of named integers and floats into a JSON profile and back. Write emits the
 * version and both tables with their keys sorted; TryRead checks the version and the presence of
 * both tables before it copies entries into the caller's dictionaries, and returns null for
 * success or a phrase saying what is wrong. Write and TryReadFloat must agree on the words that
 * stand for non-finite floats.
 */
using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace TwinRoads.Platform.Storage;

/// <summary>
/// The profile file: JSON with a version, the integers and the floats. Floats that JSON cannot
/// hold as numbers (NaN, the infinities) are written as strings.
/// </summary>
internal static class ProfileFormat
{
    public const int Version = 1;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static void Write(ArrayBufferWriter<byte> buffer, IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, float> floats)
    {
        // Disposing the writer flushes its last bytes, so the buffer is complete only once this
        // method has returned.
        using var writer = new Utf8JsonWriter(buffer, WriterOptions);
        writer.WriteStartObject();
        writer.WriteNumber("version", Version);
        writer.WriteStartObject("ints");
        foreach (var key in Sorted(ints.Keys))
        {
            writer.WriteNumber(key, ints[key]);
        }
        writer.WriteEndObject();
        writer.WriteStartObject("floats");
        foreach (var key in Sorted(floats.Keys))
        {
            var value = floats[key];
            if (float.IsFinite(value))
            {
                writer.WriteNumber(key, value);
            }
            else
            {
                // The invariant culture yields NaN, Infinity or -Infinity, the exact words
                // TryReadFloat matches; another culture may spell them differently, and the
                // profile would then fail to load.
                writer.WriteString(key, value.ToString(CultureInfo.InvariantCulture));
            }
        }
        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    /// <summary>Reads a profile; the error says what is wrong when it is not a profile. Malformed JSON throws the reader's error.</summary>
    public static string? TryRead(ReadOnlyMemory<byte> bytes, Dictionary<string, int> ints, Dictionary<string, float> floats)
    {
        using var document = JsonDocument.Parse(bytes);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            return "it is not a JSON object";
        }
        if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out var v) || v != Version)
        {
            return "it has no known version";
        }
        if (!root.TryGetProperty("ints", out var intsElement) || intsElement.ValueKind != JsonValueKind.Object)
        {
            return "it has no integer table";
        }
        if (!root.TryGetProperty("floats", out var floatsElement) || floatsElement.ValueKind != JsonValueKind.Object)
        {
            return "it has no float table";
        }
        foreach (var entry in intsElement.EnumerateObject())
        {
            if (entry.Value.ValueKind != JsonValueKind.Number || !entry.Value.TryGetInt32(out var value))
            {
                return $"the integer '{entry.Name}' is not a 32-bit integer";
            }
            // Entries go straight into the caller's dictionary, so an error further on leaves the
            // earlier ones there, and a repeated name keeps its last value. Use the dictionaries
            // only after a null result.
            ints[entry.Name] = value;
        }
        foreach (var entry in floatsElement.EnumerateObject())
        {
            if (!TryReadFloat(entry.Value, out var value))
            {
                return $"the float '{entry.Name}' is not a number";
            }
            floats[entry.Name] = value;
        }
        return null;
    }

    private static bool TryReadFloat(JsonElement element, out float value)
    {
        value = 0f;
        if (element.ValueKind == JsonValueKind.Number)
        {
            // A number too large for a float, such as 1e39, can come back as infinity, so the
            // finite check turns it down.
            return element.TryGetSingle(out value) && float.IsFinite(value);
        }
        if (element.ValueKind == JsonValueKind.String)
        {
            var text = element.GetString();
            value = text switch
            {
                "NaN" => float.NaN,
                "Infinity" => float.PositiveInfinity,
                "-Infinity" => float.NegativeInfinity,
                _ => 0f,
            };
            // Unlisted text became 0 above, so a non-finite value is what marks a match: "NaN"
            // passes, while "1.5" gives 0 and is refused.
            return !float.IsFinite(value);
        }
        return false;
    }

    /// <summary>
    /// Ordinal order gives the same content the same text, whatever the dictionary's order or the
    /// machine's culture.
    /// </summary>
    private static List<string> Sorted(IEnumerable<string> keys)
    {
        var list = new List<string>(keys);
        list.Sort(StringComparer.Ordinal);
        return list;
    }
}
