using System.Buffers;
using System.Text.Json;
using TwinRoads.Platform.Diagnostics;
using TwinRoads.Platform.Storage;

namespace TwinRoads.Platform.Settings;

/// <summary>
/// The settings in one human-readable file of the data folder. A missing file is written from the
/// defaults. A file that cannot be read, or holds values of the wrong type or range, is kept aside
/// (never lost), the bad values fall back to their defaults, and one log line says so. Saves go
/// through a <see cref="DurableFile"/>, so a crash never leaves the file half written.
/// </summary>
public sealed class SettingsFile
{
    public const string FileName = "settings.json";

    private const string KeptStem = "settings.bad";

    private static readonly JsonDocumentOptions ReadOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private readonly GameLog log;
    private readonly DurableFile file;
    private readonly ArrayBufferWriter<byte> buffer = new(2048);

    public SettingsFile(string folder, GameLog log)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        this.log = log ?? throw new ArgumentNullException(nameof(log));
        Folder = Path.GetFullPath(folder);
        file = new DurableFile(Path.Combine(Folder, FileName), KeptStem);
    }

    public string Folder { get; }

    public string FilePath => file.FilePath;

    public GameSettings Load()
    {
        GameSettings? parsed = null;
        List<string>? bad = null;
        var missing = false;
        var read = file.Read(bytes =>
        {
            var candidate = new GameSettings();
            var problem = Read(bytes, candidate, out missing, out bad);
            parsed = candidate;
            return problem;
        });
        // Only a file read to its end lends its good values; one that made the reader throw gives all the defaults.
        var settings = parsed ?? new GameSettings();
        if (read.IsBad)
        {
            var scope = parsed is null || bad is null ? "all settings" : $"those settings ({string.Join(", ", bad)})";
            log.Warning(read.KeptAs is null
                ? $"Settings: {FilePath} could not be used because {read.Problem}; defaults are used for {scope}, and the file could not be moved aside."
                : $"Settings: {FilePath} could not be used because {read.Problem}; defaults are used for {scope}, and the file was kept as {read.KeptAs}.");
        }
        if (!read.Found || read.IsBad || missing)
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
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Settings: could not save to {FilePath} ({e.Message}).");
        }
    }

    /// <summary>Fills <paramref name="settings"/> from the file; null, or what was wrong with it.</summary>
    private static string? Read(ReadOnlyMemory<byte> bytes, GameSettings settings, out bool missing, out List<string>? bad)
    {
        missing = false;
        bad = null;
        using var document = JsonDocument.Parse(bytes, ReadOptions);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            return "it does not hold an object";
        }
        foreach (var field in SettingFields.All)
        {
            if (!document.RootElement.TryGetProperty(field.Name, out var element))
            {
                missing = true;
                continue;
            }
            if (!field.TryRead(settings, element))
            {
                (bad ??= []).Add(field.Name);
            }
        }
        return bad is null ? null : "it has values of the wrong type or range";
    }
}
