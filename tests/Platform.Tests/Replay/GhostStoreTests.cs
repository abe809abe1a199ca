/*
 * Checks the store that keeps the best ghost for a course, in a folder on disk and in memory for
 * the run. The tests save rides of chosen lengths, where fewer seconds is better, and then call
 * Open again: the second store shares nothing with the first but the folder, so it stands for a
 * restart of the game. The log is shared by the stores of a test, which lets a test check both
 * that faults are reported and that normal use stays silent.
 */
using TwinRoads.Platform.Diagnostics;
using TwinRoads.Platform.Replay;
using TwinRoads.Platform.Tests.Storage;

namespace TwinRoads.Platform.Tests.Replay;

public sealed class GhostStoreTests : IDisposable
{
    private const string Key = "TimeTrail/Outback";

    private readonly ProfileFolderFixture data = new();
    private readonly GameLog log = new();

    public void Dispose() => data.Dispose();

    /// <summary>
    /// Only works out the path. A test that needs the folder before a store has saved must create
    /// it.
    /// </summary>
    private string Folder => Path.Combine(data.Folder, GhostStore.FolderName);

    private GhostStore Open() => GhostStore.InDataFolder(data.Folder, log);

    [Fact]
    public void Only_a_faster_run_replaces_the_kept_ghost_and_the_best_survives_a_restart()
    {
        var store = Open();

        Assert.Null(store.Load(Key));
        Assert.True(store.TrySave(GhostFiles.Ride(Key, 90f)));
        Assert.False(store.TrySave(GhostFiles.Ride(Key, 95f)));
        // An equal time does not replace the kept ghost; a run has to be strictly faster.
        Assert.False(store.TrySave(GhostFiles.Ride(Key, 90f)));
        Assert.True(store.TrySave(GhostFiles.Ride(Key, 88.5f)));
        Assert.True(store.TrySave(GhostFiles.Ride("TimeTrail/Snow", 99f)));

        var restarted = Open();
        Assert.Equal(88.5f, restarted.Load(Key)?.Seconds);
        // 88.5 s at 10 samples a second is 885 steps plus the sample at zero, so the track came
        // back whole along with its time.
        Assert.Equal(886, restarted.Load(Key)?.Track.SampleCount);
        Assert.Equal(99f, restarted.Load("TimeTrail/Snow")?.Seconds);
        Assert.False(restarted.TrySave(GhostFiles.Ride(Key, 89f)));
        // Three saves succeeded for two courses, so the faster run took the place of the older
        // file.
        Assert.Equal(2, Directory.GetFiles(Folder, "*" + GhostStore.Extension).Length);
        // The first Load found no file, and that is not worth a warning.
        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData("TimeTrail/Outback", "TimeTrail_Outback-")]
    [InlineData("../../profile", "______profile-")]
    [InlineData("/etc/passwd", "_etc_passwd-")]
    [InlineData("..\\..\\x", "______x-")]
    [InlineData("C:\\Windows", "C__Windows-")]
    [InlineData("Daily/2026-12-24", "Daily_2026-12-24-")]
    [InlineData("Tägliche Fahrt:1", "T_gliche_Fahrt_1-")]
    [InlineData("..", "__-")]
    public void A_course_key_names_a_plain_file_inside_the_folder(string key, string start)
    {
        var name = GhostStore.FileNameOf(key);
        var store = Open();
        store.TrySave(GhostFiles.Ride(key, 2f));

        Assert.StartsWith(start, name, StringComparison.Ordinal);
        // Equal only if the name holds no directory separator, so joining it to the folder cannot
        // lead elsewhere.
        Assert.Equal(name, Path.GetFileName(name));
        Assert.Equal([Path.Combine(Folder, name)], Directory.GetFiles(Folder));
        Assert.Single(Directory.GetFileSystemEntries(data.Folder));
        Assert.Equal(2f, Open().Load(key)?.Seconds);
    }

    [Fact]
    public void Keys_that_differ_only_in_their_punctuation_keep_separate_ghosts_and_a_long_key_a_short_name()
    {
        var store = Open();
        store.TrySave(GhostFiles.Ride("Daily/1", 5f));
        // Both keys become "Daily_1-" at the start of the name, so what follows the hyphen has to
        // tell them apart.
        store.TrySave(GhostFiles.Ride("Daily_1", 6f));
        var longKey = new string('k', 200);
        store.TrySave(GhostFiles.Ride(longKey, 7f));

        var restarted = Open();
        Assert.Equal(5f, restarted.Load("Daily/1")?.Seconds);
        Assert.Equal(6f, restarted.Load("Daily_1")?.Seconds);
        Assert.Equal(7f, restarted.Load(longKey)?.Seconds);
        Assert.True(GhostStore.FileNameOf(longKey).Length < 90);
    }

    [Theory]
    [InlineData("damaged")]
    [InlineData("another course")]
    public void A_damaged_file_is_logged_and_kept_aside_and_the_course_rides_without_a_ghost_until_a_new_best(string fault)
    {
        Directory.CreateDirectory(Folder);
        var path = Path.Combine(Folder, GhostStore.FileNameOf(Key));
        // The second case is a sound file for Snow under Outback's file name, so it is the course
        // key inside that must give it away.
        var bytes = GhostFormat.Write(GhostFiles.Ride(fault == "damaged" ? Key : "TimeTrail/Snow", 50f));
        if (fault == "damaged")
        {
            bytes[^10] ^= 0xFF;
        }
        File.WriteAllBytes(path, bytes);
        var store = Open();

        Assert.Null(store.Load(Key));

        var warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(path, warning.Text, StringComparison.Ordinal);
        Assert.False(File.Exists(path));
        // The bad file has left its path but one file remains, so it was moved within the folder
        // and not deleted.
        Assert.Single(Directory.GetFiles(Folder));
        // 70 s is slower than the 50 s in the rejected file, yet it is saved: a file set aside
        // does not count as a best time.
        Assert.True(store.TrySave(GhostFiles.Ride(Key, 70f)));
        Assert.Equal(70f, Open().Load(Key)?.Seconds);
    }

    [Fact]
    public void Without_a_folder_that_can_be_written_the_best_ghost_still_rides_for_the_run()
    {
        // A file with the folder's name keeps the directory from being created, so saving to disk
        // fails.
        File.WriteAllText(Folder, "a file where the folder should be");
        var store = Open();

        // True means the run is the new best, even though it is held only in memory and the
        // failure is logged.
        Assert.True(store.TrySave(GhostFiles.Ride(Key, 60f)));
        Assert.Equal(60f, store.Load(Key)?.Seconds);
        Assert.False(store.TrySave(GhostFiles.Ride(Key, 61f)));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("cannot be saved", StringComparison.Ordinal));

        // With no folder at all the store works from memory alone.
        var memory = new GhostStore(null, log);
        Assert.True(memory.TrySave(GhostFiles.Ride(Key, 60f)));
        Assert.Equal(60f, memory.Load(Key)?.Seconds);
    }
}
