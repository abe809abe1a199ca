using TwinRoads.Platform.Diagnostics;

namespace TwinRoads.Platform.Scenes;

/// <summary>
/// Loads scenes by name or by build position in the active line. A load requested at any point
/// of a frame completes at the next frame boundary; a later request replaces an earlier one.
/// </summary>
public sealed class SceneLoader
{
    private readonly GameLog log;
    private SceneLoad? pending;

    internal SceneLoader(SceneRegistry registry, GameLog log)
    {
        Registry = registry;
        this.log = log;
    }

    public SceneRegistry Registry { get; }

    /// <summary>The line whose build list positions refer to; follows the scenes loaded.</summary>
    public string? ActiveLine { get; set; }

    /// <summary>The name of the scene loaded last, or "" before the first load.</summary>
    public string ActiveSceneName { get; private set; } = "";

    /// <summary>Build position of the active scene in the active line, or -1.</summary>
    public int ActiveScenePosition => Registry.PositionOf(ActiveLine, ActiveSceneName);

    public bool IsLoadPending => pending is not null;

    /// <summary>Raised after a scene's objects have been created, with the scene's name.</summary>
    public event Action<string>? Loaded;

    /// <summary>Raised when a scene's builder threw; the world is then left with no active scene.</summary>
    public event Action<SceneLoad>? LoadFailed;

    public SceneLoad Load(string name) => Request(name);

    public SceneLoad Load(int buildPosition) => Request(NameAt(buildPosition));

    /// <summary>Starts a load that completes at the next frame boundary; poll <see cref="SceneLoad.IsDone"/>.</summary>
    public SceneLoad LoadAsync(string name) => Request(name);

    public SceneLoad LoadAsync(int buildPosition) => Request(NameAt(buildPosition));

    public SceneLoad Reload() => Request(ActiveSceneName);

    internal SceneLoad? TakePending()
    {
        var load = pending;
        pending = null;
        return load;
    }

    internal void Activate(string name)
    {
        if (Registry.PositionOf(ActiveLine, name) < 0 && Registry.LineOf(name) is { } line)
        {
            ActiveLine = line;
        }
        ActiveSceneName = name;
    }

    /// <summary>After a failed build: no scene is active until the next load.</summary>
    internal void Deactivate() => ActiveSceneName = "";

    internal void RaiseLoaded(string name) => Loaded?.Invoke(name);

    internal void RaiseLoadFailed(SceneLoad load) => LoadFailed?.Invoke(load);

    private string? NameAt(int position)
    {
        var list = ActiveLine is null ? [] : Registry.BuildList(ActiveLine);
        if (position < 0 || position >= list.Count)
        {
            log.Error($"Scene load: there is no scene at build position {position} of line '{ActiveLine ?? "(none)"}'.");
            return null;
        }
        return list[position];
    }

    private SceneLoad Request(string? name)
    {
        var load = new SceneLoad(name ?? "");
        if (name is null)
        {
            load.IsDone = true;
            return load;
        }
        if (!Registry.IsRegistered(name))
        {
            log.Error($"Scene load: no scene named '{name}' is registered.");
            load.IsDone = true;
            return load;
        }
        if (pending is not null)
        {
            pending.IsDone = true;
        }
        pending = load;
        return load;
    }
}
