using System.Globalization;
using TwinRoads.Platform.Diagnostics;
using TwinRoads.Platform.Storage;

namespace TwinRoads.Platform.Tests.Storage;

public sealed class RecordsStoreKillTests : IDisposable
{
    private readonly ProfileFolderFixture folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public async Task A_store_killed_while_saving_records_leaves_the_last_whole_record()
    {
        var last = 0.0;
        foreach (var delay in new[] { 25, 3, 70, 10, 120, 1, 40 })
        {
            using (var child = ChildProcess.Start("records", folder.Folder))
            {
                try
                {
                    var line = await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromMinutes(1));
                    if (line != "writing")
                    {
                        Assert.Fail($"The child did not start writing: {await child.StandardError.ReadToEndAsync()}");
                    }
                    await Task.Delay(delay);
                }
                finally
                {
                    child.Kill(entireProcessTree: true);
                    await child.WaitForExitAsync();
                }
            }

            var log = new GameLog();
            var record = new RecordsStore(folder.Folder, log).Get("run.distance");

            // A kill between turning the file into the backup and renaming the new one in leaves only the backup, which is loaded.
            Assert.All(log.Entries, entry => Assert.EndsWith("was loaded instead.", entry.Text, StringComparison.Ordinal));
            Assert.NotNull(record);
            // The value and its day are written together, and each run set at least one record past the last one's.
            Assert.Equal(record.Value.Value.ToString(CultureInfo.InvariantCulture), record.Value.Day);
            Assert.Equal(record.Value.Value % 2 == 0, record.Value.Assists);
            Assert.True(record.Value.Value > last);
            last = record.Value.Value;
        }
        Assert.Empty(Directory.GetFiles(folder.Folder, "records.corrupt-*"));
        Assert.Empty(Directory.GetFiles(folder.Folder, "*.tmp"));
    }
}
