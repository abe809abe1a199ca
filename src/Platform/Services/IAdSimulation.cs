namespace TwinRoads.Platform.Services;

/// <summary>
/// What stands behind the simulated ad networks: whether loads succeed and how shown ads end.
/// Callbacks may come at once or later, from any thread.
/// </summary>
public interface IAdSimulation
{
    /// <summary>False while ads are off or offline: nothing is ever ready then.</summary>
    bool IsAvailable { get; }

    /// <summary>Loads one ad; <paramref name="done"/> gets null when loaded, else the reason it failed.</summary>
    void Load(AdFormat format, string unit, Action<string?> done);

    /// <summary>Shows a loaded full-screen ad until <see cref="AdShow.Complete"/> is called.</summary>
    void Present(AdShow show);

    /// <summary>Notes a call the game made of a network, for records and logs.</summary>
    void Note(string line);
}
