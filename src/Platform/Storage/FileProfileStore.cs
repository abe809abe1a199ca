using System.Buffers;
using TwinRoads.Platform.Diagnostics;

namespace TwinRoads.Platform.Storage;

/// <summary>
/// The profile on disk, in a human-readable file. Every save replaces it through a
/// <see cref="DurableFile"/>, so a crash at any instant leaves either the old or the new file
/// whole; a lock file keeps two copies of the game from saving at the same instant. Changes reach
/// the disk within a second (<see cref="Tick"/>), at every <see cref="Flush"/> and on
/// <see cref="Dispose"/>. A file that cannot be read is kept aside and
/// the profile starts from defaults.
/// </summary>
public sealed class FileProfileStore : IProfileStore, IDisposable
{
    public const string FileName = "profile.json";
    public const string LockName = "profile.lock";

    /// <summary>Real seconds a change may wait before <see cref="Tick"/> writes it.</summary>
    public const double SaveDelay = 0.5;

    private const string KeptStem = "profile.corrupt";

    private const int LockAttempts = 20;

    private readonly ProfileData data = new();
    private readonly GameLog log;
    private readonly ArrayBufferWriter<byte> buffer = new(4096);
    private readonly DurableFile file;
    private double? dirtySince;
    private double lastTick;
    private bool failureReported;
    private bool disposed;

    public FileProfileStore(string folder, GameLog log)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        this.log = log ?? throw new ArgumentNullException(nameof(log));
        Folder = Path.GetFullPath(folder);
        file = new DurableFile(Path.Combine(Folder, FileName), KeptStem);
        try
        {
            Directory.CreateDirectory(Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Saving reports nothing more until it succeeds; the game runs on from defaults.
            failureReported = true;
            log.Error($"Profile: could not create {Folder} ({e.Message}); the game starts from defaults and saving is retried.");
            return;
        }
        Load();
    }

    public string Folder { get; }

    public string FilePath => file.FilePath;

    /// <summary>How many times the file has been written.</summary>
    public int SaveCount { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => data.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => data.SetInt(key, value);

    public float GetFloat(string key, float defaultValue = 0f) => data.GetFloat(key, defaultValue);

    public void SetFloat(string key, float value) => data.SetFloat(key, value);

    public bool HasKey(string key) => data.HasKey(key);

    public void DeleteKey(string key) => data.DeleteKey(key);

    public void DeleteAll() => data.DeleteAll();

    /// <summary>Called once a frame with the real time; writes changes that have waited <see cref="SaveDelay"/>.</summary>
    public void Tick(double realTimeSeconds)
    {
        lastTick = realTimeSeconds;
        if (!data.IsDirty)
        {
            dirtySince = null;
            return;
        }
        dirtySince ??= realTimeSeconds;
        if (realTimeSeconds - dirtySince.Value >= SaveDelay)
        {
            Save();
        }
    }

    public void Flush()
    {
        if (data.IsDirty)
        {
            Save();
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        Flush();
        disposed = true;
    }

    private void Save()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        buffer.ResetWrittenCount();
        ProfileFormat.Write(buffer, data.Ints, data.Floats);
        try
        {
            Directory.CreateDirectory(Folder);
            using (var fileLock = AcquireLock())
            {
                if (fileLock is null)
                {
                    // Another copy of the game is saving; try again on a later tick.
                    dirtySince = lastTick;
                    return;
                }
                file.Write(buffer.WrittenSpan);
            }
            data.MarkSaved();
            dirtySince = null;
            SaveCount++;
            if (failureReported)
            {
                failureReported = false;
                log.Info($"Profile: saved to {FilePath} again.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            dirtySince = lastTick;
            if (!failureReported)
            {
                failureReported = true;
                log.Error($"Profile: could not save to {FilePath} ({e.Message}); the changes are kept and saving is retried.");
            }
        }
    }

    private FileStream? AcquireLock()
    {
        var lockPath = Path.Combine(Folder, LockName);
        for (var attempt = 0; attempt < LockAttempts; attempt++)
        {
            try
            {
                return new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException e) when (IsSharingViolation(e) && attempt < LockAttempts - 1)
            {
                Thread.Sleep(5);
            }
            catch (IOException e) when (IsSharingViolation(e))
            {
                return null;
            }
        }
        return null;
    }

    private void Load()
    {
        var ints = new Dictionary<string, int>(StringComparer.Ordinal);
        var floats = new Dictionary<string, float>(StringComparer.Ordinal);
        var read = file.Read(bytes => ProfileFormat.TryRead(bytes, ints, floats));
        if (!read.Found)
        {
            return;
        }
        if (!read.IsBad)
        {
            data.LoadFrom(ints, floats);
            return;
        }
        log.Warning(read.KeptAs is null
            ? $"Profile: {FilePath} could not be read because {read.Problem}; it could not be moved aside, and the game starts from defaults."
            : $"Profile: {FilePath} could not be read because {read.Problem}; it was kept as {read.KeptAs} and the game starts from defaults.");
    }

    // Sharing violations are plain IOExceptions; the subclasses mean the path itself is unusable.
    private static bool IsSharingViolation(IOException e) => e.GetType() == typeof(IOException);
}
