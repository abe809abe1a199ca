using TwinRoads.Platform.Diagnostics;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.Storage;

namespace TwinRoads.Platform;

/// <summary>What a world is made with.</summary>
public sealed class WorldOptions
{
    public SceneRegistry? Scenes { get; init; }

    public IProfileStore? Profile { get; init; }

    public GameLog? Log { get; init; }

    /// <summary>Seed of the world's random source.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Development shortcuts (wiping the profile, granting coins) are allowed: the desktop's --dev.</summary>
    public bool DevMode { get; init; }

    /// <summary>Rethrow handler faults after logging them (tests), instead of carrying on.</summary>
    public bool RethrowFaults { get; init; }
}
