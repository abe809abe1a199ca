using System.Globalization;
using TwinRoads.Platform.Storage;

namespace TwinRoads.Game.Records;

/// <summary>How records read on the pop-ups, the results and the records pages.</summary>
public static class RecordText
{
    public const string NoneYet = "no record yet";

    /// <summary>Marks a record set with a helping assist on.</summary>
    public const string Assisted = "assisted";

    /// <summary>A time as minutes, seconds and hundredths; a distance in metres, or kilometres from one on.</summary>
    public static string Value(RecordMeasure measure, double value) => measure switch
    {
        RecordMeasure.Time => string.Create(CultureInfo.InvariantCulture, $"{(int)(value / 60d)}:{value % 60d:00.00}"),
        _ when value >= 1000d => string.Create(CultureInfo.InvariantCulture, $"{value / 1000d:0.00} km"),
        _ => string.Create(CultureInfo.InvariantCulture, $"{Math.Round(value):0} m"),
    };

    /// <summary>A record with the count that came with it, as "1.25 km · 140 coins"; one set with a helping assist says so.</summary>
    public static string Record(RecordMeasure measure, PersonalRecord record, string countWord)
    {
        var shown = record.Count is { } count && countWord.Length > 0
            ? string.Create(CultureInfo.InvariantCulture, $"{Value(measure, record.Value)} · {count} {countWord}")
            : Value(measure, record.Value);
        return record.Assists ? $"{shown} · {Assisted}" : shown;
    }

    /// <summary>What a run's offer came to: the new record with the old one beside it, or the record that stands.</summary>
    public static string Outcome(RecordMeasure measure, RecordOutcome? outcome, double value, int? count = null, string countWord = "")
    {
        if (outcome is not { } known || known.Result == RecordResult.Refused)
        {
            return "";
        }
        if (known.IsNewRecord)
        {
            var shown = Record(measure, new PersonalRecord(value, "", false, count), countWord);
            return known.Previous is { } old ? $"NEW RECORD  {shown}   (was {Record(measure, old, countWord)})" : $"NEW RECORD  {shown}";
        }
        return Standing(measure, known.Previous, countWord);
    }

    /// <summary>The record that stands, or that there is none yet.</summary>
    public static string Standing(RecordMeasure measure, PersonalRecord? record, string countWord = "") =>
        record is { } best ? $"RECORD  {Record(measure, best, countWord)}" : NoneYet.ToUpperInvariant();
}
