namespace TwinRoads.Platform.Storage;

/// <summary>What reading a <see cref="DurableFile"/> found: no file, a good one, or a bad one and where it was kept.</summary>
/// <param name="Found">False when there was no file.</param>
/// <param name="Problem">What was wrong with the file; null when it was good.</param>
/// <param name="KeptAs">Where the bad file was kept; null when it could not be moved aside.</param>
public readonly record struct DurableRead(bool Found, string? Problem, string? KeptAs)
{
    public static DurableRead Missing => default;

    public static DurableRead Good => new(true, null, null);

    public bool IsBad => Problem is not null;
}
