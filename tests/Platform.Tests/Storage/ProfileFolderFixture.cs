namespace TwinRoads.Platform.Tests.Storage;

/// <summary>A temporary folder for one test's profile files.</summary>
public sealed class ProfileFolderFixture : IDisposable
{
    public string Folder { get; } = Directory.CreateTempSubdirectory("twinroads-profile-").FullName;

    public string ProfilePath => Path.Combine(Folder, "profile.json");

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's temporary-file cleanup.
        }
    }
}
