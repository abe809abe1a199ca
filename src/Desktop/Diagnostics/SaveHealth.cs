namespace TwinRoads.Desktop.Diagnostics;

/// <summary>
/// Whether the player's progress can reach the data folder. Whatever finds it cannot (the folder or
/// the log file cannot be made or written, the profile store cannot save) reports it here, and the
/// host tells the player once.
/// </summary>
internal sealed class SaveHealth
{
    /// <summary>Raised the first time saving is found impossible, with the folder concerned.</summary>
    public event Action<string>? CannotSave;

    /// <summary>The folder that cannot be written, once reported; null while nothing has failed.</summary>
    public string? CannotSaveFolder { get; private set; }

    public void ReportCannotSave(string folder)
    {
        if (CannotSaveFolder is not null)
        {
            return;
        }
        CannotSaveFolder = folder;
        CannotSave?.Invoke(folder);
    }
}
