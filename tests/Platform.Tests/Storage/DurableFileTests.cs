/*
 * Checks that replacing a file is all or nothing, that refused content is set aside under a free
 * number, and that leftovers of ended writers are cleared on opening. Callbacks passed to
 * DurableFile stand in for the folder flush and, in one test, for the writing of the content, so
 * order and failure can be watched from inside a write. Tests on a single thread collect the
 * flushed folders in one list; the parallel ones pass an empty callback, because that list is not
 * made for several threads.
 */
using System.Text;
using System.Text.Json;
using TwinRoads.Platform.Storage;

namespace TwinRoads.Platform.Tests.Storage;

public sealed class DurableFileTests : IDisposable
{
    private readonly ProfileFolderFixture folder = new();
    private readonly List<string> flushes = [];

    public void Dispose() => folder.Dispose();

    private string DataPath => Path.Combine(folder.Folder, "data.json");

    private string Kept(int n) => Path.Combine(folder.Folder, $"data.bad-{n}.json");

    private DurableFile Open() => new(DataPath, "data.bad", flushes.Add);

    [Fact]
    public void A_write_replaces_the_file_and_then_flushes_its_folder()
    {
        File.WriteAllText(DataPath, "old and longer");
        var file = new DurableFile(DataPath, "data.bad", f =>
        {
            // The rename is done before the folder is flushed, and nothing else is left beside it.
            Assert.Equal("new", File.ReadAllText(DataPath));
            Assert.Single(Directory.GetFiles(f));
            flushes.Add(f);
        });

        file.Write("new"u8);

        Assert.Equal([folder.Folder], flushes);
    }

    [Fact]
    public void A_write_that_fails_throws_and_leaves_no_temporary_file()
    {
        // A folder at the target path makes the replacement fail after the content was prepared.
        // The flush list must stay empty because nothing was replaced.
        Directory.CreateDirectory(DataPath);

        Assert.ThrowsAny<IOException>(() => Open().Write("lost"u8));

        Assert.Empty(Directory.GetFiles(folder.Folder));
        Assert.Empty(flushes);
    }

    [Fact]
    public void A_disk_that_fills_up_part_way_through_a_write_leaves_the_file_and_its_backup_as_they_were()
    {
        var backup = Path.Combine(folder.Folder, "data.backup.json");
        File.WriteAllText(DataPath, "the saved one");
        File.WriteAllText(backup, "the one before");
        // The callback writes half of the content and then throws as a full disk would. The error
        // must reach the caller unchanged, code included, and the half-written file must be gone,
        // leaving just the two from before.
        var file = new DurableFile(DataPath, "data.bad", flushes.Add, "data.backup.json", static (stream, content) =>
        {
            stream.Write(content[..(content.Length / 2)]);
            throw new IOException("No space left on device", 28);
        });

        var error = Assert.Throws<IOException>(() => file.Write("a new one that does not fit"u8));

        Assert.Equal(28, error.HResult);
        Assert.Equal("the saved one", File.ReadAllText(DataPath));
        Assert.Equal("the one before", File.ReadAllText(backup));
        Assert.Equal(2, Directory.GetFiles(folder.Folder).Length);
        Assert.Empty(flushes);
    }

    [Fact]
    public void Bad_files_in_a_row_are_kept_under_the_next_free_numbers_and_none_is_overwritten()
    {
        // Number 2 is taken in advance, so the three bad files must go to 1, 3 and 4.
        File.WriteAllText(Kept(2), "kept by an earlier run");
        var file = Open();
        var kept = new List<string?>();
        foreach (var content in new[] { "bad one", "bad two", "bad three" })
        {
            File.WriteAllText(DataPath, content);
            // Text returned by the reader marks the content as bad and becomes the Problem; null
            // would accept it.
            var read = file.Read(_ => "it is bad");
            Assert.Equal("it is bad", read.Problem);
            kept.Add(read.KeptAs);
        }

        Assert.Equal([Kept(1), Kept(3), Kept(4)], kept);
        Assert.Equal("bad one", File.ReadAllText(Kept(1)));
        Assert.Equal("kept by an earlier run", File.ReadAllText(Kept(2)));
        Assert.Equal("bad two", File.ReadAllText(Kept(3)));
        Assert.Equal("bad three", File.ReadAllText(Kept(4)));
        Assert.False(File.Exists(DataPath));
        // Setting a file aside changes the folder, so each of the three moves is followed by a
        // flush.
        Assert.Equal(3, flushes.Count);
    }

    [Fact]
    public void Files_kept_aside_at_the_same_instant_each_get_a_number_of_their_own()
    {
        // The sources differ but share the prefix "data.bad", so eight threads compete for the
        // same numbers.
        var names = Enumerable.Range(0, 8).Select(i => Path.Combine(folder.Folder, $"source-{i}.json")).ToArray();
        foreach (var name in names)
        {
            File.WriteAllText(name, Path.GetFileName(name));
        }

        var kept = new string?[names.Length];
        Parallel.For(0, names.Length, i => kept[i] = new DurableFile(names[i], "data.bad", static _ => { }).KeepAside());

        // Which source gets which number is left open; together they must be 1 to 8 without gaps.
        // The ordinal sort agrees with the numeric one only up to 9, so more sources would need
        // another comparison.
        Assert.Equal(Enumerable.Range(1, names.Length).Select(Kept), kept.Order(StringComparer.Ordinal));
        // Each source names itself in its content, so a file overwritten in the race would be
        // missing here.
        Assert.Equal(names.Select(Path.GetFileName).Order(StringComparer.Ordinal), kept.Select(k => File.ReadAllText(k!)).Order(StringComparer.Ordinal));
    }

    public static TheoryData<Exception> ReaderErrors => new()
    {
        new JsonException("broken"),
        // How the JSON reader reports a string holding bytes that are not UTF-8.
        new InvalidOperationException("cannot transcode", new DecoderFallbackException()),
        new DecoderFallbackException("cannot decode"),
    };

    [Theory]
    [MemberData(nameof(ReaderErrors))]
    public void A_file_the_reader_throws_on_is_kept_aside_like_a_refused_one(Exception error)
    {
        File.WriteAllText(DataPath, "{}");

        var read = Open().Read(_ => throw error);

        Assert.True(read.IsBad);
        Assert.Contains(error.Message, read.Problem, StringComparison.Ordinal);
        Assert.Equal(Kept(1), read.KeptAs);
        Assert.Equal("{}", File.ReadAllText(Kept(1)));
    }

    [Fact]
    public void A_missing_file_is_not_bad_and_a_byte_order_mark_is_not_handed_to_the_reader()
    {
        var file = Open();
        // The reader throws so that a call to it for a missing file would be noticed.
        Assert.Equal(DurableRead.Missing, file.Read(_ => throw new InvalidOperationException("not called")));

        // EF BB BF is the UTF-8 byte order mark; of these five bytes the reader must see only the
        // last two.
        File.WriteAllBytes(DataPath, [0xEF, 0xBB, 0xBF, (byte)'{', (byte)'}']);
        byte[]? seen = null;
        Assert.Equal(DurableRead.Good, file.Read(bytes =>
        {
            seen = bytes.ToArray();
            return null;
        }));
        Assert.Equal("{}"u8.ToArray(), seen);
        Assert.Empty(flushes);
    }

    [Fact]
    public void Opening_clears_the_temporary_files_of_ended_writers_only()
    {
        // The largest int serves as the id of a process that has ended, and the test's own id as
        // one still running.
        var dead = int.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var live = Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        string[] cleared = [$"data.json.{dead}.0123abcd.tmp", $"data.json.{dead}.tmp"];
        // These stay because their writer is alive, the part after the name is no process id, the
        // name belongs to another file, or it is the data file itself.
        string[] kept = [$"data.json.{live}.0123abcd.tmp", "data.json.notapid.tmp", "other.json.2147483647.x.tmp", "data.json"];
        foreach (var name in cleared.Concat(kept))
        {
            File.WriteAllText(Path.Combine(folder.Folder, name), "x");
        }

        // Constructing the object does the clearing, so the result is not needed.
        Open();

        Assert.Equal(kept.Order(StringComparer.Ordinal), Directory.GetFiles(folder.Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Writers_racing_on_one_file_leave_one_writer_s_content_whole()
    {
        // Each writer has its own letter and its own length, 20000, 27777, 35554 and 43331 bytes,
        // so a mixture or a cut would match none of them.
        var contents = Enumerable.Range(0, 4).Select(w => Encoding.ASCII.GetBytes(new string((char)('a' + w), 20000 + (w * 7777)))).ToArray();
        Parallel.For(0, contents.Length, w =>
        {
            var file = new DurableFile(DataPath, "data.bad", static _ => { });
            for (var i = 0; i < 40; i++)
            {
                file.Write(contents[w]);
            }
        });

        Assert.Contains(File.ReadAllBytes(DataPath), contents);
        Assert.Single(Directory.GetFiles(folder.Folder));
    }

    [Fact]
    public void The_system_folder_flush_runs_where_the_system_has_one_and_never_throws()
    {
        Assert.Equal(!OperatingSystem.IsWindows(), FolderFlush.TryFlush(folder.Folder));
        // A folder that does not exist gives false instead of an exception.
        Assert.False(FolderFlush.TryFlush(Path.Combine(folder.Folder, "missing")));
    }
}
