/*
 * Drives FileProfileStore through places it cannot write to and checks that play goes on in
 * memory, that the problem is logged once, and that the values reach the disk when the obstacle
 * goes. Break puts an obstacle in the way of a store that has already saved, and Mend takes it
 * away again. Other tests block the folder before the store opens, or hold the folder lock next to
 * it. Time is passed to Tick as plain seconds, so no test has to wait for a real clock.
 */
using TwinRoads.Platform.Diagnostics;
using TwinRoads.Platform.Storage;

namespace TwinRoads.Platform.Tests.Storage;

public sealed class ProfileCannotSaveTests : IDisposable
{
    private readonly ProfileFolderFixture folder = new();
    private readonly GameLog log = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// One level below the fixture's folder, so a test can delete it or put a file in its place
    /// while the fixture's own folder stays.
    /// </summary>
    private string DataFolder => Path.Combine(folder.Folder, "data");

    private string ProfilePath => Path.Combine(DataFolder, FileProfileStore.FileName);

    public enum Fault
    {
        ProfileIsAFolder,
        DataFolderIsAFile,
        ProfileIsAPipe,
    }

    /// <summary>
    /// Expects a profile that has been saved already: deleting the data folder throws if it does
    /// not exist.
    /// </summary>
    private void Break(Fault fault)
    {
        switch (fault)
        {
            case Fault.ProfileIsAFolder:
                File.Delete(ProfilePath);
                Directory.CreateDirectory(ProfilePath);
                break;
            case Fault.DataFolderIsAFile:
                Directory.Delete(DataFolder, recursive: true);
                File.WriteAllText(DataFolder, "a file where the folder was");
                break;
            case Fault.ProfileIsAPipe:
                File.Delete(ProfilePath);
                Assert.True(NonRegularFiles.TryCreate(NonRegularFiles.Pipe, ProfilePath));
                break;
        }
    }

    /// <summary>
    /// Removes only the obstacle. After DataFolderIsAFile the data folder is still missing, so the
    /// store has to create it again before it can save.
    /// </summary>
    private void Mend(Fault fault)
    {
        if (fault == Fault.ProfileIsAFolder)
        {
            Directory.Delete(ProfilePath, recursive: true);
        }
        else if (fault == Fault.DataFolderIsAFile)
        {
            File.Delete(DataFolder);
        }
        else
        {
            File.Delete(ProfilePath);
        }
    }

    [Theory]
    [InlineData(Fault.ProfileIsAFolder)]
    [InlineData(Fault.DataFolderIsAFile)]
    [InlineData(Fault.ProfileIsAPipe)]
    public void A_folder_that_cannot_be_written_is_said_once_the_changes_wait_in_memory_and_are_saved_when_it_can_be(Fault fault)
    {
        if (fault == Fault.ProfileIsAPipe && OperatingSystem.IsWindows())
        {
            return;
        }
        using var store = new FileProfileStore(DataFolder, log);
        var changes = new List<bool>();
        // Collects the state at each event, so the later comparison with [true] shows that
        // repeated failures do not raise it again.
        store.CannotSaveChanged += s => changes.Add(s.CannotSave);
        store.SetInt("Cash", 1);
        store.Flush();
        Break(fault);

        // Three seconds of play at 60 frames a second, earning all the while.
        for (var frame = 0; frame < 180; frame++)
        {
            // Frames 0 to 179 set the values 2 to 181, which is why 181 is expected below. The
            // last tick is at 179 / 60, about 2.98 seconds.
            store.SetInt("Cash", 2 + frame);
            store.Tick(frame / 60.0);
        }

        Assert.True(store.CannotSave);
        Assert.Contains(DataFolder, store.PlayerNotice, StringComparison.Ordinal);
        Assert.Equal([true], changes);
        var warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(DataFolder, warning.Text, StringComparison.Ordinal);
        Assert.Equal(181, store.GetInt("Cash"));

        Mend(fault);
        // No value is set after the mend, so this tick alone, about a second after the last one,
        // must retry the waiting changes.
        store.Tick(4.0);

        Assert.False(store.CannotSave);
        Assert.Null(store.PlayerNotice);
        Assert.Equal([true, false], changes);
        // The first store is still open here, so 181 can only have been read from the file that
        // the tick wrote.
        using var reopened = new FileProfileStore(DataFolder, log);
        Assert.Equal(181, reopened.GetInt("Cash"));
    }

    [Fact]
    public void A_save_neither_waits_for_nor_is_stopped_by_the_folder_lock_its_own_host_holds()
    {
        using var folderLock = ProfileFolderLock.Take(DataFolder);
        Assert.True(folderLock.IsHeld);
        using var store = new FileProfileStore(DataFolder, log);

        store.SetInt("Cash", 7);
        store.Flush();

        Assert.Equal(1, store.SaveCount);
        Assert.False(store.CannotSave);
        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData("is a file")]
    [InlineData("under a file")]
    public void A_data_folder_that_cannot_be_made_runs_the_profile_in_memory_and_says_so_once(string where)
    {
        var blocker = Path.Combine(folder.Folder, "blocker");
        File.WriteAllText(blocker, "not a folder");
        // Either the data folder's own path is a file, or its parent is. In both cases the folder
        // cannot be created.
        var dataFolder = where == "is a file" ? blocker : Path.Combine(blocker, "data");

        using var store = new FileProfileStore(dataFolder, log);
        store.SetInt("Cash", 3);
        store.Flush();
        store.Tick(1.0);
        store.Tick(2.0);

        Assert.True(store.CannotSave);
        Assert.NotNull(store.CannotSaveReason);
        // The start, the flush and both ticks run into the same obstacle, yet only one line may
        // result.
        Assert.Contains(dataFolder, Assert.Single(log.Entries).Text, StringComparison.Ordinal);
        Assert.Equal(3, store.GetInt("Cash"));
        Assert.Equal("not a folder", File.ReadAllText(blocker));
    }

    [Fact]
    public void A_profile_found_once_the_folder_can_be_used_is_kept_aside_not_overwritten()
    {
        var blocker = Path.Combine(folder.Folder, "blocker");
        File.WriteAllText(blocker, "not a folder");
        var dataFolder = Path.Combine(blocker, "data");
        using var store = new FileProfileStore(dataFolder, log);
        // The folder cannot exist yet, so this value lives only in memory.
        store.SetInt("Cash", 3);

        File.Delete(blocker);
        Directory.CreateDirectory(dataFolder);
        const string earlier = "{\"version\":1,\"ints\":{\"Cash\":900},\"floats\":{}}";
        // This file arrives after the store has started, so its 900 was never loaded. The next
        // save has to move it aside, or progress the store knows nothing about would be lost.
        File.WriteAllText(Path.Combine(dataFolder, FileProfileStore.FileName), earlier);
        store.Flush();

        Assert.False(store.CannotSave);
        Assert.Equal(earlier, File.ReadAllText(Path.Combine(dataFolder, "profile.corrupt-1.json")));
        Assert.Equal(1, log.Count("appeared after the start"));
        using var reopened = new FileProfileStore(dataFolder, log);
        Assert.Equal(3, reopened.GetInt("Cash"));
    }

    [Fact]
    public void Changes_that_could_never_be_saved_are_reported_when_the_store_closes()
    {
        // Not in a using statement, because Dispose is the step under test and the log is read
        // after it.
        var store = new FileProfileStore(DataFolder, log);
        // The folder is put there after the store has opened without trouble, so the first log
        // entry comes from the failed Flush and the second from Dispose.
        Directory.CreateDirectory(ProfilePath);
        store.SetInt("Cash", 5);
        store.Flush();

        store.Dispose();

        Assert.Equal(2, log.Entries.Count);
        Assert.Contains("could not be saved", log.Entries[1].Text, StringComparison.Ordinal);
    }
}
