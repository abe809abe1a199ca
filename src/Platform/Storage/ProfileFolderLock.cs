namespace TwinRoads.Platform.Storage;

/// <summary>
/// Keeps a second copy of the game off a profile folder for the whole run. Each copy holds its
/// profile in memory and writes it whole, so two on one folder would wipe each other's changes;
/// the host takes this lock at start and holds it until it ends. It is an exclusive lock of the
/// operating system on <see cref="FileName"/> in the folder, so it is released on
/// <see cref="Dispose"/> and also when the process dies, however it dies.
/// </summary>
public sealed class ProfileFolderLock : IDisposable
{
    public const string FileName = "profile.lock";

    private const int WouldBlockLinux = 11;
    private const int WouldBlockBsd = 35;
    private const int SharingViolation = 32;
    private const int LockViolation = 33;

    private FileStream? stream;

    private ProfileFolderLock(string folder, ProfileFolderLockState state, string? problem, FileStream? stream)
    {
        Folder = folder;
        State = state;
        Problem = problem;
        this.stream = stream;
    }

    public string Folder { get; }

    public string LockPath => Path.Combine(Folder, FileName);

    public ProfileFolderLockState State { get; }

    /// <summary>Why the lock could not be made, in the system's words, when <see cref="State"/> is <see cref="ProfileFolderLockState.Unavailable"/>.</summary>
    public string? Problem { get; }

    /// <summary>True while this run holds the folder.</summary>
    public bool IsHeld => stream is not null;

    /// <summary>The line a host shows the player before it exits when another copy holds the folder; null otherwise.</summary>
    public string? PlayerNotice => State == ProfileFolderLockState.HeldElsewhere
        ? $"TwinRoads is already running with the profile in {Folder}. Close it first, or start with another profile folder."
        : null;

    /// <summary>Takes the lock on <paramref name="folder"/>, making the folder when it is missing; never waits and never throws for the folder's sake.</summary>
    public static ProfileFolderLock Take(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        folder = Path.GetFullPath(folder);
        try
        {
            Directory.CreateDirectory(folder);
            // Read access is enough for the lock, so a read-only folder that holds the file still locks.
            var held = new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.Read, FileShare.None);
            return new ProfileFolderLock(folder, ProfileFolderLockState.Taken, null, held);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return new ProfileFolderLock(folder, ProfileFolderLockState.HeldElsewhere, null, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new ProfileFolderLock(folder, ProfileFolderLockState.Unavailable, e.Message, null);
        }
    }

    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
    }

    // The system's "would block" (POSIX file locks) or sharing violation (Windows) comes as a plain IOException with that code.
    private static bool IsHeldElsewhere(IOException e) => e.GetType() == typeof(IOException) && (OperatingSystem.IsWindows()
        ? (e.HResult & 0xFFFF) is SharingViolation or LockViolation
        : e.HResult == (OperatingSystem.IsLinux() ? WouldBlockLinux : WouldBlockBsd));
}
