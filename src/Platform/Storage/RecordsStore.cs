using System.Buffers;
using TwinRoads.Platform.Diagnostics;

namespace TwinRoads.Platform.Storage;

/// <summary>
/// Personal records in a human-readable file of their own beside the profile. A value offered to a
/// record is written at once, and only when it beats the record, through a <see cref="DurableFile"/>
/// whose replaced file becomes the backup. A file that cannot be read is kept aside and the backup
/// is loaded, or the records start empty. When the folder cannot be written, the records stay in
/// memory, the log says so once, and the next new record tries again: a save never waits or throws.
/// </summary>
public sealed class RecordsStore
{
    public const string FileName = "records.json";
    public const string BackupName = "records.backup.json";

    private const string KeptStem = "records.corrupt";

    private readonly Dictionary<string, PersonalRecord> records = new(StringComparer.Ordinal);
    private readonly ArrayBufferWriter<byte> buffer = new(1024);
    private readonly GameLog log;
    private readonly DurableFile file;

    /// <param name="folder">The data folder, beside the profile.</param>
    /// <param name="log">Where a bad file or a failed save is told.</param>
    /// <param name="writeContent">Writes the file's content; the plain write unless a test fails it part way.</param>
    public RecordsStore(string folder, GameLog log, DurableFile.ContentWriter? writeContent = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        this.log = log ?? throw new ArgumentNullException(nameof(log));
        file = new DurableFile(Path.Combine(Path.GetFullPath(folder), FileName), KeptStem, backupName: BackupName, writeContent: writeContent);
        Load();
    }

    public string FilePath => file.FilePath;

    /// <summary>How many times the file has been written.</summary>
    public int SaveCount { get; private set; }

    /// <summary>True while the last save failed and some records live only in memory.</summary>
    public bool CannotSave { get; private set; }

    public IReadOnlyDictionary<string, PersonalRecord> All => records;

    /// <summary>The record under <paramref name="key"/>; null when there is none or the key is not allowed.</summary>
    public PersonalRecord? Get(string key) => RecordKey.IsValid(key) && records.TryGetValue(key, out var record) ? record : null;

    /// <summary>
    /// Makes <paramref name="value"/> the record under <paramref name="key"/> when it beats the one
    /// there (a tie does not) or there is none, and then writes the file once.
    /// </summary>
    /// <param name="key">The record's name, built by the caller from fixed words and numbers.</param>
    /// <param name="value">The run's figure; NaN and the infinities are refused.</param>
    /// <param name="better">Which way the record improves.</param>
    /// <param name="assists">Whether assists were on for the run.</param>
    /// <param name="day">When, as the caller counts days: a day number or an ISO date.</param>
    /// <param name="count">A count kept with the value from the same run; only ever read with it.</param>
    public RecordOutcome TryImprove(string key, double value, RecordOrder better, bool assists, string day, int? count = null)
    {
        if (!RecordKey.IsValid(key) || !double.IsFinite(value) || !RecordKey.IsValidDay(day) || !Enum.IsDefined(better))
        {
            return new RecordOutcome(RecordResult.Refused, Get(key));
        }
        PersonalRecord? previous = records.TryGetValue(key, out var old) ? old : null;
        if (previous is { } standing && !Beats(value, standing.Value, better))
        {
            return new RecordOutcome(RecordResult.NotBeaten, previous);
        }
        records[key] = new PersonalRecord(value, day, assists, count);
        Save();
        return new RecordOutcome(RecordResult.NewRecord, previous);
    }

    /// <summary>Removes every record whose key <paramref name="drop"/> picks, then writes the file once if any went.</summary>
    /// <returns>How many records went.</returns>
    public int RemoveWhere(Func<string, bool> drop)
    {
        ArgumentNullException.ThrowIfNull(drop);
        var gone = records.Keys.Where(drop).ToList();
        foreach (var key in gone)
        {
            records.Remove(key);
        }
        if (gone.Count > 0)
        {
            Save();
        }
        return gone.Count;
    }

    private static bool Beats(double value, double standing, RecordOrder better) =>
        better == RecordOrder.HigherIsBetter ? value > standing : value < standing;

    private void Save()
    {
        buffer.ResetWrittenCount();
        RecordsFormat.Write(buffer, records);
        try
        {
            file.Write(buffer.WrittenSpan);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!CannotSave)
            {
                CannotSave = true;
                log.Warning($"Records: they cannot be saved to {FilePath} ({e.Message}); they are kept in memory and saved with the next new record.");
            }
            return;
        }
        SaveCount++;
        if (CannotSave)
        {
            CannotSave = false;
            log.Info($"Records: saved to {FilePath} again.");
        }
    }

    private void Load()
    {
        var read = file.Read(bytes =>
        {
            records.Clear();
            return RecordsFormat.TryRead(bytes, records);
        });
        if (!read.HasContent)
        {
            records.Clear();
        }
        if (read != DurableRead.Good && read.Found)
        {
            log.Warning($"Records: {file.Describe(read, "the records start empty")}");
        }
    }
}
