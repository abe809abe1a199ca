using System.Text.Json;
using TwinRoads.Platform.Diagnostics;

namespace TwinRoads.Platform.Settings;

/// <summary>
/// The settings in one human-readable file of the data folder. A missing file is written from the
/// defaults. A file that cannot be read, or holds values of the wrong type or range, is copied aside
/// (never lost), the bad values fall back to their defaults, and one log line says so. Saves write a
/// temporary file, flush it to the disk and rename it over the old one.
/// </summary>
public sealed class SettingsFile
{
    public const string FileName = "settings.json";

    private readonly GameLog log;
    private readonly string tempPath;

    public SettingsFile(string folder, GameLog log)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        this.log = log ?? throw new ArgumentNullException(nameof(log));
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, FileName);
        tempPath = Path.Combine(Folder, $"{FileName}.{Environment.ProcessId}.tmp");
    }

    public string Folder { get; }

    public string FilePath { get; }

    public GameSettings Load()
    {
        var settings = new GameSettings();
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath))
            {
                Save(settings);
                return settings;
            }
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Settings: {FilePath} could not be read ({e.Message}); the defaults are used.");
            return settings;
        }
        var problem = Read(bytes, settings, out var missing);
        if (problem is not null)
        {
            var kept = KeepAside();
            log.Warning(kept is null
                ? $"Settings: {FilePath} {problem}; defaults are used for them, and the file could not be copied aside."
                : $"Settings: {FilePath} {problem}; defaults are used for them, and the file was kept as {kept}.");
        }
        if (problem is not null || missing)
        {
            Save(settings);
        }
        return settings;
    }

    public void Save(GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        try
        {
            Directory.CreateDirectory(Folder);
            using (var temp = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough))
            {
                using (var writer = new Utf8JsonWriter(temp, new JsonWriterOptions { Indented = true }))
                {
                    writer.WriteStartObject();
                    foreach (var field in SettingFields.All)
                    {
                        field.Write(settings, writer);
                    }
                    writer.WriteEndObject();
                }
                temp.WriteByte((byte)'\n');
                temp.Flush(flushToDisk: true);
            }
            File.Move(tempPath, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Settings: could not save to {FilePath} ({e.Message}).");
            try
            {
                File.Delete(tempPath);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // The temporary file is rewritten by the next save anyway.
            }
        }
    }

    /// <summary>Fills <paramref name="settings"/> from the file; null, or what was wrong with it.</summary>
    private static string? Read(byte[] bytes, GameSettings settings, out bool missing)
    {
        missing = false;
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            return $"is not valid JSON ({e.Message}), so all settings";
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return "does not hold an object, so all settings";
            }
            List<string>? bad = null;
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
            return bad is null ? null : $"has values of the wrong type or range ({string.Join(", ", bad)})";
        }
    }

    /// <summary>Copies the file to the first free "settings.bad-N.json"; never overwrites one.</summary>
    private string? KeepAside()
    {
        for (var n = 1; n < 10000; n++)
        {
            var target = Path.Combine(Folder, $"settings.bad-{n}.json");
            if (File.Exists(target))
            {
                continue;
            }
            try
            {
                File.Copy(FilePath, target, overwrite: false);
                return target;
            }
            catch (IOException) when (File.Exists(target))
            {
                // Another copy of the game took this name first.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
        return null;
    }
}
