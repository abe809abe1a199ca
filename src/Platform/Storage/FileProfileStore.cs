using System.Buffers;
using TwinRoads.Platform.Diagnostics;

namespace TwinRoads.Platform.Storage;

/// <summary>
/// The profile on disk, in a human-readable file. Every save replaces it through a
/// <see cref="DurableFile"/>, so a crash at any instant leaves either the old or the new file
/// whole, and the file it replaces becomes the backup. Changes reach the disk within a second
/// (<see cref="Tick"/>), at every <see cref="Flush"/> and on <see cref="Dispose"/>. A file that
/// cannot be read is kept aside and the backup is loaded; only when both are unreadable does the
/// profile start from defaults. When the folder cannot be written, the store keeps every change
/// in memory, says so once, raises <see cref="CannotSaveChanged"/>, and saves as soon as it can:
/// a save never waits, so a failing disk never stalls a frame. A store that writes in the background
/// hands each save's bytes to a worker, so the flush to disk never stalls a frame either; its outcome is
/// taken in at a later <see cref="Tick"/>, and <see cref="Flush"/> waits for it. Keeping a second copy of
/// the game off the folder is the host's part, with a <see cref="ProfileFolderLock"/>.
/// </summary>
public sealed class FileProfileStore : IProfileStore, IDisposable
{
    public const string FileName = "profile.json";
    public const string BackupName = "profile.backup.json";

    /// <summary>Real seconds a change may wait before <see cref="Tick"/> writes it; also the wait between tries while saving fails.</summary>
    public const double SaveDelay = 0.5;

    private const string KeptStem = "profile.corrupt";

    private readonly ProfileData data = new();
    private readonly GameLog log;
    private readonly ArrayBufferWriter<byte> buffer = new(4096);
    private readonly DurableFile file;
    private readonly bool writeInBackground;
    private Task<WriteOutcome>? writing;
    private double? dirtySince;
    private double lastTick;
    private bool loadedFromFolder;
    private bool disposed;

    public FileProfileStore(string folder, GameLog log, bool writeInBackground = false)
    {
        this.writeInBackground = writeInBackground;
        ArgumentException.ThrowIfNullOrEmpty(folder);
        this.log = log ?? throw new ArgumentNullException(nameof(log));
        Folder = Path.GetFullPath(folder);
        file = new DurableFile(Path.Combine(Folder, FileName), KeptStem, backupName: BackupName);
        try
        {
            Directory.CreateDirectory(Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that is a file, lies under one, or may not be made: the game plays on from defaults.
            StopSaving(e.Message);
            log.Warning($"Profile: progress cannot be saved to the folder {Folder} ({e.Message}); the game starts from defaults, and saving is tried again.");
            return;
        }
        Load();
    }

    /// <summary>Raised, on the thread that called <see cref="Tick"/> or <see cref="Flush"/>, when <see cref="CannotSave"/> changes.</summary>
    public event Action<FileProfileStore>? CannotSaveChanged;

    public string Folder { get; }

    public string FilePath => file.FilePath;

    public string BackupPath => file.BackupPath!;

    /// <summary>How many times the file has been written.</summary>
    public int SaveCount { get; private set; }

    /// <summary>True while changes cannot reach the disk and live only in memory; read it after construction, then follow <see cref="CannotSaveChanged"/>.</summary>
    public bool CannotSave { get; private set; }

    /// <summary>What stops saving, in the system's words, while <see cref="CannotSave"/>; null otherwise.</summary>
    public string? CannotSaveReason { get; private set; }

    /// <summary>The line a host shows the player while <see cref="CannotSave"/>; null otherwise.</summary>
    public string? PlayerNotice => CannotSave ? $"Progress cannot be saved to {Folder}." : null;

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
        TakeWriteOutcome(wait: false);
        if (writing is not null)
        {
            return;
        }
        if (!data.IsDirty)
        {
            dirtySince = null;
            return;
        }
        dirtySince ??= realTimeSeconds;
        if (realTimeSeconds - dirtySince.Value >= SaveDelay)
        {
            Save(writeInBackground);
        }
    }

    /// <summary>Waits for a write under way, then writes what is still unsaved, on the calling thread.</summary>
    public void Flush()
    {
        TakeWriteOutcome(wait: true);
        if (data.IsDirty)
        {
            Save(inBackground: false);
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        Flush();
        if (data.IsDirty)
        {
            log.Warning($"Profile: this run's last changes could not be saved to {Folder} ({CannotSaveReason}).");
        }
        disposed = true;
    }

    private void Save(bool inBackground)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        buffer.ResetWrittenCount();
        ProfileFormat.Write(buffer, data.Ints, data.Floats);
        if (!inBackground)
        {
            Taken(Write(buffer.WrittenSpan), markedSaved: false);
            return;
        }
        var bytes = buffer.WrittenSpan.ToArray();
        // A change made while the worker writes makes the profile dirty again and is saved after it.
        data.MarkSaved();
        writing = Task.Run(() => Write(bytes));
    }

    /// <summary>Takes in the outcome of a write under way once it has ended, or at once waiting for it.</summary>
    private void TakeWriteOutcome(bool wait)
    {
        if (writing is null || (!wait && !writing.IsCompleted))
        {
            return;
        }
        var outcome = writing.GetAwaiter().GetResult();
        writing = null;
        Taken(outcome, markedSaved: true);
    }

    /// <summary>Writes the file; on the worker for a background save, so it touches only the file and reports back.</summary>
    private WriteOutcome Write(ReadOnlySpan<byte> bytes)
    {
        string? keptNotice = null;
        try
        {
            keptNotice = KeepProfileThatAppeared();
            file.Write(bytes);
            return new WriteOutcome(null, keptNotice);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new WriteOutcome(e, keptNotice);
        }
    }

    private void Taken(WriteOutcome outcome, bool markedSaved)
    {
        if (outcome.KeptNotice is { } notice)
        {
            log.Warning(notice);
        }
        if (outcome.Failure is { } failure)
        {
            // Tried again after the save delay; the changes stay in memory until then.
            data.MarkChanged();
            dirtySince = lastTick;
            if (!CannotSave)
            {
                StopSaving(failure.Message);
                log.Warning($"Profile: progress cannot be saved to the folder {Folder} ({failure.Message}); the changes are kept in memory and saved when it can be written again.");
            }
            return;
        }
        if (!markedSaved)
        {
            data.MarkSaved();
        }
        if (!data.IsDirty)
        {
            dirtySince = null;
        }
        SaveCount++;
        if (CannotSave)
        {
            CannotSave = false;
            CannotSaveReason = null;
            log.Info($"Profile: saved to {FilePath} again.");
            CannotSaveChanged?.Invoke(this);
        }
    }

    private void StopSaving(string reason)
    {
        CannotSave = true;
        CannotSaveReason = reason;
        CannotSaveChanged?.Invoke(this);
    }

    /// <summary>
    /// A store that started without its folder has not read the profile there; one found once the
    /// folder can be used is kept aside rather than replaced by this run's. Returns what to tell the player's log.
    /// </summary>
    private string? KeepProfileThatAppeared()
    {
        if (loadedFromFolder)
        {
            return null;
        }
        string? notice = null;
        if (File.Exists(FilePath))
        {
            var keptAs = file.KeepAside() ?? throw new IOException($"{FilePath} appeared after the start and could not be moved aside.");
            notice = $"Profile: {FilePath} appeared after the start; it was kept as {keptAs} and this run's profile is saved in its place.";
        }
        loadedFromFolder = true;
        return notice;
    }

    private void Load()
    {
        loadedFromFolder = true;
        var ints = new Dictionary<string, int>(StringComparer.Ordinal);
        var floats = new Dictionary<string, float>(StringComparer.Ordinal);
        var read = file.Read(bytes =>
        {
            ints.Clear();
            floats.Clear();
            return ProfileFormat.TryRead(bytes, ints, floats);
        });
        if (read.HasContent)
        {
            data.LoadFrom(ints, floats);
        }
        if (read == DurableRead.Good || !read.Found)
        {
            return;
        }
        var message = $"Profile: {file.Describe(read, "the game starts from defaults")}";
        if (read.Refused)
        {
            StopSaving($"{FilePath} is not a regular file");
            log.Error($"{message} Progress cannot be saved to the folder {Folder} until it is removed.");
            return;
        }
        log.Warning(message);
        if (read.Restored is not null)
        {
            // Written back soon, so the next start reads the profile file itself again.
            data.MarkChanged();
        }
    }

    /// <summary>How a write ended: the failure that stopped it, and a profile kept aside on the way.</summary>
    private readonly record struct WriteOutcome(Exception? Failure, string? KeptNotice);
}
