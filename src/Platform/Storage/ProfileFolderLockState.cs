namespace TwinRoads.Platform.Storage;

/// <summary>How taking a <see cref="ProfileFolderLock"/> went.</summary>
public enum ProfileFolderLockState
{
    /// <summary>This run holds the folder.</summary>
    Taken,

    /// <summary>Another copy of the game holds it: the host tells the player and exits.</summary>
    HeldElsewhere,

    /// <summary>The lock file cannot be made (the folder is read-only or unusable): the run goes on, and the profile store reports that it cannot save.</summary>
    Unavailable,
}
