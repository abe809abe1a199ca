namespace TwinRoads.Platform.Storage;

/// <summary>What reading a <see cref="DurableFile"/> found: no file, a good one, or a bad one and where it was kept.</summary>
/// <param name="Found">False when there was neither the file nor a backup.</param>
/// <param name="Problem">What was wrong with the file; null when it was good.</param>
/// <param name="KeptAs">Where the bad file was kept; null when it could not be moved aside or was left in place.</param>
public readonly record struct DurableRead(bool Found, string? Problem, string? KeptAs)
{
    public static DurableRead Missing => default;

    public static DurableRead Good => new(true, null, null);

    public bool IsBad => Problem is not null;

    /// <summary>The path is not a regular file (a folder, a named pipe, a device); it was left where it is, unopened.</summary>
    public bool Refused { get; init; }

    /// <summary>The backup whose content the reader took in place of the file; null when none was.</summary>
    public string? Restored { get; init; }

    /// <summary>What was wrong with the backup, when it was tried and was bad too.</summary>
    public string? BackupProblem { get; init; }

    /// <summary>Where the bad backup was kept.</summary>
    public string? BackupKeptAs { get; init; }

    /// <summary>True when the reader's last call took good content, from the file or its backup.</summary>
    public bool HasContent => Restored is not null || (Found && !IsBad && BackupProblem is null);
}
