/*
 * Checks the profile store, which keeps int and float values by key in memory and writes them to
 * one file. Tests change values, let the store save through Tick, Flush or disposal, and open a
 * second store on the same folder to see what reached the disk. Tick takes the time as a number,
 * so the save delay is tested without waiting. The rest covers corrupt files, failed saves that
 * must be retried, writing in the background and the choice of the data folder.
 */
using System.Text;
using TwinRoads.Platform.Diagnostics;
using TwinRoads.Platform.Storage;

namespace TwinRoads.Platform.Tests.Storage;

public sealed class FileProfileStoreTests : IDisposable
{
    private readonly ProfileFolderFixture folder = new();
    private readonly GameLog log = new();

    public void Dispose() => folder.Dispose();

    private FileProfileStore Open() => new(folder.Folder, log);

    [Fact]
    public void Values_survive_a_restart_and_ints_and_floats_of_one_key_stay_separate()
    {
        // The inner block matters: disposing the store writes pending changes, so it has to end
        // before the file is opened again.
        using (var store = Open())
        {
            store.SetInt("Cash", 120);
            store.SetInt("a", 1);
            store.SetFloat("a", 2.5f);
            store.SetFloat("BestDistance", 1234.567f);
            store.SetInt("gone", 5);
            store.DeleteKey("gone");
        }

        using var reopened = Open();
        Assert.Equal(120, reopened.GetInt("Cash"));
        Assert.Equal(1, reopened.GetInt("a"));
        Assert.Equal(2.5f, reopened.GetFloat("a"));
        Assert.Equal(1234.567f, reopened.GetFloat("BestDistance"));
        Assert.False(reopened.HasKey("gone"));
        Assert.Equal(7, reopened.GetInt("missing", 7));
        // Cash exists only as an int, so asking for a float under that key gives the fallback.
        Assert.Equal(0.25f, reopened.GetFloat("Cash", 0.25f));
        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData("")]
    [InlineData("Rider \"Ace\" = 1")]
    [InlineData("line\nbreak\ttab")]
    [InlineData("ünïcødé 骑手 🏍")]
    [InlineData("\\back\\slash/")]
    public void Any_key_round_trips_exactly(string key)
    {
        using (var store = Open())
        {
            store.SetInt(key, 42);
            // A neighbouring key, different from the tested one even when that is empty, shows
            // that escaping does not make two keys collide.
            store.SetInt(key.ToUpperInvariant() + "#", 7);
        }

        using var reopened = Open();
        Assert.Equal(42, reopened.GetInt(key));
        Assert.True(reopened.HasKey(key));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(float.MinValue)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Floats_round_trip_bit_for_bit(float value)
    {
        using (var store = Open())
        {
            store.SetFloat("v", value);
            // Negative zero equals zero in a plain comparison, so its sign is checked separately
            // below.
            store.SetFloat("negative zero", -0f);
        }

        using var reopened = Open();
        // Comparing bits shows any loss of precision and lets NaN be compared, which is unequal to
        // itself under ==.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(reopened.GetFloat("v")));
        Assert.True(float.IsNegative(reopened.GetFloat("negative zero")));
    }

    /// <summary>
    /// Besides broken JSON and bytes that are not UTF-8, this holds files that parse but are
    /// refused: an array as root, version 99, text for an int, 3000000000, which is above the int
    /// limit of 2147483647, an unknown word for a float and a boolean for one.
    /// </summary>
    [Theory]
    [InlineData("{\"version\":1,\"ints\":{\"Cash\":")]
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"version\":99,\"ints\":{},\"floats\":{}}")]
    [InlineData("{\"version\":1,\"ints\":{\"Cash\":\"lots\"},\"floats\":{}}")]
    [InlineData("{\"version\":1,\"ints\":{\"Cash\":3000000000},\"floats\":{}}")]
    [InlineData("{\"version\":1,\"ints\":{},\"floats\":{\"x\":\"Infinityish\"}}")]
    [InlineData("{\"version\":1,\"ints\":{},\"floats\":{\"x\":true}}")]
    [InlineData("{\"version\":1,\"ints\":{\"\u00ff\u00fe\":1},\"floats\":{}}")]
    [InlineData("\u0000\u0001\u0002garbage\u00ff")]
    public void A_corrupt_file_is_kept_aside_and_the_game_starts_from_defaults(string content)
    {
        // One byte per character, so a case can hold bytes that are not UTF-8.
        var bytes = Encoding.Latin1.GetBytes(content);
        File.WriteAllBytes(folder.ProfilePath, bytes);

        using (var store = Open())
        {
            // The store must open and work at once; the new value then goes into a fresh file,
            // while the refused bytes stay in the kept copy.
            Assert.Equal(0, store.GetInt("Cash"));
            store.SetInt("Cash", 10);
        }

        var kept = Path.Combine(folder.Folder, "profile.corrupt-1.json");
        Assert.Equal(bytes, File.ReadAllBytes(kept));
        Assert.Single(log.Entries);
        Assert.Contains("kept as", log.Entries[0].Text, StringComparison.Ordinal);

        // The fresh file loads cleanly and is not moved aside again.
        using var reopened = Open();
        Assert.Equal(10, reopened.GetInt("Cash"));
        Assert.Single(log.Entries);
        Assert.False(File.Exists(Path.Combine(folder.Folder, "profile.corrupt-2.json")));
    }

    [Fact]
    public void A_hand_edited_file_with_a_byte_order_mark_loads()
    {
        // Floats come before ints and the version comes last, so reading must not depend on the
        // order. JSON has no number for infinity, hence the quoted "-Infinity".
        File.WriteAllText(folder.ProfilePath, "{ \"floats\": { \"Best\": \"-Infinity\", \"Volume\": 0.75 },\n  \"ints\": { \"Cash\": 300 }, \"version\": 1 }", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        using var store = Open();
        Assert.Equal(300, store.GetInt("Cash"));
        Assert.Equal(0.75f, store.GetFloat("Volume"));
        Assert.Equal(float.NegativeInfinity, store.GetFloat("Best"));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_second_corrupt_file_does_not_overwrite_the_first_one_kept()
    {
        File.WriteAllText(folder.ProfilePath, "first");
        // Opening alone sets the bad file aside, which frees the path for the next bad content.
        Open().Dispose();
        File.WriteAllText(folder.ProfilePath, "second");
        Open().Dispose();

        Assert.Equal("first", File.ReadAllText(Path.Combine(folder.Folder, "profile.corrupt-1.json")));
        Assert.Equal("second", File.ReadAllText(Path.Combine(folder.Folder, "profile.corrupt-2.json")));
    }

    [Fact]
    public void Tick_saves_a_change_after_half_a_second_of_real_time_and_only_once()
    {
        using var store = Open();
        store.SetInt("Cash", 5);
        // The first tick after a change starts the wait: 10.4 is 0.4 seconds later and too early,
        // 10.6 is 0.6 seconds later and saves.
        store.Tick(10.0);
        store.Tick(10.4);
        Assert.False(File.Exists(folder.ProfilePath));

        store.Tick(10.6);
        Assert.True(File.Exists(folder.ProfilePath));
        Assert.Equal(1, store.SaveCount);

        store.Tick(20.0);
        // Storing the value already held is no change, so ten more seconds bring no second save.
        store.SetInt("Cash", 5);
        store.Tick(30.0);
        Assert.Equal(1, store.SaveCount);
    }

    [Fact]
    public void A_store_writing_in_the_background_keeps_a_change_made_during_a_write_and_flush_waits_for_both()
    {
        using (var store = new FileProfileStore(folder.Folder, log, writeInBackground: true))
        {
            store.SetInt("Cash", 5);
            store.Tick(10.0);
            // This tick starts the write holding 5, and the 6 set next is not part of it. Flush
            // must wait for that write and then do another, hence a count of 2, whether or not the
            // first had already finished.
            store.Tick(10.6);
            store.SetInt("Cash", 6);
            store.Flush();
            Assert.Equal(2, store.SaveCount);
        }

        using var reopened = Open();
        Assert.Equal(6, reopened.GetInt("Cash"));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_background_write_that_fails_is_reported_once_keeps_the_change_and_saves_when_it_can()
    {
        using var store = new FileProfileStore(folder.Folder, log, writeInBackground: true);
        // A folder at the file's path makes the write fail until it is deleted.
        Directory.CreateDirectory(folder.ProfilePath);
        store.SetInt("Cash", 9);
        store.Tick(1.0);
        store.Tick(1.6);
        // Waits for the background attempt to end, so the checks below see its outcome and not a
        // write still running.
        store.Flush();
        Assert.True(store.CannotSave);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Equal(0, store.SaveCount);

        Directory.Delete(folder.ProfilePath);
        // The change was kept as unsaved, so a later tick tries again without a new SetInt;
        // SaveCount counts only the write that worked.
        store.Tick(3.0);
        store.Flush();
        Assert.False(store.CannotSave);
        Assert.Equal(1, store.SaveCount);
        Assert.Contains("Cash", File.ReadAllText(folder.ProfilePath), StringComparison.Ordinal);
    }

    [Fact]
    public void Two_stores_on_one_folder_writing_in_turn_leave_a_loadable_file()
    {
        using (var first = Open())
        using (var second = Open())
        {
            for (var i = 0; i < 50; i++)
            {
                first.SetInt("first", i);
                first.Flush();
                second.SetInt("second", i);
                second.Flush();
            }
        }

        using var reopened = Open();
        Assert.Empty(log.Entries);
        // The second store flushes last in each round, so its final value, 49, must be in the
        // file.
        Assert.Equal(49, reopened.GetInt("second"));
        Assert.Empty(Directory.GetFiles(folder.Folder, "*.tmp"));
    }

    [Fact]
    public void A_failed_save_is_reported_once_and_the_change_is_kept_for_a_later_save()
    {
        using var store = Open();
        Directory.CreateDirectory(folder.ProfilePath);
        store.SetInt("Cash", 9);
        store.Flush();
        // Later ticks while the path is still blocked must not add warnings, and the value must
        // stay readable from memory.
        store.Tick(1.0);
        store.Tick(2.0);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Equal(9, store.GetInt("Cash"));

        Directory.Delete(folder.ProfilePath);
        store.Tick(3.0);
        Assert.True(File.Exists(folder.ProfilePath));
        Assert.Equal(1, store.SaveCount);
    }

    [Fact]
    public void A_folder_that_cannot_be_created_is_reported_once_and_is_created_when_it_can_be()
    {
        // A plain file stands where a parent folder is needed, so the profile folder can't be
        // created. Construction must still succeed, and the store works from memory meanwhile.
        var blocker = Path.Combine(folder.Folder, "blocked");
        File.WriteAllText(blocker, "a file where the folder should be");
        using var store = new FileProfileStore(Path.Combine(blocker, "profile"), log);
        store.SetInt("Cash", 3);
        store.Flush();
        store.Tick(1.0);
        store.Tick(2.0);
        Assert.Single(log.Entries);
        Assert.Equal(3, store.GetInt("Cash"));

        File.Delete(blocker);
        // The next tick has to create the missing folders as well as write the file.
        store.Tick(3.0);
        Assert.True(File.Exists(Path.Combine(blocker, "profile", FileProfileStore.FileName)));
    }

    /// <summary>
    /// The override wins and is used as given, with no TwinRoads added. Next comes the XDG folder,
    /// but only if its path is absolute; otherwise .local/share under the home folder is used.
    /// Where XDG does not apply, its variable is ignored in favour of the application data folder.
    /// </summary>
    [Theory]
    [InlineData("/custom/place", null, true, "/custom/place")]
    [InlineData(null, "/xdg/data", true, "/xdg/data/TwinRoads")]
    [InlineData(null, null, true, "/home/p/.local/share/TwinRoads")]
    [InlineData(null, "relative/ignored", true, "/home/p/.local/share/TwinRoads")]
    [InlineData(null, "/xdg/data", false, "/appdata/TwinRoads")]
    public void The_data_folder_follows_the_platform_and_the_override(string? overrideFolder, string? xdg, bool usesXdg, string expected)
    {
        // The variable is looked up through a function, so the cases never touch the real
        // environment of the test process.
        var folderPath = ProfileStoreFolder.Resolve(overrideFolder, name => name == "XDG_DATA_HOME" ? xdg : null, usesXdg, "/home/p", "/appdata");
        Assert.Equal(expected, folderPath);
    }
}
