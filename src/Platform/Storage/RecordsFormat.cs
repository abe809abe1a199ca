/*
 * Writes personal records as JSON and reads them back for RecordsStore. Write puts out the version
 * and then one object per key; TryRead checks that outer frame first, then each key with RecordKey
 * and each body with ReadOne, filling the caller's dictionary as it goes. A single bad entry makes
 * the whole read an error, returned as a phrase, and null means success.
 */
using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace TwinRoads.Platform.Storage;

/// <summary>The records file: JSON with a version and, per key, the value, the day, the assists flag and an optional count.</summary>
internal static class RecordsFormat
{
    public const int Version = 1;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// With duplicates disallowed, a name repeated within one object makes Parse throw, where by
    /// default the last one would win and one record could silently replace another.
    /// </summary>
    private static readonly JsonDocumentOptions ReaderOptions = new() { AllowDuplicateProperties = false };

    public static void Write(ArrayBufferWriter<byte> buffer, IReadOnlyDictionary<string, PersonalRecord> records)
    {
        using var writer = new Utf8JsonWriter(buffer, WriterOptions);
        writer.WriteStartObject();
        writer.WriteNumber("version", Version);
        writer.WriteStartObject("records");
        foreach (var key in records.Keys.Order(StringComparer.Ordinal))
        {
            var record = records[key];
            writer.WriteStartObject(key);
            // WriteNumber throws on NaN and the infinities, so a value must be finite before it
            // gets here; RecordsStore.TryImprove refuses the others.
            writer.WriteNumber("value", record.Value);
            writer.WriteString("day", record.Day);
            writer.WriteBoolean("assists", record.Assists);
            // An absent count is left out, not written as null, because ReadOne rejects a count
            // that is present but not a number.
            if (record.Count is { } count)
            {
                writer.WriteNumber("count", count);
            }
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    /// <summary>Reads the records; the error says what is wrong when the file holds none. Malformed JSON throws the reader's error.</summary>
    public static string? TryRead(ReadOnlyMemory<byte> bytes, Dictionary<string, PersonalRecord> records)
    {
        using var document = JsonDocument.Parse(bytes, ReaderOptions);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            return "it is not a JSON object";
        }
        if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out var v) || v != Version)
        {
            return $"it is not version {Version}";
        }
        if (!root.TryGetProperty("records", out var entries) || entries.ValueKind != JsonValueKind.Object)
        {
            return "it holds no records";
        }
        foreach (var entry in entries.EnumerateObject())
        {
            if (!RecordKey.IsValid(entry.Name))
            {
                return $"the record key '{entry.Name}' is not allowed";
            }
            if (ReadOne(entry.Value) is not { } record)
            {
                return $"the record '{entry.Name}' is not a finite value with a day and an assists flag";
            }
            // Records read before a bad entry stay in the dictionary; RecordsStore.Load clears it
            // before each attempt and again when the read yields no content.
            records[entry.Name] = record;
        }
        return null;
    }

    private static PersonalRecord? ReadOne(JsonElement entry)
    {
        // The tests run left to right and stop at the first failure, so each one may rely on those
        // before it. A value such as 1e400 can parse to infinity, hence the finite check.
        if (entry.ValueKind != JsonValueKind.Object
            || !entry.TryGetProperty("value", out var value) || value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var number) || !double.IsFinite(number)
            || !entry.TryGetProperty("day", out var day) || day.ValueKind != JsonValueKind.String || day.GetString() is not { } dayText || !RecordKey.IsValidDay(dayText)
            || !entry.TryGetProperty("assists", out var assists) || assists.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
        {
            return null;
        }
        if (!entry.TryGetProperty("count", out var countValue))
        {
            return new PersonalRecord(number, dayText, assists.GetBoolean());
        }
        // A count of 2.5 or 3000000000 does not fit an int and rejects the record, rather than
        // loading it without its count.
        return countValue.ValueKind == JsonValueKind.Number && countValue.TryGetInt32(out var count)
            ? new PersonalRecord(number, dayText, assists.GetBoolean(), count)
            : null;
    }
}
