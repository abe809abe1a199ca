namespace TwinRoads.Platform.Scenes;

/// <summary>Scene builders by name, and the build lists of the lines of play.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<string, SceneBuilder> builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string[]> lines = new(StringComparer.Ordinal);

    public IEnumerable<string> SceneNames => builders.Keys;

    public IEnumerable<string> LineNames => lines.Keys;

    public void Register(string name, SceneBuilder builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(builder);
        if (!builders.TryAdd(name, builder))
        {
            throw new InvalidOperationException($"A scene named '{name}' is registered already.");
        }
    }

    /// <summary>Defines a line of play by its build list: the scene names by build position.</summary>
    public void DefineLine(string line, params string[] scenes)
    {
        ArgumentException.ThrowIfNullOrEmpty(line);
        if (scenes.Length == 0)
        {
            throw new ArgumentException("A line needs at least one scene.", nameof(scenes));
        }
        lines[line] = [.. scenes];
    }

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    public SceneBuilder? BuilderOf(string name) => builders.GetValueOrDefault(name);

    public IReadOnlyList<string> BuildList(string line) => lines.TryGetValue(line, out var list) ? list : [];

    /// <summary>The build position of <paramref name="scene"/> in <paramref name="line"/>, or -1.</summary>
    public int PositionOf(string? line, string scene) => line is not null && lines.TryGetValue(line, out var list) ? Array.IndexOf(list, scene) : -1;

    /// <summary>The first line whose build list holds <paramref name="scene"/>, or null.</summary>
    public string? LineOf(string scene)
    {
        foreach (var (line, list) in lines)
        {
            if (Array.IndexOf(list, scene) >= 0)
            {
                return line;
            }
        }
        return null;
    }
}
