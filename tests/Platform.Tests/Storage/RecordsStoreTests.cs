/*
 * Checks RecordsStore from the rule for beating a record down to the bytes on disk. TryImprove
 * decides whether a value becomes the record and saves at once if it does, so SaveCount shows
 * which calls wrote. Open makes a fresh store over the same folder, which is how the tests tell
 * what was saved from what is only in memory. The later tests damage the file, cut a write short
 * or block the folder, and expect the records to survive in the backup or in memory.
 */
using TwinRoads.Platform.Diagnostics;
using TwinRoads.Platform.Storage;

namespace TwinRoads.Platform.Tests.Storage;

public sealed class RecordsStoreTests : IDisposable
{
    private readonly ProfileFolderFixture folder = new();
    private readonly GameLog log = new();

    public void Dispose() => folder.Dispose();

    private string FilePath => Path.Combine(folder.Folder, RecordsStore.FileName);

    private string BackupPath => Path.Combine(folder.Folder, RecordsStore.BackupName);

    /// <summary>
    /// Passing a writer replaces the step that puts the content into the file, which lets a test
    /// break a write off halfway.
    /// </summary>
    private RecordsStore Open(DurableFile.ContentWriter? writeContent = null) => new(folder.Folder, log, writeContent);

    /// <summary>
    /// The same steps run in both directions: 59.25 beats 60.5 where lower is better, and 1500.5
    /// beats 1200 where higher is.
    /// </summary>
    [Theory]
    [InlineData(RecordOrder.LowerIsBetter, 60.5, 61.0, 59.25)]
    [InlineData(RecordOrder.HigherIsBetter, 1200.0, 900.0, 1500.5)]
    public void A_record_is_written_once_when_beaten_and_never_when_tied_or_worse(RecordOrder better, double first, double worse, double best)
    {
        var store = Open();

        var set = store.TryImprove("bike.trial.3", first, better, assists: false, "2026-12-01");
        var notBeaten = store.TryImprove("bike.trial.3", worse, better, assists: false, "2026-12-02");
        // The tie brings another day and another assists flag, so a tie that replaced the record
        // would show in the outcome of the next call.
        var tie = store.TryImprove("bike.trial.3", first, better, assists: true, "2026-12-03");
        Assert.Equal(1, store.SaveCount);
        var beaten = store.TryImprove("bike.trial.3", best, better, assists: true, "2026-12-04");

        Assert.Equal(new RecordOutcome(RecordResult.NewRecord, null), set);
        // An outcome carries the record that stood before the call: none for the first, and this
        // one for the loss, the tie and the win.
        var standing = new PersonalRecord(first, "2026-12-01", false);
        Assert.Equal(new RecordOutcome(RecordResult.NotBeaten, standing), notBeaten);
        Assert.Equal(new RecordOutcome(RecordResult.NotBeaten, standing), tie);
        Assert.Equal(new RecordOutcome(RecordResult.NewRecord, standing), beaten);
        Assert.Equal(2, store.SaveCount);
        Assert.Equal(new PersonalRecord(best, "2026-12-04", true), store.Get("bike.trial.3"));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Records_survive_a_restart_in_a_readable_versioned_file_and_the_replaced_file_is_the_backup()
    {
        var store = Open();
        store.TryImprove("car.city.distance", 812.25, RecordOrder.HigherIsBetter, assists: false, "20445");
        store.TryImprove("bike.endless.coins", 40, RecordOrder.HigherIsBetter, assists: true, "20445");

        // The records come out in key order, not in the order they were set, and an entry without
        // a count has no count field.
        Assert.Equal(
            "{\n  \"version\": 1,\n  \"records\": {\n    \"bike.endless.coins\": {\n      \"value\": 40,\n      \"day\": \"20445\",\n      \"assists\": true\n    },\n"
            + "    \"car.city.distance\": {\n      \"value\": 812.25,\n      \"day\": \"20445\",\n      \"assists\": false\n    }\n  }\n}",
            File.ReadAllText(FilePath).ReplaceLineEndings("\n"));
        // The second save turned the first file into the backup, so it holds the car record alone.
        Assert.Contains("car.city.distance", File.ReadAllText(BackupPath), StringComparison.Ordinal);
        Assert.DoesNotContain("bike.endless.coins", File.ReadAllText(BackupPath), StringComparison.Ordinal);

        var reopened = Open();
        Assert.Equal(new PersonalRecord(812.25, "20445", false), reopened.Get("car.city.distance"));
        Assert.Equal(new PersonalRecord(40, "20445", true), reopened.Get("bike.endless.coins"));
        Assert.Null(reopened.Get("car.night.distance"));
        Assert.Equal(RecordResult.NotBeaten, reopened.TryImprove("car.city.distance", 800, RecordOrder.HigherIsBetter, false, "20446").Result);
        // Neither loading the file nor a value that loses counts as a save.
        Assert.Equal(0, reopened.SaveCount);
    }

    [Fact]
    public void A_count_is_kept_with_the_value_it_came_with_and_replaced_only_with_it()
    {
        var store = Open();
        store.TryImprove("Endless", 900, RecordOrder.HigherIsBetter, false, "2026-12-01", count: 120);
        // 800 does not beat 900, so its count of 400 is dropped with it, although it is the higher
        // count.
        store.TryImprove("Endless", 800, RecordOrder.HigherIsBetter, false, "2026-12-02", count: 400);

        Assert.Equal(new PersonalRecord(900, "2026-12-01", false, 120), Open().Get("Endless"));
        Assert.Contains("\"count\": 120", File.ReadAllText(FilePath), StringComparison.Ordinal);

        // The new record comes without a count, and the old 120 must not stay behind on it.
        store.TryImprove("Endless", 950, RecordOrder.HigherIsBetter, false, "2026-12-03");
        Assert.Equal(new PersonalRecord(950, "2026-12-03", false), Open().Get("Endless"));
    }

    [Fact]
    public void Removing_records_writes_the_file_once_and_only_when_one_went()
    {
        var store = Open();
        store.TryImprove("daily.2026-12-23.Endless", 500, RecordOrder.HigherIsBetter, false, "2026-12-23");
        store.TryImprove("daily.2026-12-24.Endless", 600, RecordOrder.HigherIsBetter, false, "2026-12-24");
        store.TryImprove("daily.2026-12-22.Fiting", 700, RecordOrder.HigherIsBetter, false, "2026-12-22");
        store.TryImprove("Endless", 800, RecordOrder.HigherIsBetter, false, "2026-12-22");
        // The four records above have each caused a save, so the removals are measured from here.
        var saves = store.SaveCount;

        // Two keys match: the 23rd and the 22nd. The 24th is excluded by the second condition, and
        // the plain "Endless" lacks the prefix.
        Assert.Equal(2, store.RemoveWhere(key => key.StartsWith("daily.", StringComparison.Ordinal) && !key.StartsWith("daily.2026-12-24.", StringComparison.Ordinal)));
        Assert.Equal(saves + 1, store.SaveCount);
        // This key went in the call before, so nothing matches and the file is not written again.
        Assert.Equal(0, store.RemoveWhere(key => key.StartsWith("daily.2026-12-23.", StringComparison.Ordinal)));
        Assert.Equal(saves + 1, store.SaveCount);

        // Ordinal order puts capital letters before small ones, so "Endless" comes first.
        Assert.Equal(["Endless", "daily.2026-12-24.Endless"], Open().All.Keys.Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// NaN and the infinities are not finite numbers, and JSON has no number for them. The keys are
    /// empty or hold a character outside the allowed set. The trailing newline has its own case
    /// because a regular expression ending in $ would let it through. The last two cases have a
    /// good key and value but a blank day.
    /// </summary>
    [Theory]
    [InlineData("bike.trial.1", double.NaN, "1")]
    [InlineData("bike.trial.1", double.PositiveInfinity, "1")]
    [InlineData("bike.trial.1", double.NegativeInfinity, "1")]
    [InlineData("", 10.0, "1")]
    [InlineData("bike trial", 10.0, "1")]
    [InlineData("bike/../trial", 10.0, "1")]
    [InlineData("bike:trial", 10.0, "1")]
    [InlineData("b\u00efke.trial", 10.0, "1")]
    [InlineData("bike.trial\n", 10.0, "1")]
    [InlineData("bike.trial.1", 10.0, "")]
    [InlineData("bike.trial.1", 10.0, " ")]
    public void A_value_or_key_that_cannot_be_a_record_is_refused_and_nothing_is_written(string key, double value, string day)
    {
        var store = Open();

        Assert.Equal(new RecordOutcome(RecordResult.Refused, null), store.TryImprove(key, value, RecordOrder.LowerIsBetter, false, day));

        Assert.Empty(store.All);
        Assert.Equal(0, store.SaveCount);
        // A refusal happens before any writing, so the file is not even created.
        Assert.False(File.Exists(FilePath));
    }

    [Fact]
    public void Keys_may_use_letters_digits_dots_dashes_and_underscores_up_to_eighty_characters()
    {
        var store = Open();
        // A key of exactly the maximum length is accepted, and one character more is refused.
        var longest = new string('a', RecordKey.MaxLength);

        Assert.True(store.TryImprove("Daily-2026_12.fight.Kills9", 3, RecordOrder.HigherIsBetter, false, "1").IsNewRecord);
        Assert.True(store.TryImprove(longest, 3, RecordOrder.HigherIsBetter, false, "1").IsNewRecord);
        Assert.Equal(RecordResult.Refused, store.TryImprove(longest + "a", 3, RecordOrder.HigherIsBetter, false, "1").Result);
        // C# lets any number be cast to an enum, so the order has to be checked at run time.
        Assert.Equal(RecordResult.Refused, store.TryImprove("k", 3, (RecordOrder)7, false, "1").Result);
        // Only the two accepted records were saved; the refused calls left nothing in the file.
        Assert.Equal(2, Open().All.Count);
    }

    /// <summary>
    /// The cases go from text that is not JSON, through a wrong version and missing parts, to
    /// single entries with a bad key, a wrong type, a number too large for a double (1e999), a
    /// fractional count or a key given twice. One bad entry is enough to reject the whole file.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("")]
    [InlineData("[1]")]
    [InlineData("{\"version\": 2, \"records\": {}}")]
    [InlineData("{\"version\": 1}")]
    [InlineData("{\"version\": 1, \"records\": {\"a b\": {\"value\": 1, \"day\": \"1\", \"assists\": false}}}")]
    [InlineData("{\"version\": 1, \"records\": {\"a\": {\"value\": \"NaN\", \"day\": \"1\", \"assists\": false}}}")]
    [InlineData("{\"version\": 1, \"records\": {\"a\": {\"value\": 1e999, \"day\": \"1\", \"assists\": false}}}")]
    [InlineData("{\"version\": 1, \"records\": {\"a\": {\"value\": 1, \"assists\": false}}}")]
    [InlineData("{\"version\": 1, \"records\": {\"a\": {\"value\": 1, \"day\": \"1\", \"assists\": 0}}}")]
    [InlineData("{\"version\": 1, \"records\": {\"a\": {\"value\": 1, \"day\": \"1\", \"assists\": false, \"count\": \"3\"}}}")]
    [InlineData("{\"version\": 1, \"records\": {\"a\": {\"value\": 1, \"day\": \"1\", \"assists\": false, \"count\": 2.5}}}")]
    [InlineData("{\"version\": 1, \"records\": {\"a\": {\"value\": 1, \"day\": \"1\", \"assists\": false}, \"a\": {\"value\": 2, \"day\": \"1\", \"assists\": false}}}")]
    public void A_bad_file_is_kept_aside_and_the_records_start_empty(string content)
    {
        File.WriteAllText(FilePath, content);

        var store = Open();

        Assert.Empty(store.All);
        var kept = Path.Combine(folder.Folder, "records.corrupt-1.json");
        Assert.Equal(content, File.ReadAllText(kept));
        Assert.Contains(kept, Assert.Single(log.Entries).Text, StringComparison.Ordinal);
        Assert.True(store.TryImprove("a", 5, RecordOrder.HigherIsBetter, false, "2").IsNewRecord);
        Assert.Equal(5, Open().Get("a")?.Value);
        // The save above wrote a new records file, and the copy kept aside must still hold the bad
        // content.
        Assert.Equal(content, File.ReadAllText(kept));
    }

    [Fact]
    public void A_bad_file_is_replaced_by_its_backup()
    {
        var store = Open();
        store.TryImprove("bike.fight.time", 90, RecordOrder.HigherIsBetter, false, "1");
        // This save turns the file holding 90 into the backup, so 120 exists only in the file that
        // is damaged next.
        store.TryImprove("bike.fight.time", 120, RecordOrder.HigherIsBetter, false, "2");
        File.WriteAllText(FilePath, "{\"version\": 1, \"rec");

        var reopened = Open();

        Assert.Equal(new PersonalRecord(90, "1", false), reopened.Get("bike.fight.time"));
        Assert.True(File.Exists(Path.Combine(folder.Folder, "records.corrupt-1.json")));
        Assert.Contains(BackupPath, Assert.Single(log.Entries).Text, StringComparison.Ordinal);
        // 100 is below the lost 120 but beats the 90 that was loaded, so it counts as a new
        // record.
        Assert.True(reopened.TryImprove("bike.fight.time", 100, RecordOrder.HigherIsBetter, false, "3").IsNewRecord);
        Assert.Equal(new PersonalRecord(100, "3", false), Open().Get("bike.fight.time"));
    }

    [Fact]
    public void A_write_cut_off_before_the_rename_keeps_the_old_file_and_the_record_in_memory_with_one_warning()
    {
        // Written by a store with the normal writer, so there is a whole file on disk to compare
        // with.
        Open().TryImprove("bike.trial.1", 70, RecordOrder.LowerIsBetter, false, "1");
        var before = File.ReadAllBytes(FilePath);
        var failing = true;
        // Writes the first half of the content and then throws while failing is true. The lambda
        // reads the variable on each call, so clearing it later lets the same store save again.
        // With 7 bytes the halves are 3 and 4.
        var store = Open((stream, content) =>
        {
            stream.Write(content[..(content.Length / 2)]);
            if (failing)
            {
                throw new IOException("No space left on device");
            }
            stream.Write(content[(content.Length / 2)..]);
        });

        Assert.True(store.TryImprove("bike.trial.1", 65, RecordOrder.LowerIsBetter, false, "2").IsNewRecord);
        // It has to beat the 65 that is only in memory, not the 70 on disk. Its save fails as well
        // but adds no second warning.
        Assert.True(store.TryImprove("bike.trial.1", 64, RecordOrder.LowerIsBetter, false, "3").IsNewRecord);

        Assert.True(store.CannotSave);
        Assert.Equal(64, store.Get("bike.trial.1")?.Value);
        Assert.Equal(before, File.ReadAllBytes(FilePath));
        // The half-written temporary file is removed when the write fails, not left for a later
        // start.
        Assert.Empty(Directory.GetFiles(folder.Folder, "*.tmp"));
        Assert.Equal(LogLevel.Warning, Assert.Single(log.Entries).Level);
        Assert.Equal(70, Open().Get("bike.trial.1")?.Value);

        failing = false;
        // The save writes all the records held in memory, so the 64 that could not be saved before
        // reaches the disk along with this one.
        Assert.True(store.TryImprove("car.city.kills", 12, RecordOrder.HigherIsBetter, false, "3").IsNewRecord);
        Assert.False(store.CannotSave);
        var reopened = Open();
        Assert.Equal(64, reopened.Get("bike.trial.1")?.Value);
        Assert.Equal(12, reopened.Get("car.city.kills")?.Value);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_keeps_the_records_in_memory()
    {
        var blocked = Path.Combine(folder.Folder, "file");
        File.WriteAllText(blocked, "a file where the folder should be");
        // The folder's parent is a file, so it can be neither read nor created. The constructor
        // must accept this without throwing, and opening and saving together may log only one
        // line.
        var store = new RecordsStore(Path.Combine(blocked, "data"), log);

        Assert.True(store.TryImprove("bike.endless.distance", 500, RecordOrder.HigherIsBetter, false, "1").IsNewRecord);

        Assert.True(store.CannotSave);
        Assert.Equal(500, store.Get("bike.endless.distance")?.Value);
        Assert.Single(log.Entries);
    }
}
