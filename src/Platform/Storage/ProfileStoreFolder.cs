namespace TwinRoads.Platform.Storage;

/// <summary>The per-user data folder of the game: profile, settings, logs and screenshots.</summary>
public static class ProfileStoreFolder
{
    public const string AppFolderName = "TwinRoads";

    /// <summary>The folder for this machine and user; <paramref name="overrideFolder"/> (from --profile) wins.</summary>
    public static string Resolve(string? overrideFolder) => Resolve(
        overrideFolder,
        Environment.GetEnvironmentVariable,
        usesXdg: !OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS(),
        home: Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        localAppData: Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));

    /// <summary>The folder as a pure function of the options and the environment.</summary>
    public static string Resolve(string? overrideFolder, Func<string, string?> environment, bool usesXdg, string home, string localAppData)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!string.IsNullOrWhiteSpace(overrideFolder))
        {
            return Path.GetFullPath(overrideFolder);
        }
        if (usesXdg)
        {
            // XDG asks that a relative XDG_DATA_HOME be ignored.
            var dataHome = environment("XDG_DATA_HOME");
            var root = !string.IsNullOrEmpty(dataHome) && Path.IsPathRooted(dataHome)
                ? dataHome
                : Path.Combine(home, ".local", "share");
            return Path.Combine(root, AppFolderName);
        }
        return Path.Combine(localAppData, AppFolderName);
    }
}
