/*
 * Kills two processes while both keep replacing the same file, then checks that the file holds one
 * complete round from one of them. Each pass starts the pair, waits until both report that they
 * are writing, lets a short delay run and kills them. The file is then read through DurableFile
 * with CheckWhole as the judge. The folder is shared by the passes, so later ones start from the
 * file an earlier one left.
 */
using System.Diagnostics;
using System.Text;
using TwinRoads.Platform.Storage;

namespace TwinRoads.Platform.Tests.Storage;

public sealed class DurableFileKillTests : IDisposable
{
    private readonly ProfileFolderFixture folder = new();

    public void Dispose() => folder.Dispose();

    private string DataPath => Path.Combine(folder.Folder, "data.json");

    [Fact]
    public async Task Two_writers_killed_at_once_while_replacing_the_file_never_leave_it_torn()
    {
        // Milliseconds, spread unevenly so that the kills land at different points of a write.
        var delays = new[] { 30, 5, 80, 12, 150, 1, 45, 60, 20, 100, 7, 33 };
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var delay in delays)
        {
            var children = new[] { ChildProcess.Start(DataPath, "first"), ChildProcess.Start(DataPath, "second") };
            try
            {
                await Task.WhenAll(children.Select(WaitUntilWriting));
                await Task.Delay(delay);
            }
            finally
            {
                // Runs even when a child failed to start writing, so no process outlives the test
                // and holds the folder.
                foreach (var child in children)
                {
                    child.Kill(entireProcessTree: true);
                    await child.WaitForExitAsync();
                    child.Dispose();
                }
            }

            var file = new DurableFile(DataPath, "data.bad");
            string? writer = null;
            var read = file.Read(bytes => CheckWhole(bytes.Span, out writer));
            Assert.True(read.Found);
            Assert.Null(read.Problem);
            seen.Add(writer!);
            // Opening cleared what the killed writers left half-written.
            Assert.Empty(Directory.GetFiles(folder.Folder, "*.tmp"));
        }
        Assert.Empty(Directory.GetFiles(folder.Folder, "data.bad-*"));
        Assert.Single(Directory.GetFiles(folder.Folder));
        Assert.NotEmpty(seen);
    }

    /// <summary>Null when the content is one writer's round from its header to its closing line.</summary>
    private static string? CheckWhole(ReadOnlySpan<byte> bytes, out string? writer)
    {
        writer = null;
        var text = Encoding.ASCII.GetString(bytes);
        // A whole round such as "first 3 5", "aaaaa", "end first 3" ends in a line break, so
        // splitting gives four pieces with the last one empty.
        var lines = text.Split('\n');
        if (lines.Length != 4 || lines[3].Length != 0)
        {
            return $"it has {lines.Length} lines";
        }
        var header = lines[0].Split(' ');
        if (header.Length != 3 || !int.TryParse(header[2], out var size) || lines[1].Length != size)
        {
            return "its body does not match its header";
        }
        // The closing line must repeat the header's first two words, and the body must be one
        // character repeated; any other character means content from elsewhere.
        if (lines[2] != $"end {header[0]} {header[1]}" || lines[1].AsSpan().IndexOfAnyExcept(lines[1][0]) >= 0)
        {
            return "it mixes two rounds";
        }
        writer = header[0];
        return null;
    }

    private static async Task WaitUntilWriting(Process child)
    {
        var line = await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromMinutes(1));
        // A child that exits early gives a null line, which lands here too and reports its error
        // output.
        if (line != "writing")
        {
            Assert.Fail($"The child did not start writing: {await child.StandardError.ReadToEndAsync()}");
        }
    }
}
