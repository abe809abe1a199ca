/*
 * Checks that ProfileFolderLock lets one holder at a time have a folder, both inside one process
 * and between two, and that failure is reported as a state and not thrown. Each test calls Take
 * and reads State, IsHeld and the messages of the result. A lock is given back by Dispose or by
 * the death of the process that holds it.
 */
using TwinRoads.Platform.Storage;

namespace TwinRoads.Platform.Tests.Storage;

public sealed class ProfileFolderLockTests : IDisposable
{
    private readonly ProfileFolderFixture folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void One_holder_at_a_time_and_the_lock_is_free_again_once_released()
    {
        var first = ProfileFolderLock.Take(folder.Folder);
        Assert.Equal(ProfileFolderLockState.Taken, first.State);
        Assert.True(first.IsHeld);
        Assert.Null(first.PlayerNotice);

        // The first lock is still held by this same process, so the refusal does not depend on the
        // holder being another process.
        using (var second = ProfileFolderLock.Take(folder.Folder))
        {
            Assert.Equal(ProfileFolderLockState.HeldElsewhere, second.State);
            Assert.False(second.IsHeld);
            Assert.Contains("already running", second.PlayerNotice, StringComparison.Ordinal);
            Assert.Contains(folder.Folder, second.PlayerNotice, StringComparison.Ordinal);
        }

        first.Dispose();
        Assert.False(first.IsHeld);
        using var third = ProfileFolderLock.Take(folder.Folder);
        Assert.Equal(ProfileFolderLockState.Taken, third.State);
    }

    [Fact]
    public async Task Another_process_holding_the_folder_keeps_this_one_off_until_it_dies()
    {
        using var child = ChildProcess.Start("lock", folder.Folder);
        try
        {
            // Waiting for this line ensures that the child has the lock before this process tries.
            // The time limit keeps a silent child from hanging the run.
            var line = await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromMinutes(1));
            Assert.Equal(nameof(ProfileFolderLockState.Taken), line);

            using (var refused = ProfileFolderLock.Take(folder.Folder))
            {
                Assert.Equal(ProfileFolderLockState.HeldElsewhere, refused.State);
            }
        }
        finally
        {
            // Killed, not asked to close: the system releases the lock of a process that dies.
            child.Kill(entireProcessTree: true);
            // Kill does not wait for the process to end, so without this wait the lock could still
            // be held when it is taken below.
            await child.WaitForExitAsync();
        }

        using var taken = ProfileFolderLock.Take(folder.Folder);
        Assert.Equal(ProfileFolderLockState.Taken, taken.State);
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_lock_file_is_unavailable_and_does_not_throw()
    {
        var blocker = Path.Combine(folder.Folder, "blocker");
        File.WriteAllText(blocker, "not a folder");

        using var folderLock = ProfileFolderLock.Take(Path.Combine(blocker, "data"));

        Assert.Equal(ProfileFolderLockState.Unavailable, folderLock.State);
        Assert.False(folderLock.IsHeld);
        Assert.NotNull(folderLock.Problem);
        // Unlike HeldElsewhere, this state has no notice for the player; the cause is in Problem.
        Assert.Null(folderLock.PlayerNotice);
    }
}
