/*
 * Exercises LeaderboardFile against a real temporary folder: the JSON layout it writes, the
 * setting aside of content it cannot read, and a save that fails. Open builds a new instance over
 * the same folder, so boards read after a second Open have come from disk, not from memory. Those
 * instances share the one log of the test, so its entry count covers all of them together.
 */
using System.Text;
using TwinRoads.Platform.Diagnostics;
using TwinRoads.Platform.Storage;

namespace TwinRoads.Platform.Tests.Storage;

public sealed class LeaderboardFileTests : IDisposable
{
    private readonly ProfileFolderFixture folder = new();
    private readonly GameLog log = new();

    public void Dispose() => folder.Dispose();

    private string FilePath => Path.Combine(folder.Folder, LeaderboardFile.FileName);

    private LeaderboardFile Open() => new(folder.Folder, log);

    [Fact]
    public void Boards_keep_the_file_layout_and_survive_a_restart()
    {
        Open().Save(new Dictionary<string, List<long>> { ["bike"] = [300, 20], ["car"] = [] });

        Assert.Equal("{\n  \"bike\": [\n    300,\n    20\n  ],\n  \"car\": []\n}", File.ReadAllText(FilePath).ReplaceLineEndings("\n"));
        var boards = Open().Load();
        Assert.Equal([300L, 20L], boards["bike"]);
        Assert.Empty(boards["car"]);
        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("null")]
    [InlineData("{\"bike\": null}")]
    [InlineData("{\"car\": [], \"bike\": null}")]
    [InlineData("{\"bike\": [1, null]}")]
    [InlineData("{\"bike\": [1], \"bike\": [2]}")]
    [InlineData("{\"bike\": [1.5]}")]
    [InlineData("{\"bike\": [\"many\"]}")]
    [InlineData("{\"bi\u00ffke\": [1]}")]
    [InlineData("")]
    public void An_unreadable_file_is_kept_aside_and_the_boards_start_empty(string content)
    {
        // One byte per character, so a case can hold bytes that are not UTF-8.
        var bytes = Encoding.Latin1.GetBytes(content);
        File.WriteAllBytes(FilePath, bytes);

        Assert.Empty(Open().Load());

        var kept = Path.Combine(folder.Folder, "leaderboards.bad-1.json");
        Assert.Equal(bytes, File.ReadAllBytes(kept));
        Assert.Contains(kept, Assert.Single(log.Entries).Text, StringComparison.Ordinal);
        // The bad file has been moved away, so the save finds its path free. The log still holds
        // one entry at the end, so neither this save nor the load after it added a line.
        Assert.True(Open().Save(new Dictionary<string, List<long>> { ["bike"] = [5] }));
        Assert.Equal([5L], Open().Load()["bike"]);
        Assert.Single(log.Entries);
    }

    [Fact]
    public void Each_unreadable_file_is_kept_under_a_number_of_its_own()
    {
        // Number 2 is taken beforehand, so the three bad files must land on 1, 3 and 4 and leave
        // the older copy as it was.
        File.WriteAllText(Path.Combine(folder.Folder, "leaderboards.bad-2.json"), "kept by an earlier run");
        foreach (var content in new[] { "first bad", "{\"bike\": null}", "[3]" })
        {
            File.WriteAllText(FilePath, content);
            Assert.Empty(Open().Load());
        }

        Assert.Equal(
            ["first bad", "kept by an earlier run", "{\"bike\": null}", "[3]"],
            Enumerable.Range(1, 4).Select(n => File.ReadAllText(Path.Combine(folder.Folder, $"leaderboards.bad-{n}.json"))));
        Assert.Equal(3, log.Entries.Count);
    }

    [Fact]
    public void A_failed_save_reports_false_with_one_log_line()
    {
        // A folder standing at the file's own path makes the write fail, which Save must turn into
        // false instead of an exception.
        Directory.CreateDirectory(FilePath);

        Assert.False(Open().Save(new Dictionary<string, List<long>>()));
        Assert.Equal(LogLevel.Error, Assert.Single(log.Entries).Level);
    }
}
