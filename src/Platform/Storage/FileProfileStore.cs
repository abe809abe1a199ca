using System.Buffers;
using System.Diagnostics;
using System.Globalization;
using TwinRoads.Platform.Diagnostics;

namespace TwinRoads.Platform.Storage;

/// <summary>
/// The profile on disk, in a human-readable file. Every save writes a temporary file, flushes it
/// to the disk and renames it over the old one, so a crash at any instant leaves either the old
/// or the new file whole. Changes reach the disk within a second (<see cref="Tick"/>), at every
/// <see cref="Flush"/> and on <see cref="Dispose"/>. A file that cannot be read is kept aside and
/// the profile starts from defaults.
/// </summary>
public sealed class FileProfileStore : IProfileStore, IDisposable
{
    public const string FileName = "profile.json";
    public const string LockName = "profile.lock";

    /// <summary>Real seconds a change may wait before <see cref="Tick"/> writes it.</summary>
    public const double SaveDelay = 0.5;

    private const int LockAttempts = 20;

    private readonly ProfileData data = new();
    private readonly GameLog log;
    private readonly ArrayBufferWriter<byte> buffer = new(4096);
    private readonly string tempPath;
    private double? dirtySince;
    private double lastTick;
    private bool failureReported;
    private bool disposed;

    public FileProfileStore(string folder, GameLog log)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        this.log = log ?? throw new ArgumentNullException(nameof(log));
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, FileName);
        tempPath = Path.Combine(Folder, $"{FileName}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp");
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
        RemoveTempFilesOfEndedProcesses();
        Load();
    }

    public string Folder { get; }

    public string FilePath { get; }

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
                using (var temp = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough))
                {
                    temp.Write(buffer.WrittenSpan);
                    temp.Flush(flushToDisk: true);
                }
                File.Move(tempPath, FilePath, overwrite: true);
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
            TryDelete(tempPath);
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
        string? problem;
        try
        {
            if (!File.Exists(FilePath))
            {
                return;
            }
            var ints = new Dictionary<string, int>(StringComparer.Ordinal);
            var floats = new Dictionary<string, float>(StringComparer.Ordinal);
            problem = ProfileFormat.TryRead(File.ReadAllBytes(FilePath), ints, floats);
            if (problem is null)
            {
                data.LoadFrom(ints, floats);
                return;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unreadable file is kept aside like a corrupt one, so that no save replaces it.
            problem = $"reading it failed ({e.Message})";
        }
        var kept = KeepAside();
        log.Warning(kept is null
            ? $"Profile: {FilePath} could not be read because {problem}; it could not be moved aside, and the game starts from defaults."
            : $"Profile: {FilePath} could not be read because {problem}; it was kept as {kept} and the game starts from defaults.");
    }

    /// <summary>Renames the unreadable file to the first free "profile.corrupt-N.json"; never overwrites one.</summary>
    private string? KeepAside()
    {
        for (var n = 1; n < 10000; n++)
        {
            var target = Path.Combine(Folder, $"profile.corrupt-{n}.json");
            if (File.Exists(target))
            {
                continue;
            }
            try
            {
                File.Move(FilePath, target, overwrite: false);
                return target;
            }
            catch (IOException) when (File.Exists(target))
            {
                // Another copy took this name first.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
        return null;
    }

    /// <summary>A writer killed between writing and renaming leaves its temporary file; clear those of processes that are gone.</summary>
    private void RemoveTempFilesOfEndedProcesses()
    {
        try
        {
            foreach (var path in Directory.EnumerateFiles(Folder, FileName + ".*.tmp"))
            {
                var parts = Path.GetFileName(path).Split('.');
                if (parts.Length == 5 && int.TryParse(parts[2], CultureInfo.InvariantCulture, out var pid) && !IsRunning(pid))
                {
                    TryDelete(path);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Stray temporary files are harmless; a later start clears them.
        }
    }

    // Sharing violations are plain IOExceptions; the subclasses mean the path itself is unusable.
    private static bool IsSharingViolation(IOException e) => e.GetType() == typeof(IOException);

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stray temporary file is harmless; the next save replaces it.
        }
    }
}
