/*
 * Checks how FileProfileStore uses its backup: each save keeps the file it replaces, and a start
 * that cannot read the profile loads the backup instead. The tests write the profile and backup
 * files by hand, open a store over them, and compare the values, the log line and the files left
 * behind. Unreadable files are expected under numbered names, which Kept builds. Disposing a store
 * also saves, so where a check must see an earlier state it runs inside the using block.
 */
using TwinRoads.Platform.Diagnostics;
using TwinRoads.Platform.Storage;

namespace TwinRoads.Platform.Tests.Storage;

public sealed class ProfileBackupTests : IDisposable
{
    /// <summary>
    /// The JSON breaks off right after a key, as a half-written file would, so it cannot be parsed.
    /// </summary>
    private const string Corrupt = "{\"version\":1,\"ints\":{\"Cash\":";

    private readonly ProfileFolderFixture folder = new();
    private readonly GameLog log = new();

    public void Dispose() => folder.Dispose();

    private string BackupPath => Path.Combine(folder.Folder, FileProfileStore.BackupName);

    private string Kept(int n) => Path.Combine(folder.Folder, $"profile.corrupt-{n}.json");

    private FileProfileStore Open() => new(folder.Folder, log);

    private static string Profile(int cash) => $"{{\"version\":1,\"ints\":{{\"Cash\":{cash}}},\"floats\":{{}}}}";

    [Fact]
    public void Every_save_turns_the_file_it_replaces_into_the_backup()
    {
        // The first save has nothing to replace, so no backup appears. The second turns the file
        // holding 1 into the backup, and Dispose then saves 3 and leaves 2 there.
        using (var store = Open())
        {
            store.SetInt("Cash", 1);
            store.Flush();
            Assert.False(File.Exists(BackupPath));
            store.SetInt("Cash", 2);
            store.Flush();
            store.SetInt("Cash", 3);
        }

        Assert.Equal(3, ReadCash(folder.ProfilePath));
        Assert.Equal(2, ReadCash(BackupPath));
        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData("corrupt")]
    [InlineData("missing")]
    [InlineData("empty")]
    public void A_profile_that_cannot_be_read_gives_way_to_the_backup_and_is_kept(string state)
    {
        File.WriteAllText(BackupPath, Profile(250));
        if (state != "missing")
        {
            File.WriteAllText(folder.ProfilePath, state == "corrupt" ? Corrupt : "");
        }

        using (var store = Open())
        {
            Assert.Equal(250, store.GetInt("Cash"));
            var line = Assert.Single(log.Entries).Text;
            Assert.Contains(BackupPath, line, StringComparison.Ordinal);
            if (state != "missing")
            {
                // A missing profile leaves nothing to keep, so only the other two states expect a
                // numbered copy, and the empty one is kept as an empty file.
                Assert.Contains(Kept(1), line, StringComparison.Ordinal);
                Assert.Equal(state == "corrupt" ? Corrupt : "", File.ReadAllText(Kept(1)));
            }
            // The profile file is written back at once, before anything changes.
            store.Tick(0.0);
            // No value was set, so the write can only come from the recovery itself. It is checked
            // before Dispose, which could otherwise have done the saving.
            store.Tick(1.0);
            Assert.Equal(250, ReadCash(folder.ProfilePath));
        }

        using var reopened = Open();
        // The profile is whole again, so this start adds no second log line.
        Assert.Equal(250, reopened.GetInt("Cash"));
        Assert.Single(log.Entries);
    }

    [Fact]
    public void Only_when_the_backup_is_bad_too_the_game_starts_from_defaults_and_both_are_kept()
    {
        File.WriteAllText(folder.ProfilePath, Corrupt);
        // This is valid JSON but an array where an object belongs, so the backup fails on its
        // shape and not on its syntax. The profile is kept as number 1 and the backup as number 2.
        File.WriteAllText(BackupPath, "[]");

        using (var store = Open())
        {
            Assert.False(store.HasKey("Cash"));
            var line = Assert.Single(log.Entries).Text;
            Assert.Contains(Kept(1), line, StringComparison.Ordinal);
            Assert.Contains(Kept(2), line, StringComparison.Ordinal);
            Assert.Contains("starts from defaults", line, StringComparison.Ordinal);
        }

        Assert.Equal(Corrupt, File.ReadAllText(Kept(1)));
        Assert.Equal("[]", File.ReadAllText(Kept(2)));
        Assert.False(File.Exists(BackupPath));
    }

    [Theory]
    [InlineData(NonRegularFiles.Folder)]
    [InlineData(NonRegularFiles.Pipe)]
    [InlineData(NonRegularFiles.EndlessDevice)]
    public async Task A_profile_path_that_is_not_a_regular_file_is_refused_unopened_and_left_in_place(string kind)
    {
        // Where the system cannot make this kind of thing the test ends here and passes without
        // checking anything.
        if (!NonRegularFiles.TryCreate(kind, folder.ProfilePath))
        {
            return;
        }
        File.WriteAllText(BackupPath, Profile(40));

        // Opening a named pipe for reading would wait for a writer for ever, and the device never ends.
        var store = await Task.Run(Open).WaitAsync(TimeSpan.FromMinutes(1));
        using (store)
        {
            Assert.Equal(40, store.GetInt("Cash"));
            Assert.True(store.CannotSave);
            var line = Assert.Single(log.Entries);
            Assert.Equal(LogLevel.Error, line.Level);
            Assert.Contains($"{folder.ProfilePath} could not be read because it is a", line.Text, StringComparison.Ordinal);
            store.SetInt("Cash", 41);
            store.Flush();
        }

        Assert.Equal(kind == NonRegularFiles.Folder, Directory.Exists(folder.ProfilePath));
        Assert.Empty(Directory.GetFiles(folder.Folder, "profile.corrupt-*"));
        // The backup still holds 40 although 41 was set and flushed: a store that cannot save must
        // not touch the only good copy.
        Assert.Equal(40, ReadCash(BackupPath));
    }

    private static int ReadCash(string path)
    {
        using var document = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(path));
        return document.RootElement.GetProperty("ints").GetProperty("Cash").GetInt32();
    }
}
