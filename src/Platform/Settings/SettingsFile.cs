using System.Buffers;
using System.Text.Json;
using TwinRoads.Platform.Diagnostics;
using TwinRoads.Platform.Storage;

namespace TwinRoads.Platform.Settings;

/// <summary>
/// The settings in one human-readable file of the data folder. A missing file is written from the
/// defaults. Every save turns the file it replaces into the backup. A file that cannot be read is
/// kept aside (never lost) and the backup is loaded, or the defaults when that is bad too. A file
/// with values of the wrong type or range, or with names it does not know (a misspelt key), is kept
/// aside before it is rewritten: its good values stay, the others fall back to their defaults, and
/// one log line says so. Saves go through a <see cref="DurableFile"/>, so a crash never leaves the
/// file half written.
/// </summary>
public sealed class SettingsFile
{
    public const string FileName = "settings.json";
    public const string BackupName = "settings.backup.json";

    private const string KeptStem = "settings.bad";

    private static readonly JsonDocumentOptions ReadOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private static readonly HashSet<string> KnownNames = new(SettingFields.All.Select(static f => f.Name), StringComparer.Ordinal);

    private readonly GameLog log;
    private readonly DurableFile file;
    private readonly ArrayBufferWriter<byte> buffer = new(2048);
    private bool saveFailureReported;

    public SettingsFile(string folder, GameLog log)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        this.log = log ?? throw new ArgumentNullException(nameof(log));
        Folder = Path.GetFullPath(folder);
        file = new DurableFile(Path.Combine(Folder, FileName), KeptStem, backupName: BackupName);
    }

    public string Folder { get; }

    public string FilePath => file.FilePath;

    public string BackupPath => file.BackupPath!;

    public GameSettings Load()
    {
        GameSettings? parsed = null;
        Damage damage = default;
        var read = file.Read(bytes =>
        {
            // Only a file read to its end lends its values; one that made the reader throw gives all the defaults.
            parsed = null;
            var candidate = new GameSettings();
            var problem = Read(bytes, candidate, out damage);
            parsed = problem is null ? candidate : null;
            return problem;
        });
        var settings = read.HasContent ? parsed! : new GameSettings();
        if (read == DurableRead.Good && damage.IsDamaged)
        {
            var keptAs = file.KeepAside();
            log.Warning($"Settings: {FilePath} has {damage.Describe()}; {(keptAs is null ? "the file could not be moved aside" : $"the file was kept as {keptAs}")} and is written afresh.");
            Save(settings);
        }
        else if (read.Refused)
        {
            log.Error($"Settings: {file.Describe(read, "defaults are used for all settings")} Settings are not saved until it is removed.");
        }
        else if (read != DurableRead.Good && read.Found)
        {
            log.Warning($"Settings: {file.Describe(read, "defaults are used for all settings")}");
            Save(settings);
        }
        else if (!read.Found || damage.Missing)
        {
            Save(settings);
        }
        return settings;
    }
    public void Save(GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        buffer.ResetWrittenCount();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var field in SettingFields.All)
            {
                field.Write(settings, writer);
            }
            writer.WriteEndObject();
        }
        buffer.Write("\n"u8);
        try
        {
            file.Write(buffer.WrittenSpan);
            saveFailureReported = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Said once until a save works again, however often the settings page saves.
            if (!saveFailureReported)
            {
                saveFailureReported = true;
                log.Warning($"Settings: could not save to {FilePath} ({e.Message}); the settings apply for this run.");
            }
        }
    }

    /// <summary>Fills <paramref name="settings"/> from the file; null, or why it cannot be read at all.</summary>
    private static string? Read(ReadOnlyMemory<byte> bytes, GameSettings settings, out Damage damage)
    {
        damage = default;
        using var document = JsonDocument.Parse(bytes, ReadOptions);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            return "it does not hold an object";
        }
        foreach (var field in SettingFields.All)
        {
            if (!root.TryGetProperty(field.Name, out var element))
            {
                damage.Missing = true;
                continue;
            }
            if (!field.TryRead(settings, element))
            {
                (damage.Bad ??= []).Add(field.Name);
            }
        }
        foreach (var entry in root.EnumerateObject())
        {
            if (!KnownNames.Contains(entry.Name))
            {
                (damage.Unknown ??= []).Add(entry.Name);
            }
        }
        return null;
    }

    /// <summary>What a readable file had wrong: settings left out, values refused, names not known.</summary>
    private struct Damage
    {
        public bool Missing;
        public List<string>? Bad;
        public List<string>? Unknown;

        public readonly bool IsDamaged => Bad is not null || Unknown is not null;

        public readonly string Describe()
        {
            var bad = Bad is null ? null : $"values of the wrong type or range, so defaults are used for those settings ({string.Join(", ", Bad)})";
            var unknown = Unknown is null ? null : $"names it does not know, which are dropped ({string.Join(", ", Unknown)})";
            return bad is not null && unknown is not null ? $"{bad}, and {unknown}" : bad ?? unknown!;
        }
    }
}
